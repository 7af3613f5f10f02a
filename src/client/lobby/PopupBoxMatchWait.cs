/*
 * Shows who was matched and who has joined so far. The parameter brings the users in through
 * CopyFrom, and OnStart turns each into a row that begins as waiting. OnUserConnect later finds a
 * row by its nickname and switches it to joined, and Close destroys the rows.
 */
namespace Duskvale.Client;

/// <inheritdoc cref="PopupBoxMatchWait"/>
public sealed class PopupBoxMatchWaitParam : PopupBoxBaseParam
{
    public List<NGMatchWaitUser> waitUsers = [];

    public PopupBoxMatchWaitParam() => (isNoTouch, isAttackDefaultCanvas, isCloseToPopup) = (true, true, false);
}

/// <summary>The board of the players that ranked matchmaking brought together, each marked once they have joined.</summary>
public sealed class PopupBoxMatchWait() : PopupBoxBase(PopupBoxType.PopupBoxMatchWait)
{
    private static readonly Template content = Template.Of<MatchWaitContent>();

    /// <summary>
    /// Holds the rows in the order of waitUsers. OnStart fills it, so a join reported before then
    /// finds no row and is not remembered.
    /// </summary>
    private readonly List<MatchWaitContent> contents = [];
    private PopupBoxMatchWaitParam param = new();
    private Widget boardParnt = null!;
    private Label bottomText = null!;

    public IReadOnlyList<MatchWaitContent> Rows => contents;

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxMatchWaitParam)_param;

    /// <summary>Marks the first row of that nickname as joined.</summary>
    public void OnUserConnect(string nickname) => contents.Find(row => row.nickname.Text == nickname)?.MarkOnline();

    /// <summary>
    /// The row objects are destroyed before the list is cleared, because the list is what leads to
    /// them.
    /// </summary>
    public override void Close()
    {
        contents.ForEach(row => row.Owner.Destroy());
        contents.Clear();
    }

    protected override void OnStart()
    {
        foreach (var user in param.waitUsers)
        {
            // A built object that carries no MatchWaitContent is skipped, so that user gets no row
            // while the others still do.
            if (content.Build().Get<MatchWaitContent>() is not { } row)
            {
                continue;
            }

            row.Show(user);
            boardParnt.Add(row.Owner);
            contents.Add(row);
        }

        bottomText.RichText = Texts.Get(LobbyText.AllJoinToStart);
    }

    protected override SceneObject Layout() =>
        Dialog(LobbyText.MatchedPlayers, onClose: null,
            Grid(2, Space.S).As(out boardParnt),
            Caption(out bottomText).Wrapping().Font(FontSize.Normal));
}

/// <summary>One matched player: their picture, their name and whether they have joined yet.</summary>
public sealed class MatchWaitContent : View
{
    private PlayerPortrait portrait = null!;
    /// <summary>
    /// Internal because the board looks up a joined player by comparing this label's text, which
    /// must therefore stay the bare nickname that Show writes.
    /// </summary>
    internal Label nickname = null!;
    private Widget online = null!;
    private Widget offline = null!;

    public bool IsOnline => online.ActiveSelf;

    /// <summary>
    /// Resets the row to waiting, so calling it again would undo an earlier MarkOnline.
    /// </summary>
    public void Show(NGMatchWaitUser user)
    {
        nickname.Text = user.NickName;
        portrait.Show(user.Profile, user.Frame);
        online.SetActive(false);
        offline.SetActive(true);
    }

    public void MarkOnline()
    {
        offline.SetActive(false);
        online.SetActive(true);
    }

    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 80),
            Strong(out nickname).Font(FontSize.Normal).Aligned(Anchor.Left).FillWidth(),
            Stack(
                Symbol(Glyphs.Check, 44).Tinted(Palette.Good).As(out online).Hidden(),
                Spinner(44).Tinted(Palette.Muted).As(out offline)).Sized(48))
        .High(104);
}
