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
}

/// <summary>The one way of waiting for an answer, with or without an overlay over the screen.</summary>
public static class AnswerWaits
{
    /// <summary>
    /// Sends a request and waits for its answer, whose error code the flag then holds, under the overlay if there is one. The
    /// overlay also goes when the waiting routine is cut off.
    /// </summary>
    public static Wait Ask(this LoadingOverlay? overlay, AnswerFlag answer, Action send)
    {
        return Wait.For(Steps());

        IEnumerable<Wait> Steps()
        {
            overlay?.SetActive(true);
            try
            {
                yield return answer.Ask(send);
            }
            finally
            {
                overlay?.SetActive(false);
            }
        }
    }
}
