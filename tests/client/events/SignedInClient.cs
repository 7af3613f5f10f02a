using AssetBundles;
using Duskvale.Server;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

/// <summary>The client in an empty lobby scene, signed in to local servers on a clock that both share.</summary>
internal sealed class SignedInClient : IDisposable
{
    private const int Android = 20;

    public SignedInClient(string nickname = "달빛탐정")
    {
        var clock = new ManualClock();
        Servers = new TestServers(clock: clock);
        Game = new TestClient(clock);
        AssetBundleManager.SetSourceAssetBundleURL(BuiltContent.Find().Folder);
        Game.Finish(Load());
        Game.OpenEmptyScene("Main");

        // The account and its character are made on a link of their own, which then leaves.
        using (var maker = ScriptedPlayer.Create(Servers.Address, nickname))
        {
            (AccountId, deviceId) = (maker.AccountId, maker.DeviceId);
        }

        GameServer.Ins.Connect(Servers.Address.ToString(), Ports.Game);
        Game.Until(() => GameServer.Ins.ConnectServerSuccess);
        GameServer.Ins.proxy.LogInReq(Reliable, AccountId, ScriptedPlayer.GuestAuth, deviceId, Android, "1.0.0", "", Android, 1);
        Game.Until(() => User.Check_CheckServerInfoAck.IsSet);
        Refresh();
    }

    public TestServers Servers { get; }
    public TestClient Game { get; }
    public long AccountId { get; }

    public static MUserInfo User => MUserInfo.Ins;

    private readonly string deviceId;

    public long Gold => User.logInAck.vecResource.Find(resource => resource.Type1 == (int)ResourceType.ResourceType_Gold)?.Value1 ?? 0;

    /// <summary>Asks for the server clock, the delta and the running events, as the lobby does every minute.</summary>
    public void Refresh()
    {
        var events = false;
        using var heard = GameServer.Ins.OnCheckEventInfoAck.Subscribe(_ => events = true);
        User.Check_CheckServerInfoAck.Clear();
        GameServer.Ins.proxy.CheckServerInfoReq(Reliable);
        GameServer.Ins.proxy.CheckEventInfoReq(Reliable);
        Game.Until(() => User.Check_CheckServerInfoAck.IsSet && events);
    }

    /// <summary>Changes the account on the server, and lets the client hear of it.</summary>
    public void Change(Action<Resident> change)
    {
        Servers.Change(AccountId, change);
        Refresh();
    }

    /// <summary>Shows a view in the scene, as the lobby would hold it.</summary>
    public T Show<T>(T view) where T : View
    {
        Scene.Add(Pieces.Layer(10, Pieces.Embed(view)));
        Game.Step();
        return view;
    }

    public void Dispose()
    {
        Game.Dispose();
        Servers.Dispose();
    }

    private static IEnumerable<Wait> Load()
    {
        yield return Wait.For(AssetBundleManager.Initialize());
        yield return Wait.For(AssetBundleManager.CoLoadAllBundles());
        yield return Wait.For(JsonManager.Instance.LoadJson());
        AudioManager.Instance.Init();
    }
}
