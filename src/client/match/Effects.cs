/*
 * Holds recipes for the match's effects: a Template keeps a lambda, and its scene object is made
 * only when Build is called. Floor, Marker and Burst are the shared shapes behind the seat ring,
 * the skill signs and the clock bursts, while the rest spell out their own objects. Looping
 * effects stay until their object is removed; bursts end by themselves or are removed by the code
 * that spawned them.
 */
namespace Duskvale.Client;

/// <summary>The match's particle effects and markers, built here so that each is one recipe.</summary>
public static class Effects
{
    /// <summary>
    /// These colours must stay above the templates. Static initializers run in textual order, and
    /// calls such as Floor(..., Gold, ...) read the colour at once, so a colour declared lower down
    /// would still be the default value.
    /// </summary>
    private static readonly Color Crystal = Color.Hex(0x58F8FF);
    private static readonly Color Gold = Color.Hex(0xF8C93E);
    private static readonly Color Danger = Color.Hex(0xFF7879);

    /// <summary>
    /// Builds a new emitter at each access, so a caller can adjust its own without touching
    /// another's. At 3 glows a second living 1.6 s, about five overlap, which keeps the halo from
    /// blinking.
    /// </summary>
    public static Emitter CrystalHalo => new(Shapes.Glow, Crystal.WithAlpha(0.5f)) { Rate = 3, Life = 1.6f, Size = (1.1f, 1.4f), Growth = 1.3f, IsAdditive = true, FadeIn = 0.3f };

    /// <summary>The ring under a chosen seat.</summary>
    public static Template Selection { get; } = Floor("CharSelect_Effect", Gold, 1.5f);

    /// <summary>The red hoop round the figure on trial and the sparks that rise from its tile, which stay until the night.</summary>
    public static Template Accused { get; } = new("AccusedMark", () => new SceneObject("AccusedMark")
    {
        new SceneObject("Ring") { new SpriteRenderer(Shapes.Hoop, 0.8f) { Color = Danger, IsFlat = true } }.Do(ring => ring.LocalPosition = new(0, 0.52f, 0)),
        new ParticleEffect(new Emitter(Shapes.Glow, Danger) { Rate = 8, Life = 1.2f, Size = (0.1f, 0.18f), Area = new(0.5f, 0, 0.5f), Velocity = new(0, 0.5f, 0), IsAdditive = true }) { Loops = true },
    });

    /// <summary>
    /// The one marker that does not rise: it gets slow glows instead of climbing sparks.
    /// </summary>
    public static Template MafiaTarget { get; } = Marker("Fx_Skill_Mafia_Target", Shapes.Cross, Danger, rising: false);

    public static Template DoctorTarget { get; } = Marker("Fx_Skill_Doctor_Target", Shapes.Cross, Color.Hex(0x7CF29A), rising: true);

    public static Template Soldier { get; } = Marker("Fx_Skill_Soldier", Shapes.Spark, Gold, rising: true);

    public static Template Lovers { get; } = Marker("Fx_Skill_Lovers", Shapes.Heart, Color.Hex(0xFF8FB5), rising: true);

    public static Template Reporter { get; } = Marker("Fx_Skill_Reporter", Shapes.Spark, Color.White, rising: true);

    public static Template Detective { get; } = Marker("Fx_Skill_Detective", Shapes.Dot, Crystal, rising: true);

    public static Template SpyYes { get; } = Marker("Fx_Skill_Spy_Yes", Shapes.Spark, Danger, rising: true);

    public static Template SpyNo { get; } = Marker("Fx_Skill_Spy_No", Shapes.Dot, Color.Hex(0xB9B0DC), rising: true);

    public static Template ClockIncrease { get; } = Burst("Fx_ClockIncrease", Gold, up: true);

    public static Template ClockDecrease { get; } = Burst("Fx_ClockDecrease", Color.Hex(0xB9B0DC), up: false);

    /// <summary>
    /// CtrlProjectile reads Duration from the ParticleEffect on the root object as ImpactSeconds,
    /// the moment the struck figure vanishes, so changing 1.2 shifts that too. It also removes the
    /// object after its delTime, 1.5 s by default, which leaves the effect time to finish.
    /// </summary>
    public static Template Impact { get; } = new("Impact", () => new SceneObject("Impact")
    {
        new ParticleEffect(
            new Emitter(Shapes.Glow, Crystal, Color.White) { Burst = 24, Life = (0.4f, 0.9f), Size = (0.3f, 0.7f), Scatter = (1.5f, 3), Drag = 2, IsAdditive = true, Origin = new(0, 1, 0) },
            new Emitter(Shapes.Ring, Crystal) { Burst = 2, Life = 0.8f, Size = 0.6f, Growth = 4, IsFlat = true, IsAdditive = true, Origin = new(0, 0.15f, 0) }) { Duration = 1.2f },
    });

    /// <summary>The beam that the crystal fires: a bright bolt with a trail, moving forward.</summary>
    public static Template Laser { get; } = new("Laser", () => new SceneObject("Laser")
    {
        new ParticleEffect(new Emitter(Shapes.Glow, Crystal, Color.White) { Rate = 90, Life = 0.35f, Size = (0.35f, 0.55f), Growth = 0.2f, IsAdditive = true }) { Loops = true },
        new CapsuleCollider(0.25f) { IsTrigger = true },
        new CtrlProjectile(),
    }.Tagged(CharPrefabManager.LaserTag));

    /// <summary>
    /// Sparks live at most 0.9 s, within the Duration of 1 s after which the object removes itself.
    /// </summary>
    public static Template WaveSparkles { get; } = new("WaveSparkles", () => new SceneObject("WaveSparkles")
    {
        new ParticleEffect(new Emitter(Shapes.Spark, Gold, Color.White) { Burst = 10, Life = (0.5f, 0.9f), Size = (0.08f, 0.16f), Scatter = (0.4f, 0.9f), Drag = 1.5f, IsAdditive = true })
            { Duration = 1, DestroysObjectWhenStopped = true },
    });

    /// <summary>The number of votes over a seat.</summary>
    public static Template VoteCount(int votes) => new($"Vote_{votes}", () => new SceneObject($"Vote_{votes}")
    {
        new SceneObject("Mark") { new SpriteRenderer(Sprites.Load($"Match/Vote_{votes}"), 0.42f) }.Do(mark => mark.LocalPosition = new(0, 0.6f, -0.45f)),
    });

    /// <summary>
    /// Lacks the Fx_OnDisable that Marker has, so switching the object off does not destroy it.
    /// </summary>
    private static Template Floor(string name, Color color, float size) => new(name, () => new SceneObject(name)
    {
        new SceneObject("Ring") { new SpriteRenderer(Shapes.Hoop, size) { Color = color, IsFlat = true } }.Do(ring => ring.LocalPosition = new(0, 0.16f, 0)),
        new ParticleEffect(new Emitter(Shapes.Dot, color) { Rate = 10, Life = 1, Size = (0.06f, 0.1f), Area = new(0.9f, 0, 0.9f), Velocity = new(0, 0.7f, 0), IsAdditive = true }) { Loops = true },
    });

    /// <summary>
    /// Fx_OnDisable destroys the object once it is switched off, so a marker cannot be hidden and
    /// shown again; build a new one. Rising sparks climb 1.1 a second for up to 1.3 s, about 1.4
    /// units from a height of 0.3, and so fade below the sign at 2.05. Glows climb only about 0.5.
    /// </summary>
    private static Template Marker(string name, Sprite sprite, Color color, bool rising) => new(name, () => new SceneObject(name)
    {
        new Fx_OnDisable(),
        new SceneObject("Sign") { new SpriteRenderer(sprite, 0.5f) { Color = color } }.Do(sign => sign.LocalPosition = new(0, 2.05f, 0)),
        new ParticleEffect(new Emitter(rising ? Shapes.Spark : Shapes.Glow, color) { Rate = 14, Life = (0.8f, 1.3f), Size = (0.12f, 0.22f), Area = new(0.7f, 0.2f, 0.7f), Origin = new(0, 0.3f, 0), Velocity = new(0, rising ? 1.1f : 0.4f, 0), IsAdditive = true }) { Loops = true },
        new SceneObject("Ring") { new SpriteRenderer(Shapes.Hoop, 1.3f) { Color = color, IsFlat = true } }.Do(ring => ring.LocalPosition = new(0, 0.16f, 0)),
    });

    /// <summary>
    /// Keep the longest Life, 1.4 s, below the Duration of 1.5 s: the object goes when the effect
    /// stops, and longer-lived sparks could be cut off.
    /// </summary>
    private static Template Burst(string name, Color color, bool up) => new(name, () => new SceneObject(name)
    {
        new ParticleEffect(new Emitter(Shapes.Spark, color, Color.White) { Burst = 30, Life = (0.8f, 1.4f), Size = (0.15f, 0.3f), Scatter = (1, 2.2f), Velocity = new(0, up ? 1.5f : -0.6f, 0), Drag = 1.2f, IsAdditive = true }) { Duration = 1.5f, DestroysObjectWhenStopped = true },
    });
}
