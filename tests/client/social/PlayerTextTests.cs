/*
 * Fills single rows with made-up data, without any server, and reads back the texts on screen.
 * Player-written markup must appear letter for letter, and a mail subject may stand for a table
 * text only in one exact form.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class PlayerTextTests : IDisposable
{
    private const string Markup = "<color=#FF0000>붉은</color> <b>밤</b>";

    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void What_players_wrote_is_shown_as_it_stands_in_every_row()
    {
        Show<ClanListContent>(row => row.InitData(new NGGuildBase { GuildName = Markup }, null!));
        Show<ClanMemberRow>(row => row.InitData(new NGGuildMember { NickName = Markup + "1", MemberState = 3 }, null!));
        Show<FriendListRow>(row => row.InitData(new NGFriendInfo { NickName = Markup + "2" }, null!));
        Show<MailList>(row => row.InitData(
            new NGPostInfo { Type = 2, Subjects = Markup + "3", Contents = Markup + "4", FromNickname = Markup + "5", vecRewardInfo = [] }, null!));

        // The digits tell the fields apart. The first five must equal a whole text, while the
        // sender's name, 5, may sit inside a longer one.
        Assert.All(new[] { "", "1", "2", "3", "4" }, suffix => Assert.Contains(Markup + suffix, game.Texts));
        Assert.Contains(game.Texts, text => text.Contains(Markup + "5"));
    }

    /// <summary>
    /// The marker may be repeated, but a number must follow: 열둘 is a word, so that subject stays as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("StringID 8134", "우편함")]
    [InlineData("StringID StringID 8134", "우편함")]
    [InlineData("StringID 열둘", "StringID 열둘")]
    [InlineData("<b>StringID</b>", "<b>StringID</b>")]
    public void A_mail_names_a_table_text_only_by_its_marker_and_a_number(string subject, string shown)
    {
        Show<MailList>(row => row.InitData(new NGPostInfo { Subjects = subject, Contents = "", vecRewardInfo = [] }, null!));
        Assert.Contains(shown, game.Texts);
    }

    /// <summary>
    /// The row joins the scene before it is filled, and one step then draws it.
    /// </summary>
    private void Show<TRow>(Action<TRow> fill) where TRow : View, new()
    {
        Scene.Add(Pieces.Layer(0, Pieces.Embed(out TRow row)));
        fill(row);
        game.Step();
    }
}
