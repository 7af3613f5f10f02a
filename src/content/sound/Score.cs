namespace Duskvale.Content;

/// <summary>A loop of music, written in eighth notes: a melody over one chord a bar, and patterns that follow the chords.</summary>
internal sealed class Score(int tempo, int beats, string chords, double swing = 0)
{
    private const double Peak = 0.42;

    private readonly string[] bars = Notation.Words(chords);
    private readonly List<(Timbre Timbre, int Pitch, int Step, int Steps, double Gain)> notes = [];

    private int StepsPerBar => beats * 2;

    public Score Melody(Timbre timbre, double gain, string line)
    {
        RequireSteps(line, bars.Length * StepsPerBar);
        notes.AddRange(Notation.Read(line).Select(note => (timbre, Notation.PitchOf(note.Name), note.Step, note.Steps, gain)));
        return this;
    }

    /// <summary>Repeats a bar of chord degrees ("1", or "357" together) on each chord, rooted at <paramref name="floor"/> or above.</summary>
    public Score Pattern(Timbre timbre, double gain, string floor, string bar) =>
        Repeat(timbre, gain, bar, (chord, degrees) => degrees.Select(degree => Notation.PitchIn(chord, degree, Notation.PitchOf(floor))));

    /// <summary>Repeats a bar of fixed notes, whatever the chord.</summary>
    public Score Beat(Timbre timbre, double gain, string bar) => Repeat(timbre, gain, bar, (_, note) => [Notation.PitchOf(note)]);

    public byte[] ToWav()
    {
        var tape = new Tape(TimeOf(bars.Length * StepsPerBar), loops: true);
        foreach (var (timbre, pitch, step, steps, gain) in notes)
        {
            // A player leans on the beat, and most of all on the first of the bar.
            var accent = step % StepsPerBar == 0 ? 1 : step % 2 == 0 ? 0.9 : 0.76;
            tape.Play(TimeOf(step), timbre, pitch, TimeOf(step + steps) - TimeOf(step), gain * accent);
        }

        return tape.Reverberate(0.55f).ToWav(Peak);
    }

    private static void RequireSteps(string line, int expected)
    {
        if (Notation.Words(line).Length != expected)
        {
            throw new InvalidDataException($"\"{line}\" does not have {expected} steps.");
        }
    }

    private Score Repeat(Timbre timbre, double gain, string bar, Func<string, string, IEnumerable<int>> pitches)
    {
        RequireSteps(bar, StepsPerBar);
        notes.AddRange(
            from index in Enumerable.Range(0, bars.Length)
            from note in Notation.Read(bar)
            from pitch in pitches(bars[index], note.Name)
            select (timbre, pitch, (index * StepsPerBar) + note.Step, note.Steps, gain));
        return this;
    }

    private double TimeOf(int step) => (step + (step % 2 * swing)) * 30 / tempo;
}
