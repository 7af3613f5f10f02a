namespace Duskvale.Client;

/// <summary>The first scene: the maker's mark fades in and out, and then the sign-in scene opens.</summary>
public sealed partial class LogoManager : View
{
    private const float FadeIn = 0.6f;
    private const float Hold = 1.1f;
    private const float FadeOut = 0.45f;

    /// <summary>The running load of the sign-in scene.</summary>
    public SceneLoad? asyncOper;

    /// <summary>Called when the logo animation ends.</summary>
    public void LogoAnimEnd() => Run(CallLoginScene());

    public void GotoLoginScene() => Run(CallLoginScene());

    /// <summary>The log lines around the animation, which the start-up benchmark leaves out of its time.</summary>
    public const string AnimationStartLine = "Logo : animation start";

    /// <inheritdoc cref="AnimationStartLine"/>
    public const string AnimationEndLine = "Logo : animation end";

    protected override void OnStart() => Run(Animate());

    private IEnumerable<Wait> CallLoginScene()
    {
        yield return Wait.Seconds(0.05f);
        asyncOper = LoadManager.OpenSignIn();
    }

    private IEnumerable<Wait> Animate()
    {
        Log.Info(AnimationStartLine);
        foreach (var t in Over(FadeIn))
        {
            Show(Ease.Out(t), 0.94f + 0.06f * Ease.Out(t));
            yield return Wait.Frame;
        }

        yield return Wait.Seconds(Hold);
        foreach (var t in Over(FadeOut))
        {
            Show(1 - t, 1 + 0.03f * t);
            yield return Wait.Frame;
        }

        Show(0, 1);
        Log.Info(AnimationEndLine);
        LogoAnimEnd();
    }

    private void Show(float alpha, float scale)
    {
        mark.Alpha = alpha;
        mark.LocalScale = new(scale);
        glow.Alpha = alpha * 0.8f;
    }

    /// <summary>The share of a span of seconds that has passed, once a frame, from 0 up to 1.</summary>
    private static IEnumerable<float> Over(float seconds)
    {
        var start = Time.Now;
        for (var t = 0f; t < 1; t = (float)((Time.Now - start) / seconds))
        {
            yield return t;
        }

        yield return 1;
    }
}
