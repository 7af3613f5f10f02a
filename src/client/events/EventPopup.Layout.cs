/*
 * Builds the event list and the pages that open over it, and fills the arrays that the rest of the
 * class indexes by slot. A banner press goes through EventBannerOpen, which turns the event id
 * into a slot and shows that page's frame; the frame's back button hides it and refreshes the
 * list. Banners, time labels and page frames therefore have to share one order, the one that
 * getEventObjectArrayNumber returns.
 */
namespace Duskvale.Client;

public sealed partial class EventPopup
{
    private const float BannerHeight = 300;

    private ScrollView BannerScroll = null!;
    private Widget EventScrollView_Content = null!;
    private Widget NoneEvent_Text = null!;
    /// <summary>
    /// One label per slot, kept apart from the banners so that EventInit can rewrite the time left.
    /// </summary>
    private Label[] BannerTimes = [];
    private DiaBuyEvent diaBuyEvent = null!;
    private MissionClearEvent missionClearEvent = null!;
    private HotTimePopup hotTimePopup = null!;
    private SevenDayEvent sevenDayEvent = null!;

    /// <summary>
    /// The slots below stand in the order 0 to 3; a new event needs a row here, a page at the same
    /// index and a case in getEventObjectArrayNumber.
    /// </summary>
    protected override SceneObject Layout()
    {
        (int Id, string Picture, int Title)[] slots =
        [
            (SpendEvent, "Event/Spend", EventTexts.SpendTitle),
            (MissionEvent, "Event/Weekly", EventTexts.WeeklyTitle),
            (HotTime, "Event/HotTime", EventTexts.HotTimeTitle),
            (SevenDayEvent, "Event/SevenDays", EventTexts.SevenDaysTitle),
        ];
        BannerTimes = [.. slots.Select(_ => Caption(""))];
        // HotTime is 2 both as id and as slot, so it can index directly. EventInit skips this
        // slot's time, so the caption set here stays.
        BannerTimes[HotTime].RichText = Texts.Get(EventTexts.HotTimeCaption);
        EventBanner = [.. slots.Select((slot, index) => Banner(slot.Id, slot.Picture, slot.Title, BannerTimes[index]))];
        Widget[] pages =
        [
            Embed(out diaBuyEvent).Do(_ => diaBuyEvent.GoToShop = GoToShop),
            Embed(out missionClearEvent),
            Embed(out hotTimePopup),
            Embed(out sevenDayEvent),
        ];
        // EventPopups holds the frames, not the bare pages, so hiding an entry also hides its
        // heading and back button.
        EventPopups = [.. slots.Select((slot, index) => PageFrame(index, slot.Title, pages[index]))];

        // The frames come after the list in the stack and cover it, so the list can stay active
        // beneath an open page.
        return Modal(
            Sheet(EventTexts.EventsTitle, Close,
                Stack(
                    [
                        Stack(
                            Scroll(EventScrollView_Content = Column(Space.M, EventBanner)).As(out BannerScroll),
                            EmptyState(EventTexts.NoEvents).As(out NoneEvent_Text).Hidden()),
                        .. EventPopups,
                    ])
                .FillHeight()))
        .Named(nameof(EventPopup));
    }

    /// <summary>
    /// Takes the event id, whereas PageFrame takes the slot, because EventBannerOpen also looks up
    /// the running event by id.
    /// </summary>
    private Widget Banner(int id, string picture, int title, Label time) =>
        Pressable(() => EventBannerOpen(id),
            Picture(picture).Do(image => image.Fit = ImageFit.Cover),
            Column(4, Heading(title).Outlined().Aligned(Anchor.Left), time.Tinted(Color.White).Outlined().Aligned(Anchor.Left))
                .Hug().At(Anchor.BottomLeft, Space.L, Space.M).PassThrough())
        .High(BannerHeight).Clipped().On(Skins.Card).Named($"EventBanner{id}");

    private Widget PageFrame(int slot, int title, Widget page) =>
        Column(Space.M,
            Row(Space.M, IconButton(Glyphs.Left, () => Back(slot)).Named("EventBack"), Heading(title).Aligned(Anchor.Left).FillWidth()),
            page.FillHeight())
        .Covering().On(Skins.Page).Do(frame => frame.Bleeds = false).Hidden();
}
