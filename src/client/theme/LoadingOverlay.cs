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
        return Wait.For(Covered(overlay, Steps()));

        IEnumerable<Wait> Steps()
        {
            yield return answer.Ask(send);
        }
    }

    /// <summary>
    /// Sends a request that may change the account, as a purchase or a claim does, and waits for its answer under the
    /// overlay. A wait that ended without the answer keeps the screen covered until the account has been read again, so
    /// that what the screen draws next is what the server holds, and nothing on it can be pressed from the old state.
    /// </summary>
    public static Wait AskAndReread(this LoadingOverlay? overlay, AnswerFlag answer, Action send)
    {
        return Wait.For(Steps());

        IEnumerable<Wait> Steps()
        {
            foreach (var step in Covered(overlay, Answered()))
            {
                yield return step;
            }

            yield return answer.Reread();
        }

        IEnumerable<Wait> Answered()
        {
            yield return answer.Ask(send);
            if (!LinkGone(answer))
            {
                yield return answer.Reread();
            }
        }
    }

    /// <summary>
    /// The wait ended on a lost link: the account can be read again only once the lobby has brought the link back, and
    /// meanwhile the screen is free, since whatever it sends on a link that is gone ends at once.
    /// </summary>
    public static bool LinkGone(AnswerFlag answer) => answer.Error == AnswerFlag.LinkLost;

    /// <summary>
    /// Before a screen offers what an earlier request may have changed, covers it until the account has been read again,
    /// if that request's wait ended without its answer; otherwise it goes on at once, with no overlay.
    /// </summary>
    public static Wait Reread(this LoadingOverlay? overlay, AnswerFlag answer)
    {
        return answer.RereadDue ? Wait.For(Covered(overlay, Steps())) : Wait.For([]);

        IEnumerable<Wait> Steps()
        {
            yield return answer.Reread();
        }
    }

    /// <summary>Runs the steps under the overlay, which goes when they end or the routine running them is cut off.</summary>
    private static IEnumerable<Wait> Covered(LoadingOverlay? overlay, IEnumerable<Wait> steps)
    {
        overlay?.SetActive(true);
        try
        {
            foreach (var step in steps)
            {
                yield return step;
            }
        }
        finally
        {
            overlay?.SetActive(false);
        }
    }
}
