/*
 * Calls the game server's answer and notice handlers directly, with no server behind them, and
 * checks what they leave in the user's record, on the screen and on disk. A handler generally
 * stores its data in MUserInfo and raises a Check_ flag there, and some also send a signal that
 * scenes listen to. Which scene is open matters to some handlers, so the client starts in Main and
 * a test opens another scene where it needs one.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class GameHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own client, and Dispose ends it.
    /// </summary>
    private readonly TestClient game = TestClient.WithContent("Main");

    public void Dispose() => game.Dispose();

    private static MUserInfo User => MUserInfo.Ins;

    private static GameServer Game => GameServer.Ins;

    private static NGCheckServerInfo NoChange() => new();

    /// <summary>
    /// The offer needs play state 0, a host and a usable port together. Each refused row breaks
    /// just one of them, and the login itself succeeds in all four.
    /// </summary>
    [Theory]
    [InlineData(0, "10.0.0.5", 21012, true)]
    [InlineData(1, "10.0.0.5", 21012, false)]
    [InlineData(0, "", 21012, false)]
    [InlineData(0, "10.0.0.5", -1, false)]
    public void A_login_into_an_unfinished_match_marks_the_rejoin_offer(int playState, string host, int port, bool offered)
    {
        var answer = new NGLogInAck
        {
            Error = 0,
            userInfo = { AccountID = 12, NickName = "밤손님" },
            ngPlayState = new() { PlayState = playState, RoomServerIp = host, RoomServerPort = port },
        };

        // The answer asks for the server's clock on the link that it came by.
        Game.Connect(TestServers.UnusedLoopbackAddress().ToString(), 21011);

        Game.LogInAck(answer);

        Assert.Same(answer, User.logInAck);
        Assert.Equal(offered, Game.isReconnectPopup);
        Assert.True(User.Check_LoginAck.Succeeded);
    }

    [Fact]
    public void An_invitation_is_heard_only_in_the_lobby()
    {
        var heard = 0;
        using var listening = Game.OnInviteRoomInfoNot.Subscribe(_ => heard++);

        game.OpenEmptyScene("Game");
        Game.InviteRoomInfoNot("10.0.0.5", 21012, 33, "친구");
        // Outside the lobby the invitation is dropped whole: besides the silent signal, the room
        // index stays at -1 and the room server's address stays empty.
        Assert.Equal((0, -1L, ""), (heard, User.inviteRoomIndex, Game.roomServerHost));

        game.OpenEmptyScene("Main");
        Game.InviteRoomInfoNot("10.0.0.5", 21012, 33, "친구");
        Assert.Equal((1, 33L, "10.0.0.5", "친구"), (heard, User.inviteRoomIndex, Game.roomServerHost, User.inviteNickname));
    }

    [Fact]
    public void The_end_of_a_match_empties_the_former_lists_before_it_tells_the_match()
    {
        // Both names refer to the same list, so former shows whether the old list itself was
        // emptied, for code that still holds it, and not merely replaced.
        var former = User.gameEndInfo = [new NGGameEndInfo()];
        var told = new List<bool>();
        // The flag is sampled at the moment the signal arrives. A single true therefore shows that
        // the flag was raised first and that the signal came once.
        using var listening = RoomServer.Ins.OnGameNoticeCheck.Subscribe(_ => told.Add(User.Check_EndGameNot.IsSet));

        Game.EndGameNot([new(), new()], NoChange(), [], [], new(), new() { RoomIndex = 3 });

        Assert.Empty(former);
        Assert.Equal(2, User.gameEndInfo.Count);
        Assert.Equal(3, User.endRoomInfo.RoomIndex);
        Assert.Equal([true], told);
    }

    [Fact]
    public void A_season_pass_reward_replaces_only_the_entry_of_its_season_and_track()
    {
        User.logInAck.vecSeasonPassInfo = [new() { Season = 1, SeasonPassType = 0 }, new() { Season = 1, SeasonPassType = 1 }, new() { Season = 2, SeasonPassType = 0 }];
        var claimed = new NGSeasonPassInfo { Season = 1, SeasonPassType = 1, RewardStep = 4 };

        Game.SeasonPassRewardAck(0, claimed, NoChange(), []);

        // Season 1 with type 1 matches only the middle entry, which takes step 4. A match on
        // season alone would also change the first, and one on type alone would not be told apart
        // here.
        Assert.Equal([0, 4, 0], User.logInAck.vecSeasonPassInfo.Select(pass => pass.RewardStep));
        Assert.True(User.Check_SeasonPassRewardAck.Succeeded);
        game.WaitFor(Texts.Get(1169));
    }

    [Fact]
    public void A_refused_answer_raises_its_flag_with_its_error_and_changes_nothing()
    {
        var guild = User.myGuild = new NGGuild { GuildUID = 5, vecMember = [] };

        Game.GetPostRewardAck(-21, NoChange(), [new() { Type1 = 0, Value1 = 100 }]);
        Game.CreateGuildAck(-21, new NGGuild { GuildUID = 9 }, NoChange());

        Assert.Equal(-21, User.Check_GetPostRewardAck.Error);
        Assert.Equal(-21, User.Check_CreateGuildAck.Error);
        // The refused answer carries guild 9, but the very object held before, guild 5, must stay
        // in place.
        Assert.Same(guild, User.myGuild);
        game.WaitFor(ErrorManager.Ins.getErrorString(-21).Split('\n')[0]);
    }

    [Fact]
    public void A_deleted_account_leaves_a_withdrawn_sign_in_record_and_a_way_out()
    {
        GFirebase.Ins.Init();
        GFirebase.Ins.authInfo = new() { authType = AuthType.GuestAuth, deviceID = Guid.NewGuid().ToString() };

        Game.WithdrawUserDeviceAck(0, "", 10);

        // The device id is overwritten in the file, so the next start cannot sign in with the
        // deleted account's id.
        Assert.Equal("{\"authType\":0,\"deviceID\":\"withdraw\"}", File.ReadAllText(GFirebase.Ins.authInfoPath));
        // The popup needs frames to appear before its button can be pressed.
        game.Step(2);
        game.Click("btYes");
        Assert.True(game.HasQuit);
    }
}
