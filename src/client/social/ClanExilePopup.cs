/*
 * Shows a guild member's portrait and name with a question, and on confirmation asks the server to
 * set that member's state to withdrawn. OnEnable draws from guildMember, and ExileOKBtnOn closes
 * the dialog before it sends the request through the ClanPopup above.
 */
using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>Asks the master whether a member is to be put out of the guild.</summary>
public sealed class ClanExilePopup : View
{
    private PlayerPortrait portrait = null!;
    private Label name = null!;

    /// <summary>
    /// Must be set before the popup is shown, because a later change is not drawn until it is
    /// enabled again.
    /// </summary>
    public NGGuildMember guildMember = new();

    public void ExileOKBtnOn()
    {
        Sounds.Click();
        // Both are read before the popup closes, so the request keeps the member that was
        // confirmed even if guildMember is replaced afterwards.
        var (member, page) = (guildMember.AccountID, Owner.Parent!.GetInParents<ClanPopup>()!);
        SetActive(false);
        page.Check_ChangeGuildMemberStateAck(() =>
            GameServer.Ins.proxy.ChangeGuildMemberStateReq(Reliable, member, (int)ClanPopup.MemberState.Guild_MemberState_Withdraw));
    }

    protected override void OnEnable()
    {
        portrait.Show(guildMember.CurrentProfile, guildMember.CurrentFrame);
        name.Text = guildMember.NickName;
    }

    protected override SceneObject Layout() =>
        Modal(
            Dialog(SocialText.ExileTitle, Close,
                Row(Space.M,
                    Portrait(out portrait, 120),
                    Column(Space.XS, Strong(out name).Font(FontSize.Large).Aligned(Anchor.Left), Body(SocialText.ExileQuestion).Aligned(Anchor.Left)).FillWidth())
                .Pad(0, Space.S),
                EvenRow(
                    Secondary(StringId.Cancel, Close).Named("ExileCancel"),
                    Destructive(SocialText.Exile, ExileOKBtnOn).Named("ExileOK"))));

    private void Close()
    {
        Sounds.Click();
        SetActive(false);
    }
}
