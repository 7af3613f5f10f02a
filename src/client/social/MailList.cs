/*
 * Shows one mail as a row of the mailbox and sends what its button asks for. MailPopup builds the
 * rows and hands each its mail through InitData, which sets the texts, reward slots and button
 * anew. ReceivedReward decides the button's look there, and AcceptBtnOn reads it again to choose
 * between claiming and deleting. The request goes through MailPopup.AcceptWait, which redraws the
 * page after the wait, so the row changes nothing of its own on a press.
 */
using System.Globalization;
using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>One mail: subject, contents, how long it is kept, its rewards, and the button that claims or deletes it.</summary>
public sealed class MailList : View
{
    /// <summary>
    /// The closing space belongs to the marker: once it is cut out, bare digits must remain for
    /// Show to parse.
    /// </summary>
    private const string StringIdMarker = "StringID ";
    /// <summary>
    /// InitData walks the slots, not the rewards, so a mail with six rewards shows its first four.
    /// </summary>
    private const int RewardSlots = 4;
    private const float ButtonWidth = 200;

    private Label Title_Text = null!;
    private Label Content_Text = null!;
    private Label Date_Text = null!;
    private Label From_Text = null!;
    private Widget RewardInfo_Content = null!;
    private TextButton AcceptButton = null!;
    private Icon kindIcon = null!;
    private MailPopup mailPopup = null!;

    public NGPostInfo postInfo { get; private set; } = new();

    public void InitData(NGPostInfo _postInfo, MailPopup _mailPopup)
    {
        (postInfo, mailPopup) = (_postInfo, _mailPopup);
        var rewards = _postInfo.vecRewardInfo ?? [];
        // Goes through the slots so that unused ones are hidden too: with two rewards, slots 0 and
        // 1 are filled, 2 and 3 switched off.
        foreach (var (index, slot) in RewardInfo_Content.Children.Index())
        {
            slot.SetActive(index < rewards.Count);
            if (index < rewards.Count)
            {
                slot.Require<ItemSpriteDisplay>().InitData(rewards[index]);
            }
        }

        RewardInfo_Content.SetActive(rewards.Count > 0);
        Show(Title_Text, _postInfo.Subjects);
        Show(Content_Text, _postInfo.Contents);
        // A RemoveHour of -1 means no limit; any other value is put into the text as hours.
        Date_Text.RichText = _postInfo.RemoveHour == -1 ? Texts.Get(SocialText.KeptForever) : Texts.Format(SocialText.KeptHours, _postInfo.RemoveHour);
        var fromPlayer = _postInfo.Type == (int)MailPopup.PostType.PostType_User && _postInfo.FromNickname.Length > 0;
        From_Text.SetActive(fromPlayer);
        From_Text.Text = fromPlayer ? Texts.Format(SocialText.From, _postInfo.FromNickname) : "";
        kindIcon.Glyph = _postInfo.Type == (int)MailPopup.PostType.PostType_User ? Glyphs.Mail : Glyphs.Gift;

        AcceptButton.Caption.RichText = Texts.Get(_postInfo.ReceivedReward ? SocialText.Delete : SocialText.Claim);
        AcceptButton.Skin = _postInfo.ReceivedReward ? Skins.Secondary with { Radius = 24 } : Skins.Gold with { Radius = 24 };
        AcceptButton.Caption.Tint = _postInfo.ReceivedReward ? Color.White : Palette.Ink;
    }

    public void AcceptBtnOn()
    {
        Sounds.Click();
        // Held in a local so that the request carries the mail that was pressed, even if InitData
        // gives the row another before it is sent.
        var post = postInfo;
        if (post.ReceivedReward)
        {
            mailPopup.AcceptWait(MailPopup.WaitType.Delete, () => GameServer.Ins.proxy.DelPostReq(Reliable, [post]));
        }
        else
        {
            mailPopup.AcceptWait(MailPopup.WaitType.Claim, () => GameServer.Ins.proxy.GetPostRewardReq(Reliable, post));
        }
    }

    /// <summary>
    /// A text of the string table when the server names one as "StringID" and its number. Anything else came from a
    /// player or the server and is shown as it stands.
    /// </summary>
    public static void Show(Label label, string text)
    {
        // "StringID 8139" leaves "8139" and shows that text of the table. "StringID 12 left"
        // leaves "12 left", which NumberStyles.None rejects, as it does signs and spaces, so the
        // whole text is shown unchanged.
        if (text.Contains(StringIdMarker, StringComparison.Ordinal)
            && int.TryParse(text.Replace(StringIdMarker, "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            label.RichText = Texts.Get(id);
        }
        else
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// RewardInfo_Content must hold the slots as direct children, since InitData counts its
    /// Children and requires an ItemSpriteDisplay on those it fills.
    /// </summary>
    protected override SceneObject Layout() =>
        Column(Space.S,
            Row(Space.M,
                Stack(Symbol(Glyphs.Gift, 52).As(out kindIcon)).Sized(88).On(Skins.Disc),
                Column(4,
                    Strong(out Title_Text).Aligned(Anchor.Left),
                    Caption(out From_Text).Tinted(Palette.Gold).Aligned(Anchor.Left),
                    Body(out Content_Text).Font(FontSize.Small).Tinted(Palette.Muted).Aligned(Anchor.Left))
                .FillWidth()),
            Row(Space.S,
                Row(Space.XS, Copies<ItemSpriteDisplay>(RewardSlots).Select(slot => slot.Sized(104))).As(out RewardInfo_Content),
                Spacer(),
                Column(Space.XS,
                    Caption(out Date_Text),
                    Secondary("", AcceptBtnOn).Small().Wide(ButtonWidth).Named("MailButton").As(out AcceptButton))
                .Wide(ButtonWidth).Aligned(Anchor.BottomRight)))
        .Pad(Space.M).On(Skins.Row);
}
