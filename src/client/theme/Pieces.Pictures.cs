namespace Duskvale.Client;

public static partial class Pieces
{
    /// <summary>A picture from the bundles, as large as its parent makes it.</summary>
    public static Image Picture(string path) => new() { Sprite = Sprites.Load(path) };

    public static Image Picture(string path, float size) => Picture(path).Sized(size);

    public static Image Picture(out Image image) => image = new();

    public static Image Picture(out Image image, float size) => Picture(out image).Sized(size);

    public static Icon Symbol(Glyph glyph, float size = 48) => new Icon { Glyph = glyph, Tint = Palette.Gold }.Sized(size);

    /// <summary>A player's icon in their frame.</summary>
    public static Widget Portrait(out PlayerPortrait portrait, float size = 112) => Embed(out portrait).Sized(size);

    /// <summary>A resource on its grade's frame, with its amount.</summary>
    public static Widget Slot(out ItemSpriteDisplay display, float size = ItemSpriteDisplay.UsualSize) => Embed(out display).Sized(size);

    /// <summary>The red dot on a menu's corner that says that something new waits behind it.</summary>
    public static Widget BadgeDot() => new Widget().Sized(32).On(Skins.Dot).At(Anchor.TopRight).PassThrough().Named("Badge");

    /// <summary>
    /// A dot that follows one of the player's badge flags. It hangs in a holder that is shown with its menu and listens
    /// for it. The settings dot is never shown or hidden by its flag, so it starts hidden: lit, it would stay lit for good.
    /// </summary>
    public static Widget BadgeDot(NotAlertType kind)
    {
        var dot = new Widget().Covering().On(Skins.Dot).PassThrough().Named("Badge");
        if (kind == NotAlertType.Not_Info_System)
        {
            dot.Hidden();
        }

        return new Widget { dot }.Sized(32).At(Anchor.TopRight).PassThrough().Named("BadgeHolder")
            .With(new AlertObject { notAlertType = kind, Dot = dot });
    }

    public static Icon Spinner(float size = 96) => Symbol(Glyphs.Spinner, size).With(new Spin());
}
