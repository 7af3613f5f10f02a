/*
 * Starts the social SDK through OutsideServices and reports player milestones to it as named
 * events. Init comes first and hands the SDK two callbacks, one for the end of initialisation and
 * one that stops game time while the SDK's screen is up. The Log methods each send one event with
 * fixed keys, then write a line to the game's own log.
 */
namespace Duskvale.Client;

/// <summary>The social network's SDK: started by the sign-in screen, it is told of app activation and registrations.</summary>
public sealed class GFaceBook : Singleton<GFaceBook>
{
    private static ISocialSdk Sdk => OutsideServices.Social;

    public void Init()
    {
        // A repeated call must not initialise the SDK again, so it only reports the activation.
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            return;
        }

        Sdk.Init(
            () =>
            {
                // The callback also runs when initialisation fails, so the state is checked again
                // before activation.
                if (Sdk.IsInitialized)
                {
                    Sdk.ActivateApp();
                    Log.Info("Social SDK initialised.");
                }
                else
                {
                    Log.Info("Social SDK failed to initialise.");
                }
            },
            OnVisibility);
    }

    /// <summary>While the SDK covers the game with a screen of its own, all timed game code stands still.</summary>
    public static void OnVisibility(bool gameShown) => Time.Scale = gameShown ? 1 : 0;

    public void LogCompletedRegistrationEvent()
    {
        // Any device type other than IOS, including ALL, is reported as Android.
        var method = GFirebase.Ins.deviceType == DeviceType.IOS ? "IOS Success.!" : "Android Success.!";
        Sdk.LogEvent("CompletedRegistration", null, new Dictionary<string, object>
        {
            ["RegistrationMethod"] = method,
            ["value"] = 0d,
            ["Currency"] = "KRW",
        });
        Log.Info("LogCompletedRegistrationEvent : " + method);
    }

    /// <summary>
    /// Despite its general name, this sends only the tutorial event; contentID is the one part that
    /// varies.
    /// </summary>
    public void LogAppEvent(string contentID)
    {
        Sdk.LogEvent("CompletedTutorial", null, new Dictionary<string, object>
        {
            ["ContentID"] = contentID,
            ["Description"] = "First step in the tutorial, clicking the first button!",
            ["Success"] = "1",
        });
        Log.Info("LogAppEvent : " + contentID);
    }

    public void LogAchievedLevelEvent(string level)
    {
        Sdk.LogEvent("AchievedLevel", null, new Dictionary<string, object> { ["Level"] = level });
        Log.Info("LogAchievedLevelEvent : " + level);
    }
}
