/*
 * Drives the client's links to the center, game and room servers through sign-in, loss, recovery
 * and rejoin. A test builds a SignedIn, whose Servers are the server side and whose Game steps the
 * client's frames; network answers and popups appear only while frames are stepped, so the tests
 * wait with Until, WaitFor or Pass between cause and check. The links and the user's record are
 * reached through static Ins objects, and a test often presets their fields to force a case.
 * Answer flags keep their last result, so a test clears a flag before it waits for a second
 * answer.
 */
using System.Net;
using Duskvale.Client;
using NGNet;

namespace Duskvale.Client.Tests;

public sealed class ConnectionTests
{
    [Fact]
    public void A_new_guest_gets_an_account_and_logs_in_and_a_second_start_finds_the_same_account()
    {
        using var town = new SignedIn();
        var first = SignedIn.User.AccountID;
        Assert.True(first > 0);
        Assert.Equal(0, SignedIn.User.Check_LoginAck.Error);
        Assert.True(GameServer.Ins.IsConnected());
        // The center link serves only to find the account and the game server's address, so it is
        // expected to be closed once the game link is up.
        Assert.False(CenterServer.Ins.IsConnected());
        Assert.NotEqual(default, SignedIn.User.serverTime);

        // The same device on a second link: the center finds the account instead of making another.
        SignedIn.User.AccountID = -1;
        town.FindAccount();
        // The id was overwritten with -1 beforehand, so equality shows that it came back from the
        // center and was not just left over.
        Assert.Equal(first, SignedIn.User.AccountID);
    }

    [Fact]
    public void IsConnected_waits_for_the_join_and_turns_false_with_Disconect()
    {
        using var town = new SignedIn(signIn: false);
        var center = CenterServer.Ins;
        center.hostNameCS = town.Servers.Address.ToString();

        Assert.False(center.IsConnected());
        Assert.True(center.Connect());
        // A true result from Connect means only that the attempt has begun. The link counts as
        // connected once the join has been answered, which takes frames, so it must still be false
        // here.
        Assert.False(center.IsConnected());
        town.Game.Until(center.IsConnected);

        center.Disconect();
        // No frame is stepped after Disconect, so both values have to change within the call
        // itself.
        Assert.False(center.IsConnected());
        Assert.False(center.ConnectServerSuccess);
    }

    [Fact]
    public void A_refused_account_is_not_used_and_the_waiting_sign_in_hears_the_error()
    {
        using var town = new SignedIn(signIn: false);
        GFirebase.Ins.authInfo.deviceID = "";
        var center = CenterServer.Ins;
        center.hostNameCS = town.Servers.Address.ToString();
        center.Connect();
        town.Game.Until(center.IsConnected);

        center.proxy.CreateAccountInfoReq(RmiContext.Reliable, "", (int)AuthType.GuestAuth);
        // The wait is on the flag of the later step, the game server's address, although the
        // request was for an account. A sign-in waits on that flag, so a refused account has to
        // raise it with the error or the sign-in would hang.
        town.Game.Until(() => SignedIn.User.Check_GetConnectGameServerInfoAck.IsSet);

        Assert.NotEqual(0, SignedIn.User.Check_GetConnectGameServerInfoAck.Error);
        // Zero and -1 both count as having no account.
        Assert.True(SignedIn.User.AccountID <= 0);
        Assert.Equal("", center.hostNameGS);
        town.Game.TakeErrors();
    }

    [Fact]
    public void A_failed_join_is_told_and_leaves_no_wait_that_a_later_join_would_answer()
    {
        using var town = new SignedIn(signIn: false);
        var room = RoomServer.Ins;
        var game = GameServer.Ins;
        var stale = 0;
        // Both subscriptions go into the servers' own disposables, where the waits of a join are
        // kept, so a failed join has to dispose of them. The room's counts any result, while the
        // game's counts only success, so the game link may report its failure without raising the
        // count.
        room.sOnJoinServerComplete.Subscribe(_ => stale++).AddTo(room.sOnJoinServerCompleteDisposable);
        game.sOnJoinServerComplete.Where(result => result == ErrorType.ErrorType_Ok).Subscribe(_ => stale++).AddTo(game.sOnJoinServerCompleteDisposable);
        var failures = new List<ErrorType>();
        room.OnJoinServerFailed.Subscribe(failures.Add);

        // Nothing listens on this address.
        var nowhere = TestServers.UnusedLoopbackAddress().ToString();
        room.Connect(nowhere, 21012);
        game.Connect(nowhere, 21011);
        // The two attempts fail independently and in either order, so the wait needs the room's
        // failure and the game link's return to SocketNone together.
        town.Game.Until(() => failures.Count == 1 && game.netClient!.GetConnectedState() == IsConnectedState.SocketNone);
        town.Game.Step(2);
        // Only the first line of the message is looked for.
        town.Game.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable).Split('\n')[0]);
        Assert.False(room.IsConnected());

        // The game server is really there: joining it answers no wait of the failed attempt.
        game.Connect(town.Servers.Address.ToString(), 21011);
        town.Game.Until(game.IsConnected);
        town.Game.Step(2);
        // A game subscription that had outlived the failed attempt would have been called by the
        // successful join and made this 1.
        Assert.Equal(0, stale);
    }

    [Fact]
    public void The_lobby_recovers_its_link_after_the_game_server_restarts()
    {
        using var town = new SignedIn();
        var account = SignedIn.User.AccountID;
        // The first sign-in left this flag set, and without the clearing the wait below would end
        // at once on the old answer.
        SignedIn.User.Check_LoginAck.Clear();

        town.Servers.Restart();
        town.Game.Until(() => SignedIn.User.Check_LoginAck.IsSet, seconds: 120);

        Assert.Equal(0, SignedIn.User.Check_LoginAck.Error);
        Assert.Equal(account, SignedIn.User.AccountID);
        Assert.True(GameServer.Ins.IsConnected());
        Assert.False(GameServer.Ins.isReconnect);
    }

    [Fact]
    public void A_link_being_resumed_says_so_on_the_screen_and_its_return_is_announced_once()
    {
        using var town = new SignedIn();
        var game = GameServer.Ins;
        var resumed = 0;
        game.OnLinkResumed.Subscribe(_ => resumed++);
        var reconnecting = Texts.Get(13360);

        // The link and its first two resumes are reset, the third comes back.
        game.netClient!.ResetAfter(1, resets: 3);
        // The request is sent after the fault has been armed, so it travels on the link that is to
        // be reset.
        game.proxy.CheckServerInfoReq(RmiContext.Reliable);
        town.Game.WaitFor(reconnecting);
        town.Game.Until(() => resumed == 1 && !town.Game.Sees(reconnecting));

        Assert.True(game.IsConnected());
        Assert.False(game.isReconnect);
        // The extra time gives a second, wrong announcement the chance to arrive before the count
        // is checked again.
        town.Game.Pass(2);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void A_lobby_recovery_that_cannot_reach_the_center_server_leaves_no_wait_for_a_later_link()
    {
        using var town = new SignedIn();
        var center = CenterServer.Ins;
        var game = GameServer.Ins;
        // The sign-in is already over, so the new address matters only when the recovery connects
        // to the center again.
        center.hostNameCS = TestServers.UnusedLoopbackAddress().ToString();
        game.Disconect();

        // The recovery must first be seen to start. Waiting only for false would succeed at once,
        // before the lost link had been noticed.
        town.Game.Until(() => game.isReconnect, seconds: 30);
        town.Game.Until(() => !game.isReconnect, seconds: 30);
        Assert.Empty(center.sOnJoinServerCompleteDisposable);
        Assert.Empty(center.OnGetConnectGameServerInfoAckDisposable);
        Assert.Empty(game.sOnJoinServerCompleteDisposable);
        town.Game.TakeErrors();
    }

    [Fact]
    public void A_lobby_recovery_whose_answer_never_comes_is_given_up_and_told_and_the_next_one_logs_in()
    {
        using var town = new SignedIn();
        var game = GameServer.Ins;
        var told = ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable).Split('\n')[0];

        // The center server takes each return of its link and loses it again, so the game server's address never comes.
        World.Current.Service<LinkFaults>().ResetAfter<CenterServerC2S.Proxy>(2, resets: 100_000);
        game.Disconect();
        town.Game.Until(() => game.isReconnect, seconds: 30);
        // The limit is real time, so the frames are paced as a player's would be.
        var started = System.Diagnostics.Stopwatch.StartNew();
        while (!town.Game.Sees(told))
        {
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), "The recovery was never given up.");
            town.Game.Step();
            Thread.Sleep(20);
        }

        // The lower bound shows that the time limit ended the recovery. An earlier message would
        // mean that it had stopped at a lost link instead of waiting for the address.
        Assert.True(started.Elapsed > TimeSpan.FromSeconds(19), $"Given up after {started.Elapsed}.");
        Assert.Empty(CenterServer.Ins.OnGetConnectGameServerInfoAckDisposable);
        Assert.False(CenterServer.Ins.IsConnected());

        town.Game.Pass(10);
        // The flag stays up while the message awaits its answer, even though nothing is being
        // tried. The next attempt starts with the tap on btYes.
        Assert.True(game.isReconnect);
        town.Game.Click("btYes");
        SignedIn.User.Check_LoginAck.Clear();
        town.Game.Until(() => SignedIn.User.Check_LoginAck.Succeeded && game.IsConnected(), seconds: 120);
        Assert.False(game.isReconnect);
        town.Game.TakeErrors();
    }

    [Fact]
    public void A_lobby_recovery_whose_login_is_not_answered_is_given_up_and_told_and_the_next_one_logs_in()
    {
        using var town = new SignedIn();
        var game = GameServer.Ins;
        var told = ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable).Split('\n')[0];
        // The limit of a wait is shortened so that the unanswered login is given up after about a
        // second.
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);

        // Once the recovery has joined the game server again, the servers are kept busy, so its login goes unanswered.
        IDisposable? held = null;
        // Take(1) limits the hold to the first successful join. The join made after btYes must not
        // stop the servers again, or the last wait could never succeed.
        using var holding = game.sOnJoinServerComplete.Where(result => result == ErrorType.ErrorType_Ok).Take(1)
            .Subscribe(_ => held = town.Servers.Hold());
        game.Disconect();
        town.Game.Until(() => held is not null, seconds: 30);
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!town.Game.Sees(told))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "The recovery's login was never given up.");
                town.Game.Step();
                Thread.Sleep(20);
            }

            // No server sent this error: the wait that ran out puts NoAnswer into the login flag,
            // so code that reads the flag sees a failed login.
            Assert.Equal(AnswerFlag.NoAnswer, SignedIn.User.Check_LoginAck.Error);
            Assert.True(game.isReconnect);
        }
        finally
        {
            // The hold is released even when an assertion above fails, so that the servers are not
            // still held when town is disposed of.
            held!.Dispose();
        }

        town.Game.Click("btYes");
        // The short limit was needed only to force the failure, and the next login gets fifteen
        // seconds to be answered.
        Waits.Ins.Limit = TimeSpan.FromSeconds(15);
        SignedIn.User.Check_LoginAck.Clear();
        town.Game.Until(() => SignedIn.User.Check_LoginAck.Succeeded && game.IsConnected(), seconds: 120);
        Assert.False(game.isReconnect);
        town.Game.TakeErrors();
    }

    [Fact]
    public void No_recovery_starts_before_the_account_is_known_or_outside_the_lobby()
    {
        // The player stands in the Create scene and not in the lobby, Main, so losing every server
        // must start no recovery however long the game runs on.
        using var town = new SignedIn("Create");
        town.Servers.Servers.Dispose();
        town.Game.Pass(90);
        Assert.False(GameServer.Ins.isReconnect);
        Assert.False(CenterServer.Ins.IsConnected());
        town.Game.TakeErrors();
    }

    [Fact]
    public void In_a_match_a_lost_room_link_offers_once_to_sign_in_again_and_the_tap_signs_in()
    {
        // The resource version that the sign-in scene sends without a patching run.
        using var town = new SignedIn("Game", configure: options => options with { ResourceVersion = 0 });
        town.Game.Pass(4);
        town.Game.WaitFor(Texts.Format(1133).Split('\n')[0]);
        Assert.True(GameServer.Ins.isReconnect);
        town.Game.Pass(4);
        // The link stays lost while the offer is open, so a check that ignored isReconnect would
        // have stacked a second popup by now.
        Assert.Single(PopupBox.Ins.activePopupboxs);

        town.Game.Click("btYes");
        // The tap itself clears the flag and drops the game link, before another frame runs, so
        // the sign-in scene starts from a closed link.
        Assert.False(GameServer.Ins.isReconnect);
        Assert.False(GameServer.Ins.IsConnected());

        // The sign-in scene shows its tap prompt at once, and the tap signs in again: this account has yet to make its character.
        town.Game.Until(() => Scene.ActiveName == "Login" && town.Game.FindAll("ScreenTouchText_obj").Any(town.Game.CanPress));
        town.Game.Click("ScreenTouchText_obj");
        Array.ForEach(["GameTosAgree_Toggle", "PrivacyTosAgree_Toggle", "Agree_Button"], name => town.Game.Click(name));
        town.Game.Until(() => Scene.ActiveName == "Create", 60);
        Assert.True(GameServer.Ins.IsConnected());
        Assert.True(SignedIn.User.Check_LoginAck.Succeeded);
        Assert.False(GameServer.Ins.isReconnect);
        town.Game.TakeErrors();
    }

    [Fact]
    public void A_room_server_address_that_changes_closes_the_room_link()
    {
        using var town = new SignedIn();
        var room = RoomServer.Ins;
        var game = GameServer.Ins;
        game.CheckRoomServerInfoAck(0, town.Servers.Address.ToString(), 21012);
        room.Connect(game.roomServerHost, game.roomServerPort);
        // This looks at the connection itself through netClient, because RoomServer.IsConnected
        // would also wait for the join.
        town.Game.Until(() => room.netClient!.IsConnected());

        // Repeating the known host and port must leave the open link alone.
        game.CheckRoomServerInfoAck(0, game.roomServerHost, game.roomServerPort);
        Assert.True(room.netClient!.IsConnected());

        // Only the host changes here, and that is enough to close the link within the call. The
        // case needs Servers.Address to differ from the loopback address.
        game.CheckRoomServerInfoAck(0, IPAddress.Loopback.ToString(), 21012);
        Assert.False(room.netClient.IsConnected());
        Assert.Equal((IPAddress.Loopback.ToString(), 21012), (game.roomServerHost, game.roomServerPort));
        town.Game.TakeErrors();
    }

    [Fact]
    public void The_rejoin_offer_asks_the_room_server_and_a_refusal_leaves_the_player_in_the_lobby()
    {
        using var town = new SignedIn();
        var answers = new List<int>();
        RoomServer.Ins.OnReconnectJoinRoomAck.Subscribe(answers.Add);
        SignedIn.User.logInAck.ngPlayState = new() { PlayState = 0, RoomServerIp = town.Servers.Address.ToString(), RoomServerPort = 21012, RoomIndex = 999 };
        // LogInAck raises this flag for a login into an unfinished match. Here it is raised by
        // hand, after the address that the offer will use is in place.
        GameServer.Ins.isReconnectPopup = true;

        town.Game.WaitFor(Texts.Format(932).Split('\n')[0]);
        Assert.False(GameServer.Ins.isReconnectPopup);
        town.Game.Click("btYes");
        town.Game.Until(() => answers.Count == 1);

        Assert.NotEqual(0, answers[0]);
        // A refusal concerns the room and not the link, so the room server stays connected.
        Assert.True(RoomServer.Ins.IsConnected());
        Assert.False(SignedIn.User.isReconnectRoomJoin);
        Assert.Equal("Main", Scene.ActiveName);
        Assert.Empty(RoomServer.Ins.OnReconnectJoinRoomAckDisposable);
        town.Game.TakeErrors();
    }

    [Fact]
    public void A_rejoin_whose_room_server_never_answers_the_join_is_told_and_asks_nothing()
    {
        using var town = new SignedIn();
        // Port 0 lets the system choose a free port, which can be read only after Start. The
        // listener's backlog completes the TCP connection without any accept call, so the client
        // connects and then waits for a join answer.
        using var silent = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        SignedIn.User.logInAck.ngPlayState = new() { PlayState = 0, RoomServerIp = IPAddress.Loopback.ToString(), RoomServerPort = port, RoomIndex = 999 };
        GameServer.Ins.isReconnectPopup = true;
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);
        town.Game.WaitFor(Texts.Format(932).Split('\n')[0]);
        town.Game.Click("btYes");

        // The room server takes the connection and never says a word.
        var told = Texts.Get(LobbyText.RoomUnreachable).Split('\n')[0];
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!town.Game.Sees(told))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "The join was never given up.");
            town.Game.Step();
            Thread.Sleep(20);
        }

        // The rejoin request may follow only a completed join, so after the failure nobody may be
        // waiting for its answer.
        Assert.False(RoomServer.Ins.OnReconnectJoinRoomAck.IsAwaited);
        Assert.False(RoomServer.Ins.IsConnected());
        Assert.Equal("Main", Scene.ActiveName);
        town.Game.TakeErrors();
    }
}
