namespace Duskvale.Client;

/// <summary>Tells the player of every failure: in the scene's error popup or, during a match, in the chat.</summary>
public sealed class ErrorManager : Singleton<ErrorManager>
{
    public const int AppTooOld = -299;
    public const int ResourcesTooOld = -298;

    /// <summary>The code of the last answer of any kind. A screen that waits for one answer reads its flag instead.</summary>
    public int currentErrorCode = -1;

    private Dictionary<string, ErrorController> ErrorPopup_obj = [];

    /// <summary>Only makes sure that the manager exists.</summary>
    public void Init()
    {
    }

    /// <summary>Reports the error of a server's answer; success and unknown codes show nothing.</summary>
    public void errorPopupOn(int errorCode)
    {
        currentErrorCode = errorCode;
        if (errorCode is 0 or -1 || !checkErrorCode(errorCode))
        {
            return;
        }

        if (Scene.ActiveName == "Game")
        {
            AddToChat(getErrorString(errorCode));
        }
        else if (errorCode is AppTooOld or ResourcesTooOld || !Show(getErrorString(errorCode), endCode: 0))
        {
            // The sign-in screen has popups of its own for the two version errors.
            return;
        }

        Log.Info($"errorCode {errorCode}");
    }

    /// <summary>Tells the player in passing, without a popup to close: in the chat during a match, as a toast elsewhere.</summary>
    public void Tell(string message)
    {
        Log.Info($"told: {message.Replace('\n', ' ')}");
        if (Scene.ActiveName == "Game")
        {
            AddToChat(message);
        }
        else
        {
            Popups.Toast(message, seconds: 2, blocksTouches: false);
        }
    }

    public void ClientErrorPopupOn(int ClientErrorCode, string addErrorString = "")
    {
        Log.Info($"errorCode {ClientErrorCode}");
        var extra = addErrorString.Length == 0 ? "" : "\n" + addErrorString;
        Show(getClientErrorString(ClientErrorCode) + extra, getClientErrorEnd(ClientErrorCode));
    }

    /// <summary>The sign-in record could not be written: a built-in message, since it can happen before any download.</summary>
    public const int SignInNotStored = 11;

    /// <summary>A start-up error, worded by the built-in table because no other may exist yet; fatal unless told otherwise.</summary>
    public void ClientNoneDownErrorPopupOn(int errorid, int endCode = ErrorPopup.Fatal)
    {
        Log.Info($"NoenDown errorCode {errorid}");
        JsonManager.Instance.NoneErrorResourceLoad();
        if (JsonManager.Instance.LoginErrorCodeJson.Find(row => row.id == errorid) is { } message)
        {
            Show(message.StringKR, endCode);
        }
    }

    public void ServerKickPopup(string kickmsg)
    {
        Log.Info($"errormsg {kickmsg}");
        Show(kickmsg, ErrorPopup.Fatal);
    }

    public string getErrorString(int errorCode) => ServerRow(errorCode) is { } row ? Texts.Get(row.StringID) : "Error";

    public bool checkErrorCode(int errorCode) => ServerRow(errorCode) is not null;

    public string getClientErrorString(int errorCode) => ClientRow(errorCode) is { } row ? Texts.Format(row.StringID) : "Client Error";

    public int getClientErrorEnd(int errorCode) => ClientRow(errorCode)?.End ?? 0;

    public int CheckErrorCode() => currentErrorCode;

    public void ErrorPopupClear() => ErrorPopup_obj = [];

    /// <summary>Opens the scene's error popup with a ready text.</summary>
    /// <returns>False when the scene has no such popup.</returns>
    public bool Show(string message, int endCode)
    {
        var controller = FindController();
        controller?.errorPopupOn(message, endCode);
        return controller is not null;
    }

    private static void AddToChat(string message)
    {
        var line = $"<color=#FF6C6C>[{Texts.Get(StringId.System)}]</color> <color=#FFFFFF>{message}</color>";
        MUserInfo.Ins.ChatList.Add(ChatClass.From(ChatClass.SystemSender, line));
    }

    private static ErrorCode? ServerRow(int code) => JsonManager.Instance.ErrorCodeJson.Find(row => row.Code == code);

    private static ClientErrorCode? ClientRow(int code) => JsonManager.Instance.ClientErrorCodeJson.Find(row => row.Code == code);

    private ErrorController? FindController()
    {
        // A scene can be opened again without the loading scene, and so without the cache having been cleared.
        if (ErrorPopup_obj.GetValueOrDefault(Scene.ActiveName) is var cached && cached.Exists())
        {
            return cached;
        }

        var holder = Scene.Find(nameof(ErrorController));
        if (holder?.Get<ErrorController>() is { } controller)
        {
            return ErrorPopup_obj[Scene.ActiveName] = controller;
        }

        Log.Error(holder is null ? "Errorcontroller Find == null" : "Errorcontroller == null");
        return null;
    }
}
