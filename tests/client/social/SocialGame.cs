using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

/// <summary>
/// A signed-in client against local servers, in a lobby that holds the guild page and, hidden, the friends panel and the
/// mailbox. A scripted player shares the town.
/// </summary>
internal sealed class SocialGame : IDisposable
{
    /// <param name="inLobby">Opens the real lobby, where the screens are reached through its buttons.</param>
    public SocialGame(string nickname = "달빛탐정", Action<Resident>? arrange = null, bool inLobby = false)
    {
        Servers = new TestServers();
        long accountId;
        string deviceId;
        using (var me = ScriptedPlayer.Create(Servers.Address, nickname))
        {
            (accountId, deviceId) = (me.AccountId, me.DeviceId);
        }

        if (arrange is not null)
        {
            Servers.Change(accountId, arrange);
        }

        Client = TestClient.WithContent("Login");
        SignIn(accountId, deviceId);
        Client.Until(() => MUserInfo.Ins.Check_CheckServerInfoAck.IsSet);
        if (inLobby)
        {
            Scene.Load(new Template("Main", () => new MainController().Build()));
            Client.Step(2);
            (Page, Friends, Mail) = (Only<ClanPopup>(), Only<FriendPopup>(), Only<MailPopup>());
            return;
        }

        (Page, Friends, Mail) = (new ClanPopup(), new FriendPopup(), new MailPopup());
        Scene.Load(new Template("Main", () => new SceneObject
        {
            new ErrorController().Build(),
            Pieces.Layer(0, Pieces.Embed(Page).Hidden(), Pieces.Embed(Friends).Hidden(), Pieces.Embed(Mail).Hidden()),
        }));
        Client.Step();
    }

    public TestServers Servers { get; }

    public TestClient Client { get; }

    public ClanPopup Page { get; }

    public FriendPopup Friends { get; }

    public MailPopup Mail { get; }

    public long AccountId => MUserInfo.Ins.AccountID;

    /// <summary>The character page's inventory, in the real lobby.</summary>
    public CharCustomPopup Inventory => Only<CharPage>().Custom_Popup;

    /// <summary>The shown inventory slot of this kind of thing, and of this id unless any will do.</summary>
    public Widget SlotOf(ResourceType kind, int id = -1) => (Widget)Inventory.Slots
        .First(slot => slot.Owner.IsActive && slot.resource is { } shown && shown.Type1 == (int)kind && (id == -1 || shown.Type2 == id)).Owner;

    /// <summary>Shows one of the screens as the lobby does, and lets it settle.</summary>
    public void Open(View screen)
    {
        screen.SetActive(true);
        Settle();
    }

    /// <summary>Waits until no screen waits for an answer any more.</summary>
    public void Settle() => Client.Until(() => !Client.Widgets.OfType<LoadingOverlay>().Any(), what: "the screens to stop waiting");

    /// <summary>Asks the server what has changed, as the lobby does now and then.</summary>
    public void Poll()
    {
        var poll = MUserInfo.Ins.Check_CheckServerInfoAck;
        poll.Clear();
        GameServer.Ins.proxy.CheckServerInfoReq(NGNet.RmiContext.Reliable);
        Client.Until(() => poll.IsSet);
    }

    public void Dispose()
    {
        try
        {
            Client.Dispose();
        }
        finally
        {
            Servers.Dispose();
        }
    }

    private static T Only<T>() where T : View => World.Current.Root.GetInTree<T>().Single();

    private void SignIn(long accountId, string deviceId)
    {
        GFirebase.Ins.authInfo = new AuthInfo { authType = AuthType.GuestAuth, deviceID = deviceId };
        (MUserInfo.Ins.AccountID, MUserInfo.Ins.ResourceVersion) = (accountId, Servers.Options.ResourceVersion);
        Assert.True(GameServer.Ins.Connect(Servers.Address.ToString(), Ports.Game));
        Client.Until(() => GameServer.Ins.IsConnected());
        GameServer.Ins.SendLogIn();
        Client.Until(() => MUserInfo.Ins.Check_LoginAck.IsSet);
        Assert.Equal(0, MUserInfo.Ins.Check_LoginAck.Error);
    }
}
