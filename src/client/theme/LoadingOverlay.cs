namespace Duskvale.Client;

/// <summary>Covers the screen while an answer is awaited. It blocks at once but fades in late, so quick answers do not flicker.</summary>
public sealed class LoadingOverlay : Widget
{
    public LoadingOverlay()
    {
        Name = nameof(LoadingOverlay);
        Bleeds = true;
        this.Covering().On(Skins.Scrim).Holding(Spinner()).With(new LateFadeIn());
    }

    /// <summary>
    /// Sends a request and waits under the overlay for its answer, whose error code the flag then holds. The overlay also
    /// goes when the waiting routine is cut off.
    /// </summary>
    public Wait Ask(AnswerFlag answer, Action send)
    {
        return Wait.For(Steps());

        IEnumerable<Wait> Steps()
        {
            SetActive(true);
            try
            {
                yield return answer.Ask(send);
            }
            finally
            {
                SetActive(false);
            }
        }
    }
}
