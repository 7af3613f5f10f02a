namespace Duskvale.Engine;

/// <summary>Curves from 0 to 1; they hold their end values outside that range.</summary>
public static class Ease
{
    /// <summary>Starts fast and settles.</summary>
    public static float Out(float t) => 1 - MathF.Pow(1 - Math.Clamp(t, 0, 1), 3);

    /// <summary>Moves a value towards a goal by at most <paramref name="step"/>.</summary>
    public static float Towards(float value, float goal, float step) =>
        Math.Abs(goal - value) > step ? value + MathF.CopySign(step, goal - value) : goal;
}
