/*
 * Loads the built audio clips and checks their levels, their edges, their loop seams and that the
 * voice clips match the script. Clips gathers one kind from both bundles, and Peak and Loudness
 * reduce samples to the largest magnitude and the root mean square.
 */
using Duskvale.Engine;
using Duskvale.Tables;

namespace Duskvale.Content.Tests;

/// <summary>Measures the built sounds as the game decodes them.</summary>
public sealed class SoundTests
{
    private static readonly BuiltContent Built = BuiltContent.Find();
    private static readonly Bundle[] Bundles = [Bundle.Open(Built.BuiltIn), Bundle.Open(Built.Bundle("audio"))];

    [Theory]
    [InlineData("BGM", 0.04, 0.12)]
    [InlineData("SFX", 0.02, 0.25)]
    [InlineData("Voice", 0.04, 0.25)]
    public void SoundsAreAudibleAndDoNotClip(string kind, double softest, double loudest) => Assert.All(Clips(kind), clip =>
    {
        Assert.InRange(Peak(clip.Samples), 0.3, 0.9);
        Assert.InRange(Loudness(clip.Samples), softest, loudest);
    });

    [Theory]
    [InlineData("SFX")]
    [InlineData("Voice")]
    public void OneShotsStartPromptlyAndBeginAndEndAtRest(string kind) => Assert.All(Clips(kind), clip =>
    {
        // The first quarter of a second must already reach 0.05, so a clip with a long silent
        // lead-in fails.
        Assert.InRange(Peak(clip.Samples.Take(clip.SampleRate / 4)), 0.05, 1);
        Assert.InRange(Peak([clip.Samples[0], .. clip.Samples[^32..]]), 0, 0.005);
    });

    [Fact]
    public void MusicLoopsWithoutAClickOrAGap() => Assert.All(Clips("BGM"), clip =>
    {
        // A click is a bend in the wave that is far sharper than those just before it.
        float[] seam = [.. clip.Samples[^400..], .. clip.Samples[..2]];
        // Each value is a second difference over three samples. The seam holds the last 400
        // samples and the first 2, so only the last two bends reach across the join; the 0.0005
        // leaves room where the end is almost silent.
        var bends = Enumerable.Range(0, 400).Select(i => seam[i] - (2 * seam[i + 1]) + seam[i + 2]).ToArray();
        Assert.InRange(Peak(bends[^2..]), 0, (2 * Peak(bends[..^2])) + 0.0005);

        Assert.All(clip.Samples.Chunk(clip.SampleRate), second => Assert.InRange(Loudness(second), 0.002, 1));
    });

    [Fact]
    public void EveryLineIsRecordedInBothVoices()
    {
        var script = Path.Combine(Built.Folder, "..", "..", "content", "voice-lines.txt");
        // The pattern needs a first character other than '#', so empty lines and comments drop
        // out. The name is what stands before the first space.
        var names = File.ReadLines(script).Where(line => line is [not '#', ..]).Select(line => line.Split(' ')[0]);

        // Both sides are sorted with duplicates kept, so a missing, an extra and a doubled
        // recording all fail.
        Assert.Equal(
            names.SelectMany(name => new[] { "M_" + name, "W_" + name }).Order(),
            Clips("Voice").Select(clip => clip.Name).Order());
    }

    private static List<AudioClip> Clips(string kind)
    {
        var clips = Bundles.SelectMany(bundle => bundle.LoadAll<AudioClip>($"Audio/{kind}/")).ToList();
        // Assert.All passes on an empty list, so a wrong folder name would otherwise go unnoticed.
        Assert.NotEmpty(clips);
        return clips;
    }

    private static double Peak(IEnumerable<float> samples) => samples.Max(Math.Abs);

    private static double Loudness(float[] samples) => Math.Sqrt(samples.Average(sample => (double)sample * sample));
}
