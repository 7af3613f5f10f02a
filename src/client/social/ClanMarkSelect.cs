/*
 * Holds a picture and a colour for each of two layers and lets the player change one layer at a
 * time. OnEnable sets the defaults, then MarkInit selects a layer and fills the grid with
 * ClanMarkButton choices. A press on a choice goes to MarkSelect and one on a swatch to
 * ColorSelect; both write to the current layer's slot and redraw the preview. MarkDone hands the
 * result to the ClanCreate above and closes the picker.
 */
namespace Duskvale.Client;

/// <summary>Composes a guild mark: an emblem and a frame, each with a colour. The preview always shows what would be taken.</summary>
public sealed partial class ClanMarkSelect : View
{
    /// <summary>
    /// The two layer numbers serve both as Markposition values in the mark table and as indices
    /// into the arrays below.
    /// </summary>
    public const int MarkLayer = 0;
    public const int FrameLayer = 1;

    public int SelectMarkposition { get; private set; }

    /// <summary>
    /// Slot 0 is the emblem and slot 1 the frame in all three arrays, which ClanMarkButton reads
    /// directly.
    /// </summary>
    public readonly int[] currentMarkID = new int[2];
    public readonly Color[] currentColor = new Color[2];
    public readonly int[] currentColorIndex = new int[2];

    private List<GuildMark> guildMarkList = [];

    public void MarkInit(int _markposition)
    {
        SelectMarkposition = _markposition;
        layerTabs.Selected = _markposition == MarkLayer ? 0 : 1;
        guildMarkList = JsonManager.Instance.GuildMarkJson.FindAll(row => row.Markposition == _markposition);
        Frame_Transform.ShowRows<ClanMarkButton, GuildMark>(guildMarkList, (choice, row) =>
        {
            choice.InitData(row, _markposition, this);
            // Must follow InitData, which ends by switching the highlight off.
            choice.SelectObejctSet(row.MarkID == currentMarkID[Layer]);
        });
        ShowSwatchMarkers();
    }

    public void MarkSelect(int markID)
    {
        // Clears every highlight, including that of the choice just pressed, which switches its
        // own on again once this returns. The grid needs no refill, as its choices depend only on
        // the other layer's picture.
        foreach (var choice in Frame_Transform.GetInTree<ClanMarkButton>())
        {
            choice.SelectObejctSet(false);
        }

        currentMarkID[Layer] = markID;
        ShowPreview();
    }

    public void ColorSelect(int num)
    {
        Sounds.Click();
        // Here num is a position in the table, while the stored value is the row's Index: if the
        // row at position 2 had Index 7, 7 would be kept.
        var row = JsonManager.Instance.GuildMarkColorJson[num];
        (currentColor[Layer], currentColorIndex[Layer]) = (ClanMark.Tint(row), row.Index);
        ShowPreview();

        // The choices show themselves in the new colour.
        MarkInit(SelectMarkposition);
    }

    public void MarkDone()
    {
        Sounds.Click();
        // Passes copies, so that later changes in the picker cannot reach the arrays the form was
        // given.
        Owner.Parent!.GetInParents<ClanCreate>()!.MarkSelectDone([.. currentMarkID], [.. currentColor], [.. currentColorIndex]);
        SetActive(false);
    }

    /// <summary>
    /// Maps any position other than the emblem's to the frame, which keeps the array index at 0 or
    /// 1.
    /// </summary>
    private int Layer => SelectMarkposition == MarkLayer ? MarkLayer : FrameLayer;

    protected override void OnEnable()
    {
        var tables = JsonManager.Instance;
        // Each showing starts from the first row of each layer, discarding earlier choices; a
        // layer without rows gets -1.
        currentMarkID[MarkLayer] = tables.GuildMarkJson.Find(row => row.Markposition == MarkLayer)?.MarkID ?? -1;
        currentMarkID[FrameLayer] = tables.GuildMarkJson.Find(row => row.Markposition == FrameLayer)?.MarkID ?? -1;
        // With an empty colour table, the colours and their indices keep their previous values.
        if (tables.GuildMarkColorJson is [var first, ..])
        {
            currentColor[MarkLayer] = currentColor[FrameLayer] = ClanMark.Tint(first);
            currentColorIndex[MarkLayer] = currentColorIndex[FrameLayer] = first.Index;
        }

        ShowPreview();
        // Runs after the defaults are set, because the choices and swatch rings it draws are
        // compared with them.
        MarkInit(MarkLayer);
    }

    private void ShowPreview() =>
        preview.Show(currentMarkID[MarkLayer], currentColor[MarkLayer], currentMarkID[FrameLayer], currentColor[FrameLayer]);

    private void ShowSwatchMarkers()
    {
        foreach (var (index, swatch) in swatches.Index())
        {
            swatch.Marker.SetActive(JsonManager.Instance.GuildMarkColorJson[index].Index == currentColorIndex[Layer]);
        }
    }
}

/// <summary>One candidate picture of a layer, shown together with the other layer as it is chosen now.</summary>
public sealed class ClanMarkButton : View
{
    private ClanMark mark = null!;
    private Widget Select_Image = null!;
    private ClanMarkSelect clanMarkSelect = null!;

    public GuildMark guildMark { get; private set; } = new();

    public void InitData(GuildMark _guildMark, int _markposition, ClanMarkSelect _clanMarkSelect)
    {
        (guildMark, clanMarkSelect) = (_guildMark, _clanMarkSelect);
        // The choice is drawn from the values as they are now and does not follow later changes,
        // which is why ColorSelect calls MarkInit again.
        var (ids, colours) = (_clanMarkSelect.currentMarkID, _clanMarkSelect.currentColor);
        if (_markposition == ClanMarkSelect.MarkLayer)
        {
            mark.Show(_guildMark.MarkID, colours[0], ids[1], colours[1]);
        }
        else
        {
            mark.Show(ids[0], colours[0], _guildMark.MarkID, colours[1]);
        }

        SelectObejctSet(false);
    }

    public void SelectBtnOn()
    {
        Sounds.Click();
        clanMarkSelect.MarkSelect(guildMark.MarkID);
        // Has to come after MarkSelect, which turns off the highlight of all choices, this one
        // too.
        SelectObejctSet(true);
    }

    public void SelectObejctSet(bool value) => Select_Image.SetActive(value);

    protected override SceneObject Layout() =>
        Pressable(SelectBtnOn,
            Embed(out mark).Pad(Space.S),
            new Widget().On(Skins.Highlight).Covering().PassThrough().Hidden().As(out Select_Image))
        .Sized(136).On(Skins.Well).Named("MarkChoice");
}
