namespace Duskvale.Client;

/// <summary>The colours of a small town at dusk.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex(0x0D0A1A);
    public static readonly Color Ink = Color.Hex(0x161129);
    public static readonly Color Panel = Color.Hex(0x2A2150);
    public static readonly Color Raised = Color.Hex(0x3B2F6E);
    public static readonly Color Line = Color.Hex(0x5A4A9E);
    public static readonly Color Gold = Color.Hex(0xF8C93E);
    public static readonly Color Muted = Color.Hex(0xB9B0DC);
    public static readonly Color Danger = Color.Hex(0xFF7879);
    public static readonly Color Crystal = Color.Hex(0x58F8FF);
    public static readonly Color Good = Color.Hex(0x7BE495);
}

/// <summary>Gaps and margins, in steps of eight.</summary>
public static class Space
{
    public const float XS = 8;
    public const float S = 16;
    public const float M = 24;
    public const float L = 32;
    public const float XL = 48;
}

public static class FontSize
{
    public const float Small = 26;
    public const float Normal = 32;
    public const float Large = 38;
    public const float Heading = 44;
    public const float Huge = 64;
}

/// <summary>Lengths that several screens share.</summary>
public static class Metrics
{
    /// <summary>The least height of anything that is pressed.</summary>
    public const float Touch = 88;
    public const float Button = 112;
    public const float TopBar = 168;
    public const float BottomBar = 176;
}

/// <summary>The order of the canvases that lie above every scene's own.</summary>
public static class Layers
{
    public const int Popups = 100;
    public const int Errors = 200;
    public const int System = 300;
}
