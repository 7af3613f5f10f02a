namespace Duskvale.Client;

/// <summary>The order of the canvases that lie above every scene's own.</summary>
public static class Layers
{
    public const int Popups = 100;
    public const int Errors = 200;
    public const int System = 300;
}
