namespace Duskvale.Client;

/// <summary>A small motion of a widget that starts over each time the widget is shown.</summary>
internal abstract class Motion : Component
{
    private double shownAt;

    protected Widget Widget => (Widget)Owner;

    protected abstract void Apply(float seconds);

    protected override void OnEnable()
    {
        shownAt = Time.Real;
        Apply(0);
    }

    protected override void OnUpdate() => Apply((float)(Time.Real - shownAt));
}

internal sealed class EaseIn : Motion
{
    private const float Duration = 0.16f;

    protected override void Apply(float seconds)
    {
        var eased = 1 - MathF.Pow(1 - Math.Min(seconds / Duration, 1), 3);
        Widget.Alpha = eased;
        Widget.LocalScale = new(float.Lerp(0.9f, 1, eased));
    }
}

internal sealed class LateFadeIn : Motion
{
    private const float Delay = 0.25f;
    private const float Duration = 0.2f;

    protected override void Apply(float seconds) => Widget.Alpha = Math.Clamp((seconds - Delay) / Duration, 0, 1);
}

/// <summary>
/// A gentle swell that calls for a press. It stays fully lit: a piece that fades reads as one that would not answer.
/// </summary>
internal sealed class Pulse : Motion
{
    protected override void Apply(float seconds)
    {
        Widget.Alpha = 1;
        Widget.LocalScale = new(1.02f - 0.02f * MathF.Cos(seconds * 4));
    }
}

internal sealed class Spin : Motion
{
    protected override void Apply(float seconds) => Widget.LocalAngles = new(0, 0, seconds * -360 % 360);
}
