/*
 * Covers creating, listing and joining rooms from the lobby's screens. Tests that need real
 * answers, such as a password check, use LobbyGame with its local servers and sometimes a
 * neighbour who hosts a room. Those that only ask what the client sends or shows use LobbyFixture
 * and count messages. A join or creation that succeeds shows as LoadManager.nextScene becoming
 * "Game", which AwaitMatchScene waits for and clears. LockedRoomListed prepares the locked room
 * for both password tests.
 */
using Duskvale.Client;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

public sealed class RoomScreenTests
{
    [Fact]
    public void A_host_creates_a_locked_room_of_twelve_that_the_list_shows_locked()
    {
        using var lobby = new LobbyGame();
        var game = lobby.Client;
        game.Click("CreateRoom");
        // Create is tapped with no name filled in, which must bring a toast and leave the form
        // open.
        game.Click("Create");
        Assert.True(game.Sees(Texts.Get(LobbyText.EnterRoomName)));
        var toast = game.FindAll("Toast").Single();
        var form = game.Find<RoomCreatePopup>().Owner;
        // Climbs from the form to its ancestor that is a sibling of the toast, because only
        // children of one parent can be compared by index. The later child lies on top. The loop
        // relies on the toast's parent being an ancestor of the form.
        while (form.Parent != toast.Parent)
        {
            form = form.Parent!;
        }

        var layers = toast.Parent!.Children.ToList();
        Assert.True(layers.IndexOf(toast) > layers.IndexOf(form), "the toast lies under the form");

        game.Fill("RoomName", "달밤의 추리");
        game.Fill("PeopleCount", "12");
        game.Fill("RoomPassword", "1234");
        game.Click("Create");
        lobby.AwaitMatchScene();
        Assert.Equal(12, MUserInfo.Ins.roomInfo.MaxUser);

        var neighbour = lobby.Servers.NewPlayer("밤안개");
        // Another player asks the server for the list, so the room is checked as others see it:
        // not public because of its password, and with the host as its one user.
        var listed = neighbour.Ask(server => server.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>();
        var room = Assert.Single(listed);
        Assert.Equal(("달밤의 추리", false, 1), (room.RoomName, room.Public, room.CurrentUser));
    }

    [Fact]
    public void Two_quick_taps_on_create_ask_once()
    {
        using var lobby = new LobbyFixture();
        lobby.Game.Click("CreateRoom");
        // Three blanks are enough of a name for the request to go out.
        lobby.Game.Fill("RoomName", "   ");
        var form = lobby.Game.Find<RoomCreatePopup>();
        // The handler is called directly, so no step of the game comes between the two taps. The
        // second must be stopped by the form itself, before any answer has arrived.
        form.RoomCreateBtnOn();
        form.RoomCreateBtnOn();
        Assert.Equal(1, lobby.Sent.Count(GameServerC2S.Common.Rmi_CheckRoomServerInfoReq));
        Assert.True(form.isCreateRoomSuccess);
    }

    /// <summary>
    /// The bounds are 4 and 12. Text that is no number and a 0 both become 4, 13 becomes 12, and 10
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData("abc", 4)]
    [InlineData("0", 4)]
    [InlineData("13", 12)]
    [InlineData("10", 10)]
    public void The_player_count_is_kept_within_bounds_when_editing_ends(string typed, int kept)
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        game.Click("CreateRoom");
        game.Fill("PeopleCount", typed);
        // Tapping another field ends the editing, and only then is the count corrected.
        game.Click("RoomName");
        Assert.Equal(kept.ToString(System.Globalization.CultureInfo.InvariantCulture), game.FindAll("PeopleCount").OfType<InputField>().Single().Text);
    }

    [Fact]
    public void A_locked_row_asks_for_the_password_and_stays_tappable_after_a_refusal()
    {
        using var lobby = new LobbyGame();
        var game = lobby.Client;
        var (link, room, row) = LockedRoomListed(lobby);
        // The host's link stays open for the whole test, so that the room is still there for the
        // second try.
        using (link)
        {
            game.Click(row);
            game.Fill("Password", "1111");
            game.Click("JoinPassword");
            game.Until(() => game.FindAll("ErrorClose").Any());
            game.Click("ErrorClose");
            // An overlay left behind by the refusal would cover the list and swallow the next tap
            // on the row.
            Assert.Empty(game.FindAll(nameof(LoadingOverlay)));

            game.Click(row);
            // The field must come back empty. Otherwise the old 1111 could stand in the way of the
            // new password.
            Assert.Equal("", game.FindAll("Password").OfType<InputField>().Single().Text);
            game.Fill("Password", "7777");
            game.Click("JoinPassword");
            lobby.AwaitMatchScene();
            Assert.Equal(room, MUserInfo.Ins.roomInfo.RoomIndex);
        }
    }

    /// <summary>
    /// A reset takes the refusal of one wrong password, and the join is asked again on the link that comes back: the player
    /// is told that the password was wrong, and the try counts once against the five, so four wrong ones still leave the
    /// fifth, while a sixth is refused after five.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    public void A_wrong_password_whose_refusal_a_reset_takes_counts_as_one_try(int wrong, int lostAt)
    {
        using var lobby = new LobbyGame();
        var game = lobby.Client;
        var (link, room, row) = LockedRoomListed(lobby);
        using (link)
        {
            // Makes one try from the row to the answer and names its outcome. Any error message is
            // closed again so that the next try can tap the row; after a successful join there is
            // none to close.
            string Try(string password, bool loseRefusal = false)
            {
                game.Click(row);
                game.Fill("Password", password);
                if (loseRefusal)
                {
                    // Armed just before the tap, so that the link is reset at the answer to this
                    // very join.
                    RoomServer.Ins.netClient!.ResetAtMessage(RoomServerS2C.Common.Rmi_JoinRoomAck);
                }

                game.Click("JoinPassword");
                // The limit is long because a lost refusal takes a new link and a second request
                // before the answer comes.
                game.Until(() => game.FindAll("ErrorClose").Any() || LoadManager.nextScene == "Game", seconds: 60, what: "the join's answer");
                var told = game.Sees(ErrorManager.Ins.getErrorString((int)ServerError.WrongPassword)) ? "wrong"
                    : game.Sees(ErrorManager.Ins.getErrorString((int)ServerError.TooManyPasswordTries)) ? "too many"
                    : LoadManager.nextScene == "Game" ? "in" : "other";
                if (told != "in")
                {
                    game.Click("ErrorClose");
                }

                return told;
            }

            for (var attempt = 1; attempt <= wrong; attempt++)
            {
                // The wrong passwords run from 0001 upwards and never match 7777. The try whose
                // refusal is lost must read "wrong" like the others.
                Assert.Equal("wrong", Try($"000{attempt}", loseRefusal: attempt == lostAt));
            }

            // After four wrong tries 7777 still gets in. If the lost one had counted twice, five
            // would be used up and the answer would be "too many", as it rightly is after five.
            Assert.Equal(wrong < 5 ? "in" : "too many", Try("7777"));
        }

        game.TakeErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_room_in_play_is_not_joined_and_its_row_says_why(bool open)
    {
        using var lobby = new LobbyFixture();
        var game = lobby.Game;
        game.Click("RoomList");
        var user = MUserInfo.Ins;
        // The room is put straight into the user's list, and the signal below plays the server's
        // answer that makes the popup show it.
        user.simpleRoomInfo.Add(new NGSimpleRoomInfo
        {
            RoomIndex = 4,
            RoomName = "한밤의 재판",
            Public = open,
            RoomState = GameManager.RoomState_Day,
            CurrentUser = 8,
            MaxUser = 8,
            RoomServerIp = "127.0.0.1",
            RoomServerPort = 1,
        });
        user.Check_RoomListAck.Set();
        game.WaitFor("(4) 한밤의 재판");

        game.Click("(4) 한밤의 재판");
        // The room is also full, 8 of 8, but the reason given must be that it is in play.
        game.WaitFor(ErrorManager.Ins.getErrorString((int)ServerError.RoomPlaying));
        // Even the locked room must not ask for a password first, since the join is refused before
        // anything is sent.
        Assert.Empty(game.FindAll("Password"));
        Assert.False(RoomLink.IsJoining);
        Assert.Equal(0, lobby.Sent.Count(RoomServerC2S.Common.Rmi_JoinRoomReq));
    }

    [Fact]
    public void The_list_refuses_a_refresh_during_its_cool_down_and_searches_by_exact_letters()
    {
        using var lobby = new LobbyGame();
        var game = lobby.Client;
        var (_, link, room) = lobby.Servers.Neighbour("Moonlight Club");
        using (link)
        {
            game.Click("RoomList");
            game.WaitFor($"({room}) Moonlight Club");

            // The list's answer may take a while of the manual clock; the cool-down is as a load leaves it.
            game.Find<MainController>().setRoomInitCoolTime(RoomListPopup.RefreshCoolTime);
            game.Click("Refresh");
            // The text has a placeholder for a changing number, so only the part after its closing
            // brace is looked for.
            Assert.True(game.Sees(Texts.Get(LobbyText.RefreshLater).Split('}')[1]));
            game.Click("btYes");

            // A small m must not find the room, while "Moon" does: case counts, but part of the
            // name is enough.
            game.Fill("Search", "moon");
            game.Click("SearchButton");
            Assert.False(game.Sees("Moonlight"));
            game.Fill("Search", "Moon");
            game.Click("SearchButton");
            Assert.True(game.Sees("Moonlight"));

            // By now the cool-down set above has run out, so the refresh is accepted and the room
            // is listed again.
            game.Pass(3.1);
            game.Click("Refresh");
            game.WaitFor($"({room}) Moonlight Club");
        }
    }

    /// <summary>A neighbour's room locked with 7777, and the room list open on its row.</summary>
    private static (IDisposable Link, long Room, string Row) LockedRoomListed(LobbyGame lobby)
    {
        // The room must exist before the list is opened, or it would be missing from the answer.
        // The caller owns the returned link and has to dispose it.
        var (_, link, room) = lobby.Servers.Neighbour("비밀 추리단", password: "7777");
        lobby.Client.Click("RoomList");
        return (link, room, $"({room}) 비밀 추리단");
    }
}
