/*
 * Plays the main lobby screen: the top bar, the regular polling, the menu pages, the Escape key,
 * the figure on its stage, toasts, the ranked search and invitations. A LobbyFixture supplies the
 * game and records outgoing messages, which the tests count by their id in lobby.Sent. Answers
 * from the servers are raised by hand on the signals of GameServer.Ins and RoomServer.Ins, after
 * which the screen and MUserInfo.Ins are checked. Signals, user data and LoadManager.nextScene are
 * shared state, so the order of raising, stepping and checking matters.
 */
using Duskvale.Client;
using NGNet;
using static GameServerC2S.Common;
using static RoomServerC2S.Common;

namespace Duskvale.Client.Tests;

public sealed class LobbyTests
{
    /// <summary>
    /// The ranks lie at 100, 300 and 600. With 250 the player is 150 past 100 on a stretch of 200,
    /// which fills 0.75; with 50 the count starts from 0, so 50 of 100 fills 0.5. At the last rank
    /// and beyond there is no next one to fill towards, and both values are 0.
    /// </summary>
    [Theory]
    [InlineData(250, 0.75f, 150)]
    [InlineData(50, 0.5f, 50)]
    [InlineData(600, 0, 0)]
    [InlineData(9000, 0, 0)]
    public void The_experience_bar_counts_from_the_start_of_the_rank(long exp, float fill, long gained)
    {
        UserRankEXP[] ranks = [new() { Rank = 1, Exp = 100 }, new() { Rank = 2, Exp = 300 }, new() { Rank = 3, Exp = 600 }];
        Assert.Equal((fill, gained), TopGroup.ExpProgress(ranks, exp));
    }

    [Fact]
    public void The_top_bar_shows_the_last_gold_entry_and_every_kind_of_diamond()
    {
        // Gold takes the last of its entries, 200, and not the sum of 300. Diamonds add both kinds
        // of cash: 1000 + 2500 gives 3,500.
        using var lobby = new LobbyFixture(user => user.logInAck.vecResource.AddRange(
        [
            new() { Type1 = (int)ResourceType.ResourceType_Gold, Type3 = 1, Value1 = 100 },
            new() { Type1 = (int)ResourceType.ResourceType_Gold, Type3 = 2, Value1 = 200 },
            new() { Type1 = (int)ResourceType.ResourceType_Cash, Value1 = 1000 },
            new() { Type1 = (int)ResourceType.ResourceType_EventCash, Value1 = 2500 },
        ]));

        Assert.Equal("200", lobby.Game.FindAll("Gold").Single().GetInTree<Label>().Single().Text);
        Assert.Equal("3,500", lobby.Game.FindAll("Dia").Single().GetInTree<Label>().Single().Text);
        // Index 2 is the main page's button, the one marked when the lobby opens.
        Assert.Equal(2, lobby.Game.Find<BottomGroup>().Selected);
    }

    [Fact]
    public void Opening_the_lobby_polls_the_server_at_once_at_the_next_full_minute_and_then_every_minute()
    {
        using var lobby = new LobbyFixture();
        var first = Time.LocalNow;
        Assert.Equal(1, lobby.Sent.Count(Rmi_CheckServerInfoReq));
        Assert.Equal(1, lobby.Sent.Count(Rmi_CheckEventInfoReq));

        // The second request waits for the clock's next full minute, so it may come at any point
        // within 60 seconds of the first. The limit of 61 leaves room for the step that passes the
        // minute.
        lobby.Game.Until(() => lobby.Sent.Count(Rmi_CheckServerInfoReq) == 2, 61);
        Assert.Equal(0, Time.LocalNow.Second);
        Assert.True(Time.LocalNow - first <= TimeSpan.FromSeconds(60.1));
        // 59 seconds after the full minute there must be no third request; the next 1.1 seconds
        // pass the minute and bring it.
        lobby.Game.Pass(59);
        Assert.Equal(2, lobby.Sent.Count(Rmi_CheckEventInfoReq));
        lobby.Game.Pass(1.1);
        Assert.Equal(3, lobby.Sent.Count(Rmi_CheckEventInfoReq));
    }

    /// <summary>
    /// With no event listed and an experience of 1, the guild page answers with message 4024. With
    /// event 3002 listed for the guild page, or 3003 for the pet page, the answer is 4023.
    /// </summary>
    [Theory]
    [InlineData("MenuClan", 0, 1, 4024)]
    [InlineData("MenuClan", 3002, 20, 4023)]
    [InlineData("MenuPet", 3003, 20, 4023)]
    public void A_refused_guild_or_pet_page_tells_why_and_opens_the_main_page(string menu, int blockingEvent, long exp, int message)
    {
        using var lobby = new LobbyFixture(user =>
        {
            user.logInAck.userInfo.Exp = exp;
            user.eventInfo = blockingEvent == 0 ? [] : [new() { ID = blockingEvent }];
        });
        lobby.Game.Click(menu);

        Assert.True(lobby.Game.Sees(Texts.Get(message).Split('\n')[0]));
        // The tapped button must not stay marked: the selection is back on the main page, whose
        // ranked game button is there again.
        Assert.Equal(2, lobby.Game.Find<BottomGroup>().Selected);
        Assert.True(lobby.Game.FindAll("RankGame").Any());
    }

    [Fact]
    public void Escape_leaves_what_lies_on_top_one_thing_at_a_time()
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        // Counters rather than flags, so that a callback run twice would show.
        var (answeredNo, closed) = (0, 0);
        game.Click("Mail");
        var mail = game.Find<MailPopup>().Owner;
        game.Step(5);
        Popups.Question("메일을 모두 받을까요?", StringId.Confirm, StringId.Cancel, () => { }, () => answeredNo++);
        game.Step(5);

        game.Press(Key.Escape);
        game.Step(3);
        // The first Escape answers the question with its No and must leave the mail beneath it
        // open.
        Assert.Equal((1, true), (answeredNo, mail.IsActive));
        game.Press(Key.Escape);
        game.Step(3);
        Assert.False(mail.IsActive);
        // A button that can be pressed shows that no popup or cover is left over the main page.
        Assert.True(game.CanPress(game.FindAll("RankGame").Single()));

        // On the main page with nothing open the key does nothing; a message goes as its only answer would.
        Popups.Message("알림입니다.", StringId.Confirm, () => closed++);
        game.Step(5);
        game.Press(Key.Escape);
        game.Step(3);
        // This second press finds nothing open. Both counters must stay at 1, so neither the
        // message nor the earlier question is answered again.
        game.Press(Key.Escape);
        game.Step(3);
        Assert.Equal((1, 1), (closed, answeredNo));
    }

    [Fact]
    public void The_pet_button_is_marked_and_leaves_the_page_as_it_was()
    {
        using var lobby = new LobbyFixture();
        // No event blocks the pet page here, yet only the mark moves to index 3; the main page's
        // button can still be pressed.
        lobby.Game.Click("MenuPet");

        Assert.Equal(3, lobby.Game.Find<BottomGroup>().Selected);
        Assert.True(lobby.Game.CanPress(lobby.Game.FindAll("RankGame").Single()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_figure_stands_beside_its_pet_on_the_main_page_and_alone_elsewhere_and_a_drag_turns_it(bool pet)
    {
        using var lobby = new LobbyFixture(figures: true, prepare: user =>
        {
            user.logInAck.vecUnitInfo = [new NGUnitInfo { UID = 5, DefaultHair = 101, DefaultFace = 201, DefaultBodyUp = 301, DefaultBodyDown = 401, DefaultShoes = 501 }];
            user.logInAck.vecPetInfo = [new() { PetUID = 90, PetID = 1, EquipUnitUID = 5 }];
            if (pet)
            {
                // The pet is owned in both cases, but only this entry puts it on the stage. Its
                // ItemKey, 90, is the pet's PetUID.
                user.logInAck.vecUnitInfo[0].vecEquipInfo = [new() { UnitUID = 5, ItemType = 7, ItemKey = 90 }];
            }
        });
        var game = lobby.Game;
        var stage = Scene.Find("Chars_Trans")!;
        var figure = stage.Children[0];
        Assert.Equal(pet ? 2 : 1, stage.Children.Count);
        // Beside a pet the figure stands a little to the left; alone it stands in the middle.
        Assert.Equal(pet ? new Vector3(-0.159f, 0, 0) : Vector3.Zero, figure.LocalPosition);

        game.Click("MenuChar");
        Assert.Equal(Vector3.Zero, figure.LocalPosition);
        // Away from the main page the pet is switched off, not removed, so the same object can be
        // shown again. Without a pet the sequence is empty, and both this check and the one after
        // the return pass.
        Assert.True(stage.Children.Skip(1).All(shown => !shown.ActiveSelf));
        game.Click("MenuMain");
        Assert.All(stage.Children.Skip(1), shown => Assert.True(shown.ActiveSelf));

        // The drag starts on the stage, away from every button.
        var start = new Vector2(Screen.Size.X * 0.3f, Screen.Size.Y * 0.55f);
        // A drag of 40 to the right turns the figure by -40 degrees, one degree for each unit, and
        // the same drag to the left brings it back to 0.
        game.Drag(start, start + new Vector2(40, 0));
        Assert.Equal(-40, figure.WorldAngles.Y, 1);
        game.Drag(start, start - new Vector2(40, 0));
        Assert.Equal(0, figure.WorldAngles.Y, 1);
    }

    [Fact]
    public void A_toast_is_hidden_three_seconds_after_the_first_of_two()
    {
        using var lobby = new LobbyFixture();
        lobby.Lobby.Notifi_Text("첫째");
        lobby.Game.Pass(2);
        // The second toast replaces the text but does not restart the time. At 3.1 seconds it is
        // gone, although it has been up for only 1.1.
        lobby.Lobby.Notifi_Text("둘째");
        Assert.True(lobby.Game.Sees("둘째"));
        lobby.Game.Pass(1.1);
        Assert.False(lobby.Game.Sees("둘째"));
    }

    [Fact]
    public void A_ranked_search_counts_its_time_and_is_cancelled_only_by_yes()
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        game.Click("RankGame");
        Assert.True(MUserInfo.Ins.RandomMatchStart);
        Assert.Equal(1, lobby.Sent.Count(Rmi_StartMatchReq));
        game.Pass(2.5);
        // After 2.5 seconds the text already counts 3.
        Assert.True(game.Sees(Texts.Format(648, 0, 3)));

        // During a search the same button asks whether to cancel instead of starting again. No
        // leaves the search running, and Yes sends the one cancel request.
        game.Click("RankGame");
        game.Click("btNo");
        Assert.True(MUserInfo.Ins.RandomMatchStart);
        game.Click("RankGame");
        game.Click("btYes");
        Assert.False(MUserInfo.Ins.RandomMatchStart);
        Assert.Equal(1, lobby.Sent.Count(Rmi_CancleMatchReq));
        // The button's text returns only after a moment, so just over a second is passed before it
        // is checked.
        game.Pass(1.1);
        Assert.True(game.Sees(Texts.Get(118)));
    }

    [Fact]
    public void A_refused_start_ends_the_search_and_a_match_moves_to_the_match_scene_once()
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        game.Click("RankGame");
        // Takes a code from the error table itself, so that the refusal has a row there to be told
        // from.
        GameServer.Ins.OnStartMatchAck.Set(JsonManager.Instance.ErrorCodeJson.First(row => row.Code < -1).Code);
        Assert.False(MUserInfo.Ins.RandomMatchStart);
        game.Click("ErrorClose");

        // A second start after the refusal must not leave the first one's answers listening.
        game.Pass(1.1);
        game.Click("RankGame");
        lobby.NoRoomServerYet();
        GameServer.Ins.OnMatchSuccessNot.OnNext(Unit.Default);
        Assert.Equal(1, MUserInfo.Ins.roomInfo.ModeID);
        Assert.False(MUserInfo.Ins.RandomMatchStart);
        // Cleared so that the scene name checked below can only have been set by the joins that
        // follow.
        LoadManager.nextScene = "";
        lobby.RoomServerJoins();
        lobby.RoomServerJoins();
        Assert.Equal("Game", LoadManager.nextScene);
        game.TakeErrors();
    }

    [Fact]
    public void Yes_to_an_invitation_joins_the_room_that_was_asked_about()
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        lobby.NoRoomServerYet();
        // The second invitation overwrites the room index in MUserInfo.Ins while the first
        // question is still open. There must be one question only, and its Yes must send room 11,
        // not 22.
        Invite(room: 11, "<b>여우비</b>");
        Invite(room: 22, "밤안개");
        // The tags in the nickname must appear as typed letters, not turn the name bold.
        Assert.True(game.Sees("<b>여우비</b>"));
        Assert.Single(game.FindAll("btYes"));

        game.Click("btYes");
        lobby.RoomServerJoins();
        var request = lobby.Sent.Last(Rmi_InviteJoinRoomReq);
        // Each read moves on through the message, so the fields must be taken in the order they
        // were written: account, nickname, room.
        UMessageMarshal.Read(request, out long account);
        UMessageMarshal.Read(request, out string nickname);
        UMessageMarshal.Read(request, out long room);
        Assert.Equal((7L, "달빛탐정", 11L), (account, nickname, room));

        // A refused join leaves the player in the lobby, free to answer the next invitation.
        RoomServer.Ins.OnInviteJoinRoomAck.Set(5200);
        Invite(room: 33, "초승달");
        Assert.True(game.Sees("초승달"));
    }

    [Fact]
    public void A_room_server_that_never_answers_unlocks_the_lobby_and_says_so()
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        lobby.NoRoomServerYet();
        Invite(room: 11, "여우비");
        // Shortened before the tap, since the wait begins with it.
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);
        game.Click("btYes");
        Assert.NotEmpty(game.FindAll(nameof(LoadingOverlay)));

        // This limit runs on real time, so the test has to sleep past it; passing game time would
        // not end the wait.
        Thread.Sleep(Waits.Ins.Limit + TimeSpan.FromMilliseconds(200));
        game.Step(2);
        Assert.Empty(game.FindAll(nameof(LoadingOverlay)));
        Assert.True(game.Sees(Texts.Get(LobbyText.RoomUnreachable).Split('\n')[0]) || game.FindAll("ErrorClose").Any());
        // The room server turns up after the player was told that it cannot be reached. The
        // abandoned join must not be sent after all.
        lobby.RoomServerJoins();
        Assert.Equal(0, lobby.Sent.Count(Rmi_InviteJoinRoomReq));
    }

    private static void Invite(long room, string nickname)
    {
        var user = MUserInfo.Ins;
        (user.inviteRoomIndex, user.inviteNickname) = (room, nickname);
        // The notice itself carries no room or name, so both fields must be filled before it is
        // raised. The step after it lets the question appear.
        GameServer.Ins.OnInviteRoomInfoNot.OnNext(0);
        World.Current.Step();
    }
}
