namespace Duskvale.Client;

// The work that belongs to a move, beside the loading itself.
public partial class LoadManager
{
    /// <summary>Leaving a match for the lobby ends the room link.</summary>
    private static void DoMoveWork()
    {
        if (beforeScene == "Game" && nextScene == "Main" && RoomServer.Ins.IsConnected())
        {
            Log.Info("LoadManger.cs");
            RoomServer.Ins.Disconect();
        }
    }

    /// <summary>Leaving the sign-in scene starts the advert service and builds the character templates.</summary>
    private static IEnumerable<Wait> PrepareMove()
    {
        if (beforeScene == "Login" && nextScene is "Main" or "Create")
        {
            // The local advert service needs no start of its own: the manager's first advert starts loading with it.
            _ = GoogleAdsManager.Ins;
            yield return Wait.For(MUserInfo.Ins.CharSetting());
        }
    }

    /// <summary>Every move waits for the character templates.</summary>
    private static IEnumerable<Wait> AwaitTemplates()
    {
        yield return Wait.Until(() => MUserInfo.Ins.charCreateCheck);
    }
}
