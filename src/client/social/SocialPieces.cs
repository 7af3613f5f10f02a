namespace Duskvale.Client;

/// <summary>Pieces that the friend, mail and guild screens share.</summary>
internal static class SocialPieces
{
    /// <summary>Words over an empty list, which the screen changes with what is empty and why.</summary>
    public static Widget EmptyNote(out Label text, Glyph glyph) =>
        Column(Space.M, Symbol(glyph, 112).Tinted(Palette.Line), Body(out text).Tinted(Palette.Muted))
            .Aligned(Anchor.Center).Pad(Space.L).Covering().PassThrough().Named("EmptyNote");

    /// <summary>A player's level on a small pill.</summary>
    public static Label LevelChip(out Label label) => Chip(out label).Tinted(Palette.Gold);

    /// <summary>Who a player row is about: level and nickname, with a line of its own below them.</summary>
    public static Widget Who(out Label level, out Label nickname, Label below) =>
        Column(4, Row(Space.S, LevelChip(out level), Strong(out nickname).Aligned(Anchor.Left).FillWidth()), below.Aligned(Anchor.Left))
            .FillWidth();

    /// <summary>Plays the press sound, then acts.</summary>
    public static void Click(Action handler)
    {
        Sounds.Click();
        handler();
    }
}
