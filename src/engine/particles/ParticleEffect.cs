/*
 * Simulates short-lived particles and turns them into quads. OnEnable starts a run through Play;
 * each OnUpdate then ages and moves the living particles, adds those that have come due and
 * decides whether more will follow. Positions are kept in the object's own space and reach the
 * world only in Collect, which changes nothing, so living particles follow their object. The
 * elapsed time and the emitting flag govern births alone, so particles outlive Stop but not
 * OnDisable.
 */
using System.Runtime.InteropServices;

namespace Duskvale.Engine;

/// <summary>Particles that move with their object. The effect plays from its beginning each time it is shown.</summary>
public sealed class ParticleEffect(params Emitter[] emitters) : QuadRenderer
{
    private const float FadeOut = 0.4f;

    private readonly List<Particle> particles = [];
    private float elapsed;
    private bool emitting;

    /// <summary>For how many seconds particles appear; the last of them live on after that.</summary>
    public float Duration { get; init; } = 1;

    /// <summary>Whether particles keep appearing until <see cref="Stop"/>.</summary>
    public bool Loops { get; init; }

    /// <summary>
    /// With Loops, this takes effect only after Stop, once the last particle has gone.
    /// </summary>
    public bool DestroysObjectWhenStopped { get; init; }

    /// <summary>Whether no particle is left and none will come.</summary>
    public bool IsStopped => !emitting && particles.Count == 0;

    public int ParticleCount => particles.Count;

    public void Play()
    {
        particles.Clear();
        (elapsed, emitting) = (0, true);
    }

    /// <summary>Lets the living particles run out.</summary>
    public void Stop() => emitting = false;

    public override void Collect(List<Quad> quads)
    {
        var (toWorld, scale) = (Owner.WorldMatrix, WorldScale);
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            var kind = particle.Kind;
            var t = particle.Age / particle.Life;
            var size = particle.Size * float.Lerp(1, kind.Growth, Ease.Out(t)) * scale;
            // The smaller of two ramps wins. With a life of 2 s and an age of 1.6 s, t is 0.8 and
            // alpha 0.2 / 0.4 = 0.5. A FadeIn of 0 skips its division, as t is never below it.
            var alpha = Math.Min(t < kind.FadeIn ? t / kind.FadeIn : 1, (1 - t) / FadeOut);
            var color = particle.Color.WithAlpha(particle.Color.A * alpha);
            quads.Add(new(kind.Sprite, Vector3.Transform(particle.Position, toWorld), new(size), color)
            {
                Roll = particle.Roll,
                IsFlat = kind.IsFlat,
                IsAdditive = kind.IsAdditive,
            });
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Play();
    }

    protected internal override void OnUpdate()
    {
        // Asked before Move, so that the frame in which the last particle vanishes still counts.
        if (!IsStopped)
        {
            Picture.Scene();
        }

        // Moving comes before emitting, so new particles are first drawn at age 0, where they
        // appeared.
        Move(Time.Delta);
        if (emitting)
        {
            // The last step is cut at Duration, so a long frame emits no more than short ones
            // would.
            Emit(elapsed, Loops ? elapsed + Time.Delta : Math.Min(elapsed + Time.Delta, Duration));
            elapsed += Time.Delta;
            emitting = Loops || elapsed < Duration;
        }

        if (IsStopped && DestroysObjectWhenStopped)
        {
            Owner.Destroy();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        particles.Clear();
        Stop();
    }

    private void Move(float seconds)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            // Exponential decay slows particles equally at any frame rate: with a Drag of 2, half
            // a second leaves e^-1, about 37%, in one step or in ten.
            particle.Velocity *= MathF.Exp(-particle.Kind.Drag * seconds);
            particle.Position += particle.Velocity * seconds;
            particle.Roll += particle.Spin * seconds;
        }

        particles.RemoveAll(static particle => particle.Age >= particle.Life);
    }

    private void Emit(float from, float to)
    {
        foreach (var kind in emitters)
        {
            for (var due = CountBefore(kind, to) - CountBefore(kind, from); due > 0; due--)
            {
                particles.Add(new(kind));
            }
        }

        // Counts all births before a moment, so the difference of two counts is a frame's share
        // and no fraction need be carried over. With Burst 5, Rate 10 and no Delay, 0 to 0.25 s
        // gives 5 + 3 = 8, and 0.25 to 0.5 s gives 10 - 8 = 2.
        static int CountBefore(Emitter kind, float time) =>
            time > kind.Delay ? kind.Burst + (int)MathF.Ceiling((time - kind.Delay) * kind.Rate) : 0;
    }

    private struct Particle(Emitter kind)
    {
        public readonly Emitter Kind = kind;
        /// <summary>
        /// An emitter needs at least one colour, or this index fails. The fields draw from Chance
        /// in this order, so reordering them changes what a seed produces.
        /// </summary>
        public readonly Color Color = kind.Colors[Chance.Range(0, kind.Colors.Length)];
        public readonly float Life = kind.Life.Draw();
        public readonly float Size = kind.Size.Draw();
        public readonly float Spin = kind.Spin.Draw();
        public Vector3 Position = kind.Origin + kind.Area * new Vector3(Centred(), Centred(), Centred());
        public Vector3 Velocity = kind.Velocity + AnyDirection() * kind.Scatter.Draw();
        /// <summary>
        /// The 0f picks the float overload of Range; two integers would give whole degrees only.
        /// </summary>
        public float Roll = kind.Spin == default ? 0 : Chance.Range(0f, 360);
        public float Age;

        private static float Centred() => Chance.Range(-0.5f, 0.5f);

        private static Vector3 AnyDirection()
        {
            // Equal slices of a sphere's height have equal areas, so an even y favours no
            // direction. The radius keeps the length at 1: y = 0.6 gives 0.8.
            var y = Chance.Range(-1f, 1);
            var (sin, cos) = MathF.SinCos(Chance.Range(0, MathF.Tau));
            var radius = MathF.Sqrt(1 - y * y);
            return new(cos * radius, y, sin * radius);
        }
    }
}
