namespace Duskvale.Client;

// The notice board, the event list, hot time and the achievements, which the lobby's menus open.
public sealed partial class MainController
{
    /// <summary>Where the ticker stands: just above the buttons that lead into rooms.</summary>
    private const float TickerHeight = 520;

    private EventPopup eventPopup = null!;
    private AchivePage achivePage = null!;

    public void EventBtnOn()
    {
        Sounds.Click();
        eventPopup.SetActive(true);
    }

    public void HotTimeBtnOn()
    {
        Sounds.Click();
        eventPopup.OpenHotTime();
    }

    public void AchieveBtnOn()
    {
        Sounds.Click();
        achivePage.SetActive(true);
    }

    /// <summary>The screens of the events, laid over the lobby and hidden until their menu opens them.</summary>
    private IEnumerable<Widget> EventScreens()
    {
        yield return Embed(new NoticeBar()).Wide(1032).At(Anchor.Bottom, 0, TickerHeight);
        yield return Embed(new NoticePopup()).Covering().Do(board => Notice_Popup = board).Hidden();
        yield return Embed(out eventPopup).Covering().Hidden();
        yield return Embed(out achivePage).Covering().Hidden();
        eventPopup.OpenShop = () => BottomBar.ButtonOn((int)BottomGroup.Menu.ShopDiaGold);
        leftMenu.Event_Popup = eventPopup.Owner;
    }

    private IEnumerable<Widget> EventMenuButtons() =>
    [
        MenuButton(Glyphs.Trophy, LobbyText.Achievements, AchieveBtnOn, NotAlertType.Not_Info_Achieve).Named("Achievements"),
        MenuButton(Glyphs.Flame, LobbyText.HotTime, HotTimeBtnOn).Named("HotTime"),
        MenuButton(Glyphs.Megaphone, LobbyText.Notices, NoticePopupOn).Named("Notices"),
    ];
}
