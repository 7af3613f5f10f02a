namespace Duskvale.Client;

/// <summary>What the screens before the lobby share: pictures that are built into the app, and the dusk behind them.</summary>
internal static class StartupPieces
{
    /// <summary>A built-in picture, which is there before anything is downloaded.</summary>
    public static Image BuiltInPicture(string name) => new() { Sprite = Resources.Load<Sprite>("Picture/" + name) };

    /// <summary>The night sky over the whole window, bars beside the frame included.</summary>
    public static Widget NightSky() => new Widget().Covering().On(new(Palette.Night)).Do(sky => sky.Bleeds = true);
}
