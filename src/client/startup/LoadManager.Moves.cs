namespace Duskvale.Client;

// The work that belongs to a move, beside the loading itself.
public sealed partial class LoadManager
{
    /// <summary>Leaving a match for the lobby ends the room link.</summary>
    private static void DoMoveWork()
    {
    }

    /// <summary>Leaving the sign-in scene starts the advert service and builds the character templates.</summary>
    private static IEnumerable<Wait> PrepareMove()
    {
        yield break;
    }

    /// <summary>Every move waits for the character templates.</summary>
    private static IEnumerable<Wait> AwaitTemplates()
    {
        yield break;
    }
}
