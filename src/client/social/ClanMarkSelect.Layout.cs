/*
 * Builds the mark picker's dialog: the preview, a tab for each layer, the grid of pictures and the
 * grid of colours. Layout creates the empty grids, and OnCreate then fills the colour grid with
 * one Swatch per row of the colour table. The picture grid is left to MarkInit, which fills it
 * anew for the chosen layer.
 */
namespace Duskvale.Client;

public sealed partial class ClanMarkSelect
{
    private const float SwatchSize = 96;

    private ClanMark preview = null!;
    private TabBar layerTabs = null!;
    private Widget Frame_Transform = null!;
    private Widget ColorSelect_List = null!;
    private List<Swatch> swatches = [];

    protected override void OnCreate()
    {
        foreach (var (index, row) in JsonManager.Instance.GuildMarkColorJson.Index())
        {
            // The swatch carries its position in the table, not the row's own Index, since
            // ColorSelect and ShowSwatchMarkers look rows up by position. The list must therefore
            // keep the table's order.
            var swatch = new Swatch(index, ClanMark.Tint(row), ColorSelect);
            swatches.Add(swatch);
            ColorSelect_List.Add(swatch.Button);
        }
    }

    protected override SceneObject Layout() =>
        Modal(
            Dialog(SocialText.GuildMark, Close,
                Embed(out preview).Sized(232).Named("MarkPreview"),
                Tabs(out layerTabs, index => Switch(index == 0 ? MarkLayer : FrameLayer), SocialText.MarkLayer, SocialText.FrameLayer),
                Grid(5, Space.S).As(out Frame_Transform),
                Strong(SocialText.Colour).Aligned(Anchor.Left),
                Grid(6, Space.S).As(out ColorSelect_List),
                Primary(SocialText.PickDone, MarkDone).Named("MarkDone")));

    private void Switch(int layer)
    {
        Sounds.Click();
        MarkInit(layer);
    }

    /// <summary>
    /// Leaves without calling MarkSelectDone, so the founding form keeps the mark it had.
    /// </summary>
    private void Close()
    {
        Sounds.Click();
        SetActive(false);
    }

    /// <summary>A colour to choose, ringed while it is the current layer's.</summary>
    private sealed class Swatch
    {
        public Swatch(int index, Color colour, Action<int> choose)
        {
            // Made before the button, which takes it as a child. It covers the swatch but passes
            // touches through, so a ringed colour can still be pressed.
            Marker = new Widget().On(Skins.Highlight with { Radius = Skins.Round }).Covering().PassThrough().Hidden();
            Button = Pressable(() => choose(index),
                    Stack(new Widget().On(new Skin(colour, Skins.Round) { Border = Palette.Ink, BorderWidth = 4 })).Pad(14).PassThrough(),
                    Marker)
                .Sized(SwatchSize).Named($"Swatch{index}");
        }

        public Button Button { get; }

        public Widget Marker { get; }
    }
}
