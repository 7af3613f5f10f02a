using AssetBundles;

namespace Duskvale.Client.Tests;

/// <summary>
/// A client that starts as a player starts it, from the logo scene, against the real servers on a shared manual clock.
/// A second start takes the data folder of the first.
/// </summary>
internal sealed class Startup : TestClient
{
    private readonly List<string> lines = [];

    public Startup(TestServers servers, string resourceUrl, string? dataFolder = null) : base(servers.Clock, dataFolder)
    {
        Servers = servers;
        Settings[Setting.ResourceUrl.Name] = resourceUrl;
        Log.Written += Remember;
        Scene.Load(Resources.FindScene("Logo")!);
        Step();
    }

    public TestServers Servers { get; }

    /// <summary>The debug lines of this start.</summary>
    public IReadOnlyList<string> Lines => lines;

    public string AuthFile => Path.Combine(DataFolder, "quillmere", "AuthInfo.json");

    public string CacheFile(string bundle) => Path.Combine(DataFolder, "Android", bundle);

    public void UntilScene(string name) => Until(() => Scene.ActiveName == name, what: $"the scene {name}");

    /// <summary>The logo, the sign-in scene and the patching, up to the sign-in choices.</summary>
    public void ReachSignIn() => Until(() => FindAll("btAuthGuest").Any(CanPress), 60, "the sign-in choices");

    public void SignInAsGuest()
    {
        ReachSignIn();
        Click("btAuthGuest");
        WaitForTapPrompt();
    }

    public void WaitForTapPrompt() => Until(() => FindAll("ScreenTouchText_obj").Any(CanPress), 60, "the tap prompt");

    public void Tap() => Click("ScreenTouchText_obj");

    public void AcceptTerms()
    {
        Click("GameTosAgree_Toggle");
        Click("PrivacyTosAgree_Toggle");
        Click("Agree_Button");
    }

    public void CreateCharacter(string nickname)
    {
        UntilScene("Create");
        Click("CharDataSave");
        Fill("Nickname_InputField", nickname);
        Click("NicknameCheck");
        WaitFor(Duskvale.Client.Texts.Get(146));
        Click("Create_Button");
    }

    public void UntilLobby() => UntilScene("Main");

    public bool ShowsError => Widgets.Any(widget => widget.Name == "ErrorClose");

    protected override void OnDisposing()
    {
        Log.Written -= Remember;
        base.OnDisposing();
    }

    private void Remember(LogLine line)
    {
        lock (lines)
        {
            lines.Add(line.Text);
        }
    }
}
