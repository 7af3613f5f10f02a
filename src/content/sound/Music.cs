using static Duskvale.Content.Timbre;

namespace Duskvale.Content;

/// <summary>The game's music, a loop for each mood.</summary>
internal static class Music
{
    /// <summary>A music-box waltz as the lamps are lit.</summary>
    public static Score Title() => new Score(tempo: 92, beats: 3, "Am Em F C | Dm Am B7 E7 | Am Em F C | Dm Am E7 Am")
        .Melody(MusicBox, 1, """
            E5 - A5 - B5 C6 | B5 - - G5 E5 -  | F5 - A5 - C6 A5    | G5 - - - E5 -
            D5 - F5 - A5 F5 | E5 - - C5 A4 -  | B4 - D#5 - F#5 A5  | G#5 - - - . .
            E5 - A5 - B5 C6 | E6 - - B5 G5 -  | A5 - C6 - D6 C6    | G5 - - - E5 -
            F5 - A5 - D6 -  | C6 - - B5 A5 -  | B5 - G#5 - E5 G#5  | A5 - - - . .
            """)
        .Pattern(Piano, 0.2, "E3", ". . 357 . 357 .")
        .Pattern(Strings, 0.07, "E3", "15 - - - - -")
        .Pattern(Bass, 0.65, "E2", "1 - - - . .");

    /// <summary>An easy swing from the cafe on the corner.</summary>
    public static Score Lobby() => new Score(tempo: 96, beats: 4, swing: 0.3, chords: """
            Fmaj7 Dm7 Gm7 C7 | Am7 D7 Gm7 C7 | Bbmaj7 Bbm Am7 Dm7 | Gm7 C7 Fmaj7 C7
            """)
        .Melody(Vibes, 0.8, """
            A4 C5 E5 - - C5 E5 G5   | F5 - - D5 A4 - . .    | Bb4 D5 F5 - - D5 F5 A5 | G5 - - E5 C5 - . .
            . E5 G5 A5 G5 - E5 C5   | F#5 - - A5 D5 - . C5  | Bb4 - D5 F5 A5 - G5 F5 | E5 - - - . . C5 C#5
            D5 - F5 A5 - - F5 D5    | Db5 - F5 Bb5 - - . F5 | E5 - G5 C6 - A5 G5 E5  | F5 - - - . D5 E5 F5
            A5 - G5 D5 - - Bb4 D5   | E5 - G5 E5 C5 - D5 E5 | F5 - - - - - . .       | . . . G4 Bb4 - G4 G#4
            """)
        .Pattern(Piano, 0.17, "E3", "357 - . 357 . . . .")
        .Pattern(Bass, 0.6, "E2", "1 - 3 - 5 - 3 -")
        .Beat(Block, 0.06, ". . A5 . . . A5 E6");

    /// <summary>Busy, with a sidelong glance: everyone is talking.</summary>
    public static Score Day() => new Score(tempo: 108, beats: 4, "G Em Am D7 | G B7 Em A7 | C Cm G E7 | Am D7 G D7")
        .Melody(Flute, 0.45, """
            D5 . G5 . B5 - A5 G5   | E5 . G5 . B4 - . .     | C5 . E5 . A5 - G5 E5  | F#5 - D5 - . . . .
            D5 . G5 . B5 - A5 G5   | F#5 . D#5 . B4 - . A5  | G5 - E5 . B4 . E5 G5  | E5 - C#5 - . . . .
            E5 - - G5 C6 - G5 -    | Eb5 - - G5 C6 - G5 -   | B5 . G5 . D5 . G5 A5  | G#5 - E5 - . . D5 .
            C5 . E5 . A5 - C6 -    | A5 . F#5 . D5 . E5 F#5 | G5 - - - . . . .      | . . . . A4 . C5 C#5
            """)
        .Pattern(Marimba, 0.24, "F#3", ". 35 . 58 . 35 . 57")
        .Pattern(Bass, 0.6, "E2", "1 - . . 5 - . .")
        .Beat(Block, 0.06, ". . G5 . . . G5 .");

    /// <summary>A lullaby, and someone on tiptoe.</summary>
    public static Score Night() => new Score(tempo: 68, beats: 4, "Dm Bbmaj7 Gm A7 | Dm Eb Gm A7")
        .Melody(MusicBox, 0.75, """
            A5 - - - F5 - E5 D5  | F5 - - - A5 - - -  | Bb5 - - A5 G5 - D5 -  | E5 - - - C#5 - . .
            A5 - - - D6 - A5 F5  | G5 - - - Bb5 - - - | D5 - G5 - Bb5 - A5 G5 | A5 - - - . . . .
            """)
        .Pattern(Strings, 0.1, "D3", "135 - - - - - - -")
        .Pattern(Pluck, 0.22, "D3", ". . 5 . . 8 5 .")
        .Pattern(Bass, 0.55, "D2", "1 - - - - - . 1");

    /// <summary>The clock runs while fingers point.</summary>
    public static Score Vote() => new Score(tempo: 120, beats: 4, "Em Em C B7 | Em Am C B7")
        .Melody(Marimba, 1, """
            E5 . . G5 F#5 . E5 . | B5 . A#5 . B5 . . . | C6 . . G5 E5 . G5 . | F#5 . D#5 . B4 . . .
            E5 . . G5 F#5 . E5 . | A5 . C6 . E6 . C6 . | G5 . E5 . C6 . G5 . | B5 . A5 . F#5 . D#5 .
            """)
        .Pattern(Pluck, 0.3, "E3", "1 5 8 5 3 5 8 5")
        .Pattern(Bass, 0.65, "E2", "1 - . 1 . . 1 .")
        .Beat(Block, 0.14, "B5 . E5 . B5 . E5 .");

    /// <summary>One voice pleading.</summary>
    public static Score LastArgument() => new Score(tempo: 76, beats: 3, "Cm Ab Fm G7 | Cm Fm G7 G7")
        .Melody(Reed, 0.45, """
            G4 - C5 - D5 Eb5 | Eb5 - - C5 Ab4 - | F5 - - Eb5 C5 Ab4 | B4 - - - G4 -
            G5 - - F5 Eb5 C5 | Ab5 - - G5 F5 C5 | D5 - F5 - Eb5 D5  | B4 - - - . .
            """)
        .Pattern(Piano, 0.28, "F3", "1 5 8 5 3 5")
        .Pattern(Bass, 0.55, "E2", "1 - - - - -");

    /// <summary>A heartbeat under a line that only climbs.</summary>
    public static Score FinalVote() => new Score(tempo: 132, beats: 4, "Dm Dm Bb Bb | Gm Eb A7 A7")
        .Melody(Horn, 0.32, """
            D4 - - - - - E4 - | F4 - - - - - A4 -  | Bb4 - - - - - F4 - | Bb4 - - - C5 - - -
            D5 - - - - - Bb4 - | Eb5 - - - - - Bb4 - | E5 - - - - - C#5 - | A4 - - - . . . .
            """)
        .Pattern(Pluck, 0.26, "G3", "8 5 1 8 5 1 8 5")
        .Pattern(Bass, 0.45, "D2", "1 . 1 . 1 . 1 1")
        .Beat(Drum, 0.55, "D2 A1 . . D2 A1 . .");
}
