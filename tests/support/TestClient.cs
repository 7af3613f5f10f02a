using AssetBundles;
using Duskvale.Client;
using Duskvale.Engine;
using Duskvale.Server;
using Duskvale.Tables;

namespace Duskvale.Support;

/// <summary>The client's surroundings in a test: a data folder of its own, the built-in resources, and no outside world.</summary>
public class TestClient : TestWorld, IPlatform
{
    private readonly bool ownsDataFolder;

    /// <param name="clock">Shared with the servers, when there are any.</param>
    /// <param name="dataFolder">That of an earlier run, for a second start; otherwise an empty one is made and removed.</param>
    public TestClient(ManualClock? clock = null, string? dataFolder = null) : base(clock)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("duskvale-").FullName;
        App.Platform = this;
        Resources.Open(BuiltContent.Find().BuiltIn);

        // The scene moves are kept in statics of the process: a client starts with none, whatever an earlier test asked for.
        (LoadManager.nextScene, LoadManager.beforeScene) = ("", "");
    }

    public string DataFolder { get; }

    public Dictionary<string, string> Settings { get; } = [];

    public List<string> OpenedAddresses { get; } = [];

    public bool HasQuit { get; private set; }

    /// <summary>A client with the bundles, tables and sound ready and an empty scene open, without any server.</summary>
    /// <param name="clock">Shared with the servers, when a test plays in step with them.</param>
    public static TestClient WithContent(string scene = "Main", ManualClock? clock = null)
    {
        var client = new TestClient(clock);
        client.LoadContent(scene);
        return client;
    }

    /// <summary>Readies the bundles, tables and sound, and opens an empty scene.</summary>
    public void LoadContent(string scene = "Main")
    {
        AssetBundleManager.SetSourceAssetBundleURL(BuiltContent.Find().Folder);
        Finish(Load());
        OpenEmptyScene(scene);

        static IEnumerable<Wait> Load()
        {
            yield return Wait.For(AssetBundleManager.Initialize());
            yield return Wait.For(AssetBundleManager.CoLoadAllBundles());
            yield return Wait.For(JsonManager.Instance.LoadJson());
            AudioManager.Instance.Init();
        }
    }

    /// <summary>Signs in as a new account with a character of that nickname and waits in the lobby.</summary>
    public void EnterLobby(TestServers servers, string nickname)
    {
        long accountId;
        string deviceId;
        using (var me = ScriptedPlayer.Create(servers.Address, nickname))
        {
            (accountId, deviceId) = (me.AccountId, me.DeviceId);
        }

        GFirebase.Ins.authInfo = new AuthInfo { authType = AuthType.GuestAuth, deviceID = deviceId };
        (MUserInfo.Ins.AccountID, MUserInfo.Ins.ResourceVersion) = (accountId, servers.Options.ResourceVersion);
        if (!GameServer.Ins.Connect(servers.Address.ToString(), Ports.Game))
        {
            throw new InvalidOperationException("The game server could not be reached.");
        }

        Until(() => GameServer.Ins.IsConnected());
        GameServer.Ins.SendLogIn();
        Until(() => MUserInfo.Ins.Check_LoginAck.IsSet);
        Finish(MUserInfo.Ins.CharSetting());
        Scene.Load(new Template("Main", () => new MainController().Build()));
        Until(() => MUserInfo.Ins.Check_CheckServerInfoAck.IsSet);

        // A new account has its first day of attendance waiting, whose board opens by itself.
        Click("Ok_Button");
    }

    /// <summary>Opens a scene that holds nothing but the error popup.</summary>
    public void OpenEmptyScene(string name)
    {
        Scene.Load(new Template(name, () => new SceneObject { new ErrorController().Build() }));
        Step();
    }

    /// <summary>Runs a routine to its end.</summary>
    public void Finish(IEnumerable<Wait> steps) => Until(World.Root.Run(steps).IsDone);

    string? IPlatform.ReadSetting(string name) => Settings.GetValueOrDefault(name);

    void IPlatform.OpenAddress(string address) => OpenedAddresses.Add(address);

    void IPlatform.Quit() => HasQuit = true;

    protected override void OnDisposing() => AssetBundleManager.Clear();

    protected override void OnDisposed()
    {
        if (ownsDataFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
