namespace Duskvale.Engine;

/// <summary>A value that is drawn anew for each particle. A plain number or a pair converts to one.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) range) => new(range.Min, range.Max);

    public float Draw() => Chance.Range(Min, Max);
}

/// <summary>One kind of particle of an effect, in the effect's own space. Each particle takes one of the colours.</summary>
public sealed record Emitter(Sprite Sprite, params Color[] Colors)
{
    /// <summary>How many appear at once when the effect starts.</summary>
    public int Burst { get; init; }

    /// <summary>How many appear each second while the effect lasts.</summary>
    public float Rate { get; init; }

    /// <summary>Seconds before the first appears.</summary>
    public float Delay { get; init; }

    public Between Life { get; init; } = 1;

    public Between Size { get; init; } = 0.2f;

    /// <summary>The size at the end of its life, as a multiple of the first.</summary>
    public float Growth { get; init; } = 1;

    /// <summary>The middle of the box in which they appear.</summary>
    public Vector3 Origin { get; init; }

    /// <summary>The size of that box.</summary>
    public Vector3 Area { get; init; }

    public Vector3 Velocity { get; init; }

    /// <summary>A further speed in a random direction.</summary>
    public Between Scatter { get; init; }

    /// <summary>How quickly the air slows them, per second.</summary>
    public float Drag { get; init; }

    /// <summary>Degrees a second; a particle that spins starts at a random angle.</summary>
    public Between Spin { get; init; }

    /// <summary>The share of its life that a particle takes to appear. All fade away over the last two fifths.</summary>
    public float FadeIn { get; init; }

    /// <inheritdoc cref="Quad.IsFlat"/>
    public bool IsFlat { get; init; }

    /// <inheritdoc cref="Quad.IsAdditive"/>
    public bool IsAdditive { get; init; }
}
