namespace Duskvale.Content;

/// <summary>
/// Music as text, one word a step: "C#5" starts a note, "-" holds it, "." rests, and "|" only parts the bars.
/// A pitch counts semitones, with 69 for the A of 440 Hz.
/// </summary>
internal static class Notation
{
    public static string[] Words(string line) =>
        line.Split([' ', '|', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);

    public static IEnumerable<(string Name, int Step, int Steps)> Read(string line)
    {
        var words = Words(line);
        return from step in Enumerable.Range(0, words.Length)
               where words[step] is not ("-" or ".")
               select (words[step], step, 1 + words.Skip(step + 1).TakeWhile(word => word == "-").Count());
    }

    public static double Hertz(int pitch) => 440 * Math.Pow(2, (pitch - 69) / 12.0);

    public static int PitchOf(string note)
    {
        var (semitone, octave) = SplitRoot(note);
        return semitone + (12 * (int.Parse(octave) + 1));
    }

    /// <summary>A degree (1, 3, 5, 7 or 8) of a chord such as "Bbmaj7", built on the first root from <paramref name="floor"/> up.</summary>
    public static int PitchIn(string chord, char degree, int floor)
    {
        var (semitone, quality) = SplitRoot(chord);

        // A triad has no seventh, and doubles its root instead.
        int[] intervals = quality switch
        {
            "" => [0, 4, 7, 12, 12],
            "m" => [0, 3, 7, 12, 12],
            "7" => [0, 4, 7, 10, 12],
            "m7" => [0, 3, 7, 10, 12],
            "maj7" => [0, 4, 7, 11, 12],
            _ => throw new InvalidDataException($"{chord} is no chord."),
        };
        return floor + ((semitone + 12 - (floor % 12)) % 12) + intervals["13578".IndexOf(degree)];
    }

    private static (int Semitone, string After) SplitRoot(string name)
    {
        var natural = "C D EF G A B".IndexOf(name[0]);
        return name[1..] switch
        {
            _ when natural < 0 => throw new InvalidDataException($"{name} is no note."),
            ['#', .. var after] => (natural + 1, after),
            ['b', .. var after] => (natural - 1, after),
            var after => (natural, after),
        };
    }
}
