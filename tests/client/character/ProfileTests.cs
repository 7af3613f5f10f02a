/*
 * Walks the profile popup from the lobby to a save, for an account that is granted icon 2 and
 * frame 2 before the game starts. Both tests get the popup from Open, pick rows by id through
 * Choose and let the game settle after the save. They then compare the user model with the
 * portrait in the top bar, so the saved state and the drawn state are checked together.
 */
using Duskvale.Client;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Server.Amounts;

namespace Duskvale.Client.Tests;

public sealed class ProfileTests : IDisposable
{
    private readonly SocialGame game = new(arrange: me => me.Grant(Profile(2), Frame(2)), inLobby: true);

    public void Dispose() => game.Dispose();

    private TestClient Client => game.Client;

    private static MUserInfo User => MUserInfo.Ins;

    private CustomPopup Open()
    {
        game.EnterLobby();

        Client.Click("Profile");
        Client.Click("EditProfile");
        return Client.Find<CustomPopup>();
    }

    /// <summary>
    /// The same id names an icon or a frame depending on the tab that is open, so the tab must be
    /// clicked first.
    /// </summary>
    private void Choose(CustomPopup popup, string id) => Client.Click((Widget)popup.Rows.First(row => row.ID == id).Owner);

    [Fact]
    public void The_chosen_icon_and_frame_are_saved_and_drawn_in_the_top_bar()
    {
        var popup = Open();
        Assert.Equal(User.GetProfile().ToString(), popup.Select_ProfileFrame[0]);
        Assert.Single(popup.Rows, row => row.IsSelected);
        Choose(popup, "2");
        Client.Click("ProfileTabFrames");
        // The chosen tab is filled gold, as every tab of the game is.
        Assert.Equal(Skins.Gold.Fill, Client.FindAll("ProfileTabFrames").Single().Skin?.Fill);
        Assert.NotEqual(Skins.Gold.Fill, Client.FindAll("ProfileTabIcons").Single().Skin?.Fill);
        Choose(popup, "2");
        Client.Click("ProfileTabIcons");
        // Coming back from the frames tab must find icon 2 still selected, since one save sends
        // both choices.
        Assert.True(popup.Rows.Single(row => row.ID == "2").IsSelected);

        Client.Click("ProfileSave");
        game.Settle();
        Assert.False(popup.Owner.IsActive);
        Assert.Equal((2, 2), (User.GetProfile(), User.GetFrame()));
        Assert.Equal((Sprites.Profile(2), Sprites.Frame(2)), TopBarPortrait());
    }

    [Fact]
    public void A_refused_frame_keeps_the_popup_open_but_the_saved_icon_stays()
    {
        var popup = Open();
        var frame = User.GetFrame();
        Choose(popup, "2");
        Client.Click("ProfileTabFrames");
        Choose(popup, "2");
        // The frame is taken away on the server only after it was chosen, so the popup still
        // offers it and the refusal comes from the save itself.
        game.Servers.Change(game.AccountId, me => me.Hold(ResourceType_frame, 0, 2));

        Client.Click("ProfileSave");
        game.Settle();
        Client.Click("ErrorClose");
        Assert.True(popup.Owner.IsActive);
        Assert.Equal((2, frame), (User.GetProfile(), User.GetFrame()));
        Assert.Equal((Sprites.Profile(2), Sprites.Frame(frame)), TopBarPortrait());
    }

    private (Sprite?, Sprite?) TopBarPortrait()
    {
        var portrait = Client.World.Root.GetInTree<TopGroup>().Single().Owner.GetInTree<PlayerPortrait>().Single();
        return (portrait.Profile.Sprite, portrait.Frame.Sprite);
    }
}
