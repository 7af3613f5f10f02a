/*
 * Collects a password and returns it to the row that asked. PasswordInput remembers that row, so
 * one prompt can serve a whole list, and JoinBtnOn passes the text to its JoinRoomPassword, which
 * hides the prompt and goes on with the join.
 */
namespace Duskvale.Client;

/// <summary>Asks for the password of a private room, for the row that was tapped.</summary>
public sealed class RoomPasswordInputPopup : View
{
    private InputField Password_InputField = null!;
    private RoomList? roomList;

    public void PasswordInput(RoomList _roomList)
    {
        roomList = _roomList;
        // The field is reused between rooms, so text typed for the last one is removed.
        Password_InputField.Text = "";
        SetActive(true);
        Password_InputField.Focus();
    }

    public void JoinBtnOn()
    {
        Sounds.Click();
        roomList?.JoinRoomPassword(Password_InputField.Text);
    }

    protected override SceneObject Layout() =>
        Modal(
            Dialog(LobbyText.Password, () =>
                {
                    Sounds.Click();
                    SetActive(false);
                },
                Body(LobbyText.RoomPrivate).Tinted(Palette.Muted),
                Field(out Password_InputField, LobbyText.EnterPassword, 8).Named("Password")
                    .Do(field => field.Submitted += _ => JoinBtnOn()),
                Primary(LobbyText.Join, JoinBtnOn).Named("JoinPassword")));
}
