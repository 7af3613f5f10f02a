/*
 * Builds the shop page: a tab bar over five stacked pages, with the purchase question and the
 * loading overlay beside them. Each page is made by its own method, and CardList creates the
 * ShopItemObject cards, which start hidden and are collected in Cards for later filling. The tab
 * and category buttons pass their index to MenuBtnOn, ShopPage_Limited_MenuBtnOn and
 * Department_Category, so the order of names, pages and buttons has to agree. The fields are set
 * while the tree is built and must not be used before Layout has run.
 */
namespace Duskvale.Client;

public sealed partial class ShopPage
{
    // The ready-made cards of each list, enough for the whole catalogue: the page never makes cards.
    private static readonly int[] CardCounts = [8, 0, 12, 12, 16, 64];

    /// <summary>
    /// In the order of ShopPage_Object: a tab's position is the number given to MenuBtnOn, so
    /// Limited is 0 and Department is 4.
    /// </summary>
    private static readonly Words[] MenuNames = [ShopText.Limited, ShopText.Daily, ShopText.Weekly, ShopText.Normal, ShopText.Department];

    private readonly Widget[] ShopPage_Object = new Widget[5];
    /// <summary>
    /// Indexed by container, not by tab. The layout builds containers 0, 2, 3, 4 and 5, so entry 1
    /// is left null, and code that walks the array must allow for that.
    /// </summary>
    private readonly ScrollView[] Lists = new ScrollView[6];
    /// <summary>
    /// Has a list for every container, including 1, whose list stays empty because no cards are
    /// built for it.
    /// </summary>
    private readonly List<ShopItemObject>[] Cards = [.. Enumerable.Range(0, 6).Select(_ => new List<ShopItemObject>())];
    private readonly Widget[] Limited_Page = new Widget[2];
    private readonly Button[] Department_Category_Button = new Button[8];
    private TabBar Tabs = null!;
    private TabBar LimitedTabs = null!;
    private GrowPage growPage = null!;
    /// <summary>
    /// Embedded hidden above the growth page, apart from the Cards lists, so a loop over Cards does
    /// not reach it.
    /// </summary>
    private ShopItemObject GrowItem_ShopItemObject = null!;
    private Label DayShop_ResetTime_Text = null!;
    private Image Category_Icon_Image = null!;
    private Label Category_Text = null!;
    private Widget Category_Scoll = null!;
    private Widget ShopBuyCheck_Popup = null!;
    private Label ShopBuyCheck_Text = null!;
    private Button ShopBuyCheck_Confirm = null!;
    private LoadingOverlay Loading_Object = null!;
    private Widget AllItemBuy_Text = null!;

    protected override SceneObject Layout()
    {
        var page = Stack(
            Page(
                Row(Space.S, Symbol(Glyphs.Bag, 64), Heading(ShopText.Title).Aligned(Anchor.Left).FillWidth(),
                    Secondary(ShopText.Odds, PercentURL).Small().Named("Odds")).High(96),
                Tabs(out Tabs, num =>
                {
                    Sounds.Click();
                    MenuBtnOn(num);
                }, MenuNames).High(Metrics.Touch).Named("ShopTabs"),
                Stack(
                    LimitedPage().As(out ShopPage_Object[0]),
                    Column(Space.S, Chip(out DayShop_ResetTime_Text).Font(FontSize.Normal).Named("ResetTime"), CardList(2)).As(out ShopPage_Object[1]).Hidden(),
                    CardList(3).As(out ShopPage_Object[2]).Hidden(),
                    CardList(4).As(out ShopPage_Object[3]).Hidden(),
                    DepartmentPage().As(out ShopPage_Object[4]).Hidden())
                .FillHeight())
            .Covering(),
            BuyQuestion().Covering().Hidden(),
            Loading(out Loading_Object));
        // Set only after the tree is built, because growPage gets its value from the Embed call in
        // LimitedPage.
        growPage.BuyPack = goodsUID =>
        {
            // The growth entry supplies the post type and the shop information, while the goods
            // number is the one the growth page asked for. If the catalogue has no growth entry,
            // the press does nothing.
            if (shopInfoDic.GetValueOrDefault((int)ShopMenuTab.ShopMenuTab_Grow)?.FirstOrDefault() is { } growth)
            {
                (User.Shop_Req_GoodsUID, User.Shop_PostType) = (goodsUID, growth.postType);
                BuyItemBtnOn(growth.postType, growth);
            }
        };
        return page.Covering();
    }

    /// <summary>
    /// Holds two pages in one place, the limited list first and the growth page hidden behind its
    /// tab. The all-bought text lies over the list and also starts hidden.
    /// </summary>
    private Widget LimitedPage() =>
        Column(Space.S,
            Tabs(out LimitedTabs, num =>
            {
                Sounds.Click();
                ShopPage_Limited_MenuBtnOn(num);
            }, ShopText.LimitedList, ShopText.Growth).High(80).Named("LimitedTabs"),
            Stack(
                Stack(CardList(0), Body(ShopText.AllBought).Tinted(Palette.Muted).At(Anchor.Center).As(out AllItemBuy_Text).Hidden()).As(out Limited_Page[0]),
                Column(Space.S, Embed(out GrowItem_ShopItemObject).Hidden(), Embed(out growPage).FillHeight()).As(out Limited_Page[1]).Hidden())
            .FillHeight());

    /// <summary>
    /// The category menu lies over the card list in the same Stack, so opening it does not move the
    /// cards.
    /// </summary>
    private Widget DepartmentPage() =>
        Column(Space.S,
            Pressable(Department_CategoryMenuBtnOn,
                    Row(Space.S, Picture(out Category_Icon_Image, 64), Strong(out Category_Text).FillWidth().Aligned(Anchor.Left), Symbol(Glyphs.Down, 40)))
                .Named("Category").High(Metrics.Touch).Pad(Space.M, 0).On(Skins.Field),
            Stack(
                CardList(5, columns: 3, compact: true),
                Grid(2, Space.XS, Enumerable.Range(0, 8).Select(CategoryButton)).Pad(Space.S).On(Skins.Card).At(Anchor.Top).Wide(Extent.Fill).EasingIn()
                    .As(out Category_Scoll).Hidden())
            .FillHeight());

    /// <summary>
    /// The category number indexes the icon, the name and the button array alike. All three need an
    /// entry for each of the 8 numbers from 0 to 7 that DepartmentPage passes.
    /// </summary>
    private Widget CategoryButton(int category) =>
        Pressable(() =>
            {
                Sounds.Click();
                Department_Category(category);
            },
            Row(Space.S, Picture(Department_Icon_Sprite[category], 56), Text(Category_StringID[category]).FillWidth().Aligned(Anchor.Left)))
        .Named($"Category{category}").High(Metrics.Touch).Pad(Space.S, 0).On(Skins.Row).As(out Department_Category_Button[category]);

    /// <summary>
    /// Creates the cards of one container and records both its scroll view and its cards under that
    /// number. Call it once for each container: a second call would replace the view but add its
    /// cards to the same list.
    /// </summary>
    private ScrollView CardList(int container, int columns = 2, bool compact = false)
    {
        // The selector adds to Cards as it runs, so the sequence must be enumerated only once. The
        // cards then stand in Cards in the same order as in the grid.
        var grid = Grid(columns, Space.S, Enumerable.Range(0, CardCounts[container]).Select(_ =>
        {
            var card = new ShopItemObject(compact);
            Cards[container].Add(card);
            return Embed(card).Hidden();
        }));
        return Lists[container] = Scroll(grid.Aligned(Anchor.Top)).FillHeight();
    }

    /// <summary>
    /// The backdrop, the dialog's close action and the cancel button all set the popup active to
    /// PurchasePending: it closes when no purchase is pending and stays up while one is. A new way
    /// of closing it should follow the same rule. The lambdas read ShopBuyCheck_Popup when pressed,
    /// by which time As has set it.
    /// </summary>
    private Widget BuyQuestion() =>
        Stack(
            Pressable(() => ShopBuyCheck_Popup.SetActive(PurchasePending)).Covering().On(Skins.Scrim).With(new Dims()),
            Dialog(ShopText.BuyTitle, () => ShopBuyCheck_Popup.SetActive(PurchasePending),
                    Body(out ShopBuyCheck_Text).Font(FontSize.Normal).Pad(0, Space.M),
                    EvenRow(
                        Secondary(ShopText.Cancel, () => ShopBuyCheck_Popup.SetActive(PurchasePending)).Named("BuyCancel"),
                        Primary(ShopText.Buy, BuyShopItem).Named("BuyConfirm").Do(button => ShopBuyCheck_Confirm = button)))
                .Wide(860).At(Anchor.Center))
        .As(out ShopBuyCheck_Popup);
}
