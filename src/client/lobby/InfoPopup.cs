/*
 * Runs a popup of three pages, of which MenuBtn shows one at a time. Layout fills the widget
 * fields through its out arguments, so it has to run before the other methods. OnEnable starts
 * each showing on the profile, and FillProfile copies the player's data from MUserInfo into the
 * widgets whenever that tab is chosen. The settings page opens only if InGameCheck finds the
 * player in no room; otherwise a message covers the page already shown.
 */
namespace Duskvale.Client;

/// <summary>The player's information: the profile with the record and recent games, the job guide and the settings.</summary>
public sealed class InfoPopup : View
{
    public const int RecentGameRows = 5;

    private const int ProfileTab = 0;
    private const int SettingsTab = 2;

    /// <summary>
    /// Indexed by tab number: the order of the pages, the captions given to Tabs in Layout and the
    /// two constants above have to agree. The job guide is 1.
    /// </summary>
    private readonly Widget[] PageList = new Widget[3];
    private TabBar tabs = null!;
    private PlayerPortrait portrait = null!;
    private Label Nickname_Text = null!;
    private Label Clan_Text = null!;
    private Label History_Text = null!;
    private Widget NewHistory_Content = null!;
    private Widget NoneResultData_Text = null!;
    private Widget Error_Popup = null!;
    private Label Msg_Text = null!;
    /// <summary>
    /// False from OnEnable until the first MenuBtn call, which OnEnable makes itself, so that call
    /// plays no click.
    /// </summary>
    private bool FirstSoundCheck;
    private Widget editProfile = null!;

    private Sprite?[] Result_Sprite = [];

    public SystemSettingPage Settings { get; private set; } = null!;

    /// <summary>What the profile's edit button opens; set by the lobby when the profile popup is there.</summary>
    public Action? EditProfile;

    public void MenuBtn(int num)
    {
        if (FirstSoundCheck)
        {
            Sounds.Click();
        }

        FirstSoundCheck = true;
        // Checked before any page is touched, so a refusal leaves the old page showing.
        if (num == SettingsTab && !InGameCheck(LobbyText.NotInRoom))
        {
            return;
        }

        // Hiding them all first also switches the chosen page off and on when it is already shown;
        // the job guide then starts again at job 1.
        Array.ForEach(PageList, page => page.SetActive(false));
        PageList[num].SetActive(true);
        tabs.Selected = num;
        foreach (var (index, tab) in tabs.Buttons.Index())
        {
            tab.Caption.Tint = index == num ? Palette.Ink : Color.White;
        }

        if (num == ProfileTab)
        {
            FillProfile();
        }
    }

    public void ProfileFrameInit() => portrait.Show(MUserInfo.Ins.GetProfile(), MUserInfo.Ins.GetFrame());

    /// <returns>Whether the player is in no room; otherwise the message says why the menu stays shut.</returns>
    public bool InGameCheck(int stringnum)
    {
        if (!MUserInfo.Ins.IsInRoom)
        {
            return true;
        }

        Msg_Text.RichText = Texts.Get(stringnum);
        Error_Popup.SetActive(true);
        return false;
    }

    public void CloseInfo()
    {
        Sounds.Click();
        Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Index 0 is the lost game and 1 the won one. They are loaded before MenuBtn, which fills
        // the profile at once and hands them to the rows.
        Result_Sprite = [Sprites.Load("Result/Lose"), Sprites.Load("Result/Win")];
        FirstSoundCheck = false;
        Error_Popup.SetActive(false);
        MenuBtn(ProfileTab);
    }

    protected override SceneObject Layout() =>
        Modal(
            Sheet(LobbyText.MyInfo, CloseInfo,
                Tabs(out tabs, MenuBtn, LobbyText.Profile, LobbyText.JobInfo, LobbyText.Settings),
                Stack(
                    ProfilePage().As(out PageList[0]),
                    Embed(new JobInfoPopup()).As(out PageList[1]).Hidden(),
                    Embed(Settings = new SystemSettingPage()).As(out PageList[2]).Hidden())
                .FillHeight()),
            Modal(
                Dialog(StringId.Announcements, () => Error_Popup.SetActive(false),
                    Body(out Msg_Text).Font(36).Pad(0, Space.M),
                    Primary(StringId.Close, () =>
                    {
                        Sounds.Click();
                        Error_Popup.SetActive(false);
                    })))
            .As(out Error_Popup).Hidden());

    private Widget ProfilePage() =>
        Column(Space.M,
            Card(
                Row(Space.M,
                    Portrait(out portrait, 168),
                    Column(Space.XS,
                        Heading(out Nickname_Text).Aligned(Anchor.Left),
                        Text(out Clan_Text).Tinted(Palette.Muted).Aligned(Anchor.Left),
                        Strong(out History_Text).Tinted(Palette.Gold).Aligned(Anchor.Left))
                    .FillWidth(),
                    IconButton(Glyphs.Pencil, () => EditProfile?.Invoke()).Named("EditProfile").As(out editProfile)
                        .Holding(BadgeDot(NotAlertType.Not_Info_Profile)))),
            Strong(LobbyText.RecentGames).Aligned(Anchor.Left),
            Stack(
                Column(Space.S, Copies<InfoHistoryContent>(RecentGameRows)).As(out NewHistory_Content).Aligned(Anchor.Top),
                EmptyState(LobbyText.NoGames).As(out NoneResultData_Text).Hidden())
            .FillHeight());

    private void FillProfile()
    {
        var user = MUserInfo.Ins;
        // Looked at only here, so an EditProfile set while the profile is open brings the button
        // at the next fill.
        editProfile.SetActive(EditProfile is not null);
        ProfileFrameInit();
        Nickname_Text.Text = user.Nickname;
        // A GuildUID of -1 counts as no guild, just like null. The name goes into rich text, hence
        // Markup.Literal; the nickname above is set as plain Text.
        Clan_Text.RichText = user.myGuild is null or { GuildUID: -1 }
            ? Texts.Get(StringId.NoGuild)
            : $"{Texts.Get(StringId.Guild)}: {Markup.Literal(user.myGuild.GuildName)}";
        History_Text.RichText = Texts.Format(LobbyText.GameRecord, Counter(user, 4), Counter(user, 5));

        var games = user.logInAck.vecPlayWinLose;
        var rows = NewHistory_Content.Children;
        // The rows are fixed and only switched: with 3 games rows 0 to 2 are filled and the rest
        // hidden, with 8 games the first five are shown.
        for (var k = 0; k < rows.Count; k++)
        {
            rows[k].SetActive(k < games.Count);
            if (k < games.Count)
            {
                rows[k].Require<InfoHistoryContent>().InitData(games[k], Result_Sprite);
            }
        }

        NoneResultData_Text.SetActive(games.Count == 0);
    }

    /// <summary>
    /// Takes the first counter of that kind; a kind missing from the list reads as 0.
    /// </summary>
    private static long Counter(MUserInfo user, int kind) => user.logInAck.vecCollectionInfo.Find(counter => counter.Type1 == kind)?.Value1 ?? 0;
}
