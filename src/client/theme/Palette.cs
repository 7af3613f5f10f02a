/*
 * Colours carry no alpha here; a piece that needs a fainter shade derives it with WithAlpha, as
 * Pieces.Divider does from Line.
 */
namespace Duskvale.Client;

/// <summary>The colours of a small town at dusk.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex(0x0D0A1A);
    /// <summary>
    /// Both the rim of outlined labels and the text on Pieces.Primary, so it must stay dark against
    /// gold.
    /// </summary>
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
