namespace Duskvale.Client;

/// <summary>The plates that widgets stand on.</summary>
public static class Skins
{
    /// <summary>A radius that makes pills and circles.</summary>
    public const float Round = 1000;

    public static readonly Skin Page = new(Color.Hex(0x1C1638));
    public static readonly Skin Bar = new(Palette.Ink);
    public static readonly Skin Scrim = new(Palette.Night.WithAlpha(0.74f));
    public static readonly Skin Panel = Rimmed(new(Palette.Panel, 40));
    public static readonly Skin Card = Rimmed(new(Palette.Panel, 28));
    public static readonly Skin Row = new(Palette.Raised, 28);
    public static readonly Skin Well = new(Palette.Night.WithAlpha(0.72f), 24);
    public static readonly Skin Pill = new(Palette.Night.WithAlpha(0.72f), Round);
    public static readonly Skin Field = Rimmed(new(Palette.Night, 44));

    /// <summary>A framed plate for what is read at a glance over a busy scene, such as a match's clock.</summary>
    public static readonly Skin Plaque = Rimmed(new(Palette.Night.WithAlpha(0.88f), 28));

    /// <summary>What is chosen or belongs to the player.</summary>
    public static readonly Skin Chosen = new(Palette.Raised, 28) { Border = Palette.Gold, BorderWidth = 4 };

    /// <summary>A gold rim alone, laid over what is chosen.</summary>
    public static readonly Skin Highlight = new(Color.Clear, 28) { Border = Palette.Gold, BorderWidth = 6 };

    public static readonly Skin Gold = new(Color.Hex(0xFFE07A), 32) { FillBottom = Color.Hex(0xF2B030) };
    public static readonly Skin Primary = Gold with { Lip = Color.Hex(0xB57A16), LipHeight = 8 };
    public static readonly Skin Secondary = Rimmed(new(Color.Hex(0x4B3C8F), 32) { FillBottom = Color.Hex(0x352A66) });
    public static readonly Skin Danger = new(Color.Hex(0xF2707A), 32) { FillBottom = Color.Hex(0xC8445C), Lip = Color.Hex(0x872A44), LipHeight = 8 };
    public static readonly Skin Disc = Secondary with { Radius = Round };
    public static readonly Skin Dot = new(Color.Hex(0xFF4D5E), Round) { Border = Color.White, BorderWidth = 3 };

    private static Skin Rimmed(Skin skin) => skin with { Border = Palette.Line, BorderWidth = 3 };
}
