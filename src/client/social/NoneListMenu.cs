using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>
/// The guilds that the server recommends to a player without one. It asks until it has an answer, and lists what it holds
/// on each showing.
/// </summary>
public sealed class NoneListMenu : View
{
    private const int RowsPerFrame = 5;

    private Widget Content = null!;
    private ClanPopup _clanPopup = null!;

    protected override void OnCreate() => _clanPopup = Owner.Parent!.GetInParents<ClanPopup>()!;

    protected override void OnEnable()
    {
        var answer = MUserInfo.Ins.Check_RecomGuildAck;
        if (answer.Succeeded || answer.IsAwaited)
        {
            Run(InitData());
            return;
        }

        // Asked afresh after an ask that a lost link ended, or the list would stay empty until the next start.
        _clanPopup.Await(answer, () => GameServer.Ins.proxy.RecomGuildReq(Reliable), _ =>
        {
            if (Owner.IsActive)
            {
                Run(InitData());
            }
        });
    }

    /// <summary>Lists the stored recommendation, from a copy: a new answer replaces the list in place.</summary>
    public IEnumerable<Wait> InitData() => _clanPopup.UnderOverlay(
        Content.BuildRows<ClanListContent, NGGuildBase>(MUserInfo.Ins.RecommendGuild, RowsPerFrame, (row, guild) => row.InitData(guild, _clanPopup)));

    protected override SceneObject Layout() =>
        Column(Space.M,
            Caption(SocialText.NoGuildWelcome).Wrapping(),
            ScrollList(out Content, SocialText.NoRecommendedGuild))
        .FillHeight();
}

/// <summary>A search for guilds by name.</summary>
public sealed class NoneSearchMenu : View
{
    private const int RowsPerFrame = 5;

    private Widget Content = null!;
    private InputField Search_InputField = null!;
    private Widget NoneClan_Object = null!;
    private Label NoneClan_Text = null!;
    private ClanPopup _clanPopup = null!;

    public void SearchData()
    {
        var name = Search_InputField.Text.Trim();
        if (name.Length == 0)
        {
            Sounds.Refused();
            return;
        }

        Sounds.Click();
        _clanPopup.Await(MUserInfo.Ins.Check_FindGuildInfoAck, () => GameServer.Ins.proxy.FindGuildInfoReq(Reliable, -1, name), _ =>
        {
            if (Owner.IsActive)
            {
                Run(ShowFound());
            }
        });
    }

    protected override void OnCreate()
    {
        _clanPopup = Owner.Parent!.GetInParents<ClanPopup>()!;
        Search_InputField.Submitted += _ => SearchData();
    }

    protected override void OnEnable()
    {
        Content.HideFrom(0);
        ShowNote(SocialText.SearchHint);
    }

    private IEnumerable<Wait> ShowFound()
    {
        NoneClan_Object.SetActive(false);
        var found = MUserInfo.Ins.FindGuild.ToList();
        yield return Wait.For(_clanPopup.UnderOverlay(
            Content.BuildRows<ClanListContent, NGGuildBase>(found, RowsPerFrame, (row, guild) => row.InitData(guild, _clanPopup))));
        if (found.Count == 0)
        {
            ShowNote(SocialText.NoGuildFound);
        }
    }

    private void ShowNote(int text)
    {
        NoneClan_Text.RichText = Texts.Get(text);
        NoneClan_Object.SetActive(true);
    }

    protected override SceneObject Layout() =>
        Column(Space.M,
            Row(Space.S,
                Field(out Search_InputField, SocialText.GuildNamePlaceholder, maxLength: 12).Named("GuildSearchField").FillWidth(),
                IconButton(Glyphs.Search, SearchData, 96).Named("GuildSearch")),
            Stack(
                ScrollList(out Content),
                SocialPieces.EmptyNote(out NoneClan_Text, Glyphs.Search).As(out NoneClan_Object))
            .FillHeight())
        .FillHeight();
}
