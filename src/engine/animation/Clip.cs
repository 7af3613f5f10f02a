namespace Duskvale.Engine;

/// <summary>A moment of a clip at which game code is called.</summary>
public readonly record struct ClipEvent(float Time, string Name, int Value);

/// <summary>A motion: how some objects move over time.</summary>
public sealed class Clip(string name, Track[] tracks, ClipEvent[] events)
{
    public string Name => name;

    public ReadOnlySpan<Track> Tracks => tracks;

    public ReadOnlySpan<ClipEvent> Events => events;

    /// <summary>Seconds until the last key or event.</summary>
    public float Length { get; } = tracks.Select(track => track.Length).Concat(events.Select(e => e.Time)).DefaultIfEmpty().Max();
}

public enum TrackProperty
{
    Position,
    Rotation,
    Scale,
}

/// <summary>The keys of one property of one object. A rotation is kept as a quaternion's four numbers.</summary>
public sealed class Track(string target, TrackProperty property, float[] times, Vector4[] values)
{
    /// <summary>The name of a descendant of the animator's object, or empty for that object itself.</summary>
    public string Target => target;

    public TrackProperty Property => property;

    public float Length => times[^1];

    /// <summary>Jumps from key to key.</summary>
    public bool IsStepped { get; init; }

    /// <summary>The target's index in its model, whose names need not be unique.</summary>
    internal int? Node { get; init; }

    public Vector4 Sample(float time)
    {
        var found = times.AsSpan().BinarySearch(time);
        var next = found < 0 ? ~found : found + 1;
        if (next == 0 || next == times.Length || IsStepped)
        {
            return values[Math.Max(next - 1, 0)];
        }

        return Mix(property, values[next - 1], values[next], (time - times[next - 1]) / (times[next] - times[next - 1]));
    }

    internal static Vector4 Mix(TrackProperty property, Vector4 from, Vector4 to, float t) => property == TrackProperty.Rotation
        ? Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), t).AsVector4()
        : Vector4.Lerp(from, to, t);
}
