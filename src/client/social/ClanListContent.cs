/*
 * Draws one guild as a list row and sends the join or application that its button stands for.
 * InitData stores the guild and the page, and ShowJoinButton derives the button and the member
 * line from the guild and the account's AppliedGuilds. A press marks the row as applied at once
 * and sends through ClanPopup; the answer then either leaves that mark or has ShowJoinButton work
 * the row out again.
 */
using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>A guild of the recommended or searched list, with the button that joins it or applies to it.</summary>
public sealed class ClanListContent : View
{
    private ClanMark mark = null!;
    private Label ClanName_Text = null!;
    private Label Level_Text = null!;
    private Label Person_Text = null!;
    private TextButton Request_Button = null!;
    private ClanPopup clanPopup = null!;

    public NGGuildBase guildBase { get; private set; } = new();

    public void InitData(NGGuildBase guild, ClanPopup page)
    {
        (guildBase, clanPopup) = (guild, page);
        ClanName_Text.Text = guild.GuildName;
        Level_Text.RichText = Texts.Format(SocialText.Level, Guilds.Level(guild));
        ShowJoinButton();
        mark.Show(guild);
    }

    public void RequestBtnOn()
    {
        Sounds.Click();
        // Disabled before anything is sent, so a second press cannot repeat the request while the
        // answer is due.
        Request_Button.Interactable = false;
        Request_Button.Caption.RichText = Texts.Get(SocialText.Applied);
        // Copied because InitData may give this row another guild before the answer arrives;
        // Answered compares the two.
        var guildId = guildBase.GuildUID;
        // The join type decides which request is sent. Other types yield null and send nothing,
        // and ShowJoinButton keeps the button disabled for them.
        Action? send = (ClanPopup.Guild_JoinType)guildBase.JoinType switch
        {
            ClanPopup.Guild_JoinType.Guild_JoinType_Apply => () => GameServer.Ins.proxy.JoinGuildReq(Reliable, guildId),
            ClanPopup.Guild_JoinType.Guild_JoinType_Public => () => GameServer.Ins.proxy.DirectJoinGuildReq(Reliable, guildId),
            _ => null,
        };
        if (send is not null)
        {
            clanPopup.ClanRequestCheck(send, Answered);
        }

        void Answered(int error)
        {
            // A refused request may be made again; an application that was taken stays marked as sent, and so does one
            // that the server already held.
            if (error == (int)ServerError.GuildApplicationPending)
            {
                // Recorded before the redraw below, which reads this set: a guild that takes
                // applications then shows as applied and stays disabled, although the answer was
                // an error.
                MUserInfo.Ins.AppliedGuilds.Add(guildId);
            }

            if (error != 0 && guildBase.GuildUID == guildId)
            {
                ShowJoinButton();
            }
        }
    }

    private void ShowJoinButton()
    {
        // A full or closed guild refuses joins and applications alike, so the row says why instead of offering them.
        var capacity = Guilds.Capacity(guildBase);
        // A capacity of zero or less never counts as full. With a capacity of 30, 30 members make
        // the guild full and 29 do not, but a guild already applied to is not treated as full, so
        // its row carries no such note.
        var full = capacity > 0 && guildBase.MemberCount >= capacity && !MUserInfo.Ins.AppliedGuilds.Contains(guildBase.GuildUID);
        // Closed is tested first, so a closed guild that is also full is described as closed.
        int? why = guildBase.JoinType == (int)ClanPopup.Guild_JoinType.Guild_JoinType_Private ? SocialText.GuildClosed : full ? SocialText.GuildFull : null;
        Person_Text.RichText = Texts.Format(SocialText.MemberCount, guildBase.MemberCount, capacity) + (why is { } reason ? "  " + Texts.Get(reason) : "");
        // The arm for guilds already applied to must stand before the plain one, which would
        // otherwise match first and offer the application again.
        var (enabled, caption) = (ClanPopup.Guild_JoinType)guildBase.JoinType switch
        {
            ClanPopup.Guild_JoinType.Guild_JoinType_Public => (!full, SocialText.DirectJoin),
            ClanPopup.Guild_JoinType.Guild_JoinType_Apply when MUserInfo.Ins.AppliedGuilds.Contains(guildBase.GuildUID) => (false, SocialText.Applied),
            ClanPopup.Guild_JoinType.Guild_JoinType_Apply => (!full, SocialText.Apply),
            _ => (false, SocialText.Apply),
        };
        Request_Button.Interactable = enabled;
        Request_Button.Caption.RichText = Texts.Get(caption);
    }

    protected override SceneObject Layout() =>
        ListRow(
            Embed(out mark).Sized(120),
            Column(4,
                Strong(out ClanName_Text).Font(FontSize.Large).Aligned(Anchor.Left),
                Row(Space.S, Chip(out Level_Text).Tinted(Palette.Gold), Caption(out Person_Text).Aligned(Anchor.Left).FillWidth()))
            .FillWidth(),
            Secondary("", RequestBtnOn).Small().Named("Join").As(out Request_Button));
}
