namespace Duskvale.Client;

/// <summary>Pieces that the event pages share.</summary>
internal static class EventPieces
{
    /// <summary>The event's picture across the top of its page.</summary>
    public static Image Banner(string picture) =>
        Picture(picture).Do(image => image.Fit = ImageFit.Cover).High(300).Clipped().On(Skins.Card);

    /// <summary>A time or a span of dates, behind a clock.</summary>
    public static Widget Clock(out Label text) => Row(Space.S, Symbol(Glyphs.Clock, 36), Caption(out text)).Hug();
}
