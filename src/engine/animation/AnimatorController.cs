/*
 * Turns animator JSON into states, transitions and clips, and refuses it when a state name does
 * not resolve. Parse, which reads text, and Looping, which takes bare clip names, both fill a
 * Source and hand it to the one private constructor, so the same check covers both. The Source
 * records mirror the JSON, and ToClip and ToTrack convert them into the runtime Clip and Track,
 * which hold four numbers per key.
 */
using System.Text.Json;

namespace Duskvale.Engine;

/// <summary>The states of an <see cref="Animator"/> and the ways between them.</summary>
public sealed class AnimatorController
{
    private AnimatorController(string name, Source source)
    {
        Name = name;
        Default = source.Default;
        States = source.States ?? [];
        Transitions = source.Transitions ?? [];
        Clips = (source.Clips ?? []).ToDictionary(clip => clip.Key, clip => clip.Value.ToClip(clip.Key));

        // Clip names are left out of this check, since Looping names clips in its states while its
        // Clips stay empty.
        var named = States.Values.Select(state => state.Next).Concat(Transitions.SelectMany(way => new[] { way.From, way.To }));
        // Nulls pass, because Next, From and Default may be absent. With only the states "idle"
        // and "run", a transition to "jump" throws here, at load time, not in the middle of play.
        if (named.Append(Default).FirstOrDefault(state => state is not null && !States.ContainsKey(state)) is { } missing)
        {
            throw new InvalidDataException($"Animator '{name}' has no state '{missing}'.");
        }
    }

    public string Name { get; }

    internal string? Default { get; }
    internal Dictionary<string, State> States { get; }
    internal Transition[] Transitions { get; }
    internal Dictionary<string, Clip> Clips { get; }

    /// <summary>Reads an ".animator" file.</summary>
    public static AnimatorController Parse(string name, string json) =>
        new(name, JsonSerializer.Deserialize<Source>(json, JsonSerializerOptions.Web) ?? throw new InvalidDataException($"'{name}' is empty."));

    /// <summary>A looping state for each clip, starting with the first.</summary>
    internal static AnimatorController Looping(string name, IEnumerable<string> clips) =>
        new(name, new(clips.First(), clips.ToDictionary(clip => clip, clip => new State(clip, Loop: true)), null, null));

    /// <summary>Plays the first variant whose conditions hold, or else <paramref name="Clip"/>.</summary>
    internal sealed record State(string? Clip, bool Loop = false, float Speed = 1, string? Next = null, Variant[]? Variants = null);

    internal sealed record Variant(string Clip, Dictionary<string, JsonElement>? When);

    /// <summary>Without <paramref name="From"/>, it leads out of every state.</summary>
    internal sealed record Transition(string? From, string To, string? Trigger, Dictionary<string, JsonElement>? When, float Fade);

    private sealed record Source(
        string? Default, Dictionary<string, State>? States, Transition[]? Transitions, Dictionary<string, ClipSource>? Clips);

    private sealed record ClipSource(TrackSource[]? Tracks, ClipEvent[]? Events)
    {
        public Clip ToClip(string name) => new(name, Array.ConvertAll(Tracks ?? [], track => track.ToTrack()), Events ?? []);
    }

    private sealed record TrackSource(string? Target, string Property, float[] Times, float[][] Values)
    {
        /// <summary>
        /// The first arm ignores the property, so the key counts are checked before anything else.
        /// Track relies on that: its Length reads the last time, and Sample uses one index for both
        /// arrays.
        /// </summary>
        public Track ToTrack() => Property switch
        {
            _ when Times.Length == 0 || Times.Length != Values.Length => throw new InvalidDataException("A track needs a value for each time."),
            "position" => ToTrack(TrackProperty.Position, value => new(value, 0)),
            "scale" => ToTrack(TrackProperty.Scale, value => new(value, 0)),
            "angles" => ToTrack(TrackProperty.Rotation, value => Angles.ToRotation(value).AsVector4()),
            _ => throw new InvalidDataException($"'{Property}' cannot be animated."),
        };

        /// <summary>
        /// A missing target becomes the empty string, which Track takes as the animator's own
        /// object. Each value needs at least three numbers, or the Vector3 constructor throws.
        /// </summary>
        private Track ToTrack(TrackProperty property, Func<Vector3, Vector4> convert) =>
            new(Target ?? "", property, Times, Array.ConvertAll(Values, value => convert(new(value))));
    }
}
