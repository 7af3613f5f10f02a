using Duskvale.Client;
using Duskvale.Server;
using NGNet;

namespace Duskvale.Client.Tests;

/// <summary>A client with its content and the local servers, signed in as a guest the way the sign-in screen does it.</summary>
public sealed class SignedIn : IDisposable
{
    public SignedIn(string scene = "Main", bool signIn = true, Func<ServerOptions, ServerOptions>? configure = null)
    {
        // Signing in happens where it does in the game, out of reach of the lobby's and the match's watchdog.
        Game = TestClient.WithContent("Login");
        Servers = new TestServers(configure);
        try
        {
            Game.Settings[Setting.ResourceUrl.Name] = $"http://{Servers.Address}:21080/";
            GFirebase.Ins.Init();
            GFirebase.Ins.LinkingAppCenter(AuthType.GuestAuth);
            Game.Until(() => GFirebase.Ins.authInfo.authType == AuthType.GuestAuth);
            if (signIn)
            {
                SignIn();
            }

            Game.OpenEmptyScene(scene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public TestClient Game { get; }

    public TestServers Servers { get; }

    public static MUserInfo User => MUserInfo.Ins;

    /// <summary>Asks the center for the account and the game server, joins it and logs in.</summary>
    public void SignIn()
    {
        FindAccount();
        User.Check_LoginAck.Clear();
        User.ResourceVersion = Servers.Options.ResourceVersion;
        GameServer.Ins.sOnJoinServerComplete.Take(1).Subscribe(_ => GameServer.Ins.SendLogIn());
        Assert.True(GameServer.Ins.Connect(CenterServer.Ins.hostNameGS, CenterServer.Ins.portGS));
        Game.Until(() => User.Check_LoginAck.IsSet && User.Check_CheckServerInfoAck.IsSet);
    }

    /// <summary>Asks the center for the device's account and the game server's address, and closes the link.</summary>
    public void FindAccount()
    {
        var center = CenterServer.Ins;
        User.Check_GetConnectGameServerInfoAck.Clear();
        center.hostNameCS = Servers.Address.ToString();
        center.sOnJoinServerComplete.Take(1).Where(result => result == ErrorType.ErrorType_Ok).Subscribe(_ =>
        {
            var device = GFirebase.Ins;
            center.proxy.GetServerGroupInfoReq(RmiContext.Reliable, device.authInfo.deviceID, (int)device.authInfo.authType, (int)device.deviceType);
        });
        Assert.True(center.Connect());
        Game.Until(() => User.Check_GetConnectGameServerInfoAck.IsSet);
        center.Disconect();
    }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            Servers.Dispose();
        }
    }
}
