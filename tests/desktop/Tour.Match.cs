using System.Numerics;
using Duskvale.Client;
using Duskvale.Engine;
using Duskvale.Protocol;

namespace Duskvale.Desktop.Tests;

/// <summary>The rooms, the waiting room and a whole match, with every phase and popup that comes up in it.</summary>
public sealed partial class Tour
{
    // The phases as the room reports them.
    private const int Opening = 1, Day = 2, Night = 3, Vote = 4, VoteResult = 5, LastArgument = 6, LiveOrDie = 7;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    private IDisposable? neighbourRoom;

    /// <summary>The room states that the match went through.</summary>
    public HashSet<int> PhasesSeen { get; } = [];

    public void Rooms()
    {
        // A neighbour keeps a room with a password.
        var host = Servers.NewPlayer("여우비");
        var link = host.JoinRoomServer();
        neighbourRoom = link;
        var room = link.Ask(server => server.CreateRoomReq(NGNet.RmiContext.Reliable, host.AccountId, host.Nickname, "비밀 추리단", 0, 8,
            true, "7777", host.State.vecUnitInfo[0], 0, 0, 0, "")).Ok().Get<NGRoomInfo>().RoomIndex;

        Open("RoomList", "rooms");
        Open($"({room}) 비밀 추리단", "room-password");
        Game.Click("Close");
        Game.Click("Close");
        Open("CreateRoom", "room-create");
        Game.Click("Close");

        Game.Click("RankGame");
        Game.Pass(2.5);
        Shot("ranked-search");
        Game.Click("RankGame");
        Shot("ranked-cancel");
        Game.Click("btYes");
    }

    /// <summary>Makes a full room of twelve, lets bots sit down, and looks round the waiting room.</summary>
    public void WaitingRoom()
    {
        Game.Click("CreateRoom");
        Game.Fill("RoomName", "한밤의 추리");
        Game.Fill("PeopleCount", "12");
        Game.Click("Create");
        Game.Until(() => Scene.ActiveName == "Game" && (Game.FindAll("GameStart").Any() || Game.Sees(Texts.Get(MatchText.WaitingPlayers))) && Game.World.Root.Find("Board 0") is not null, 30, "the waiting room");
        Shot("waiting-room");
        Reconnecting("waiting-room-reconnecting", RoomServer.Ins.netClient!);

        // While bots still come in, the host looks at an empty seat; one that a bot takes meanwhile shows a player.
        while (!Game.FindAll("Invite").Any(Game.CanPress))
        {
            var empty = Enumerable.Range(0, Room.MaxUser).Where(seat => Room.vecUser.All(user => user.Index != seat)).DefaultIfEmpty(-1).Last();
            if (empty < 0)
            {
                // The bots were quicker: one is shown the door to free a seat.
                ClickSeat(Room.vecUser.First(user => user.AccountID != MUserInfo.Ins.AccountID).Index);
                Game.Click("Kick");
                Game.Until(() => Room.vecUser.Count < Room.MaxUser || Game.FindAll("ErrorClose").Any(), what: "a free seat");
                continue;
            }

            ClickSeat(empty);
            Game.Until(() => Game.FindAll("Invite").Any(Game.CanPress) || Game.FindAll("Kick").Any(Game.CanPress), what: "the host's choices for a seat");
            if (Game.FindAll("Kick").Any(Game.CanPress))
            {
                Game.Click("HostCancel");
            }
        }

        Shot("seat-empty");
        Game.Click("Invite");
        Settle();
        Shot("invite");
        Game.Click("Close");

        Game.Until(() => Room.vecUser.Count >= 4, 30, "bots taking seats");
        Shot("waiting-room-bots");
        // Bots still come in, and each builds the ring anew: a click on a label that has just been made again finds none.
        for (var tries = 0; !Game.FindAll("Kick").Any(Game.CanPress) && tries < 5; tries++)
        {
            ClickSeat(Room.vecUser.First(user => user.AccountID != MUserInfo.Ins.AccountID).Index);
            Game.Step(15);
        }

        Game.Until(() => Game.FindAll("Kick").Any(Game.CanPress), what: "the host's choices for a taken seat");
        Shot("seat-taken");
        Game.Click("HostCancel");

        Open("Menu", "room-menu");
        Open("TimeOpen", "room-day-length");
        Game.Click("Menu");
    }

    /// <summary>Starts the match and plays it to its result, looking at every phase and at the popups a player opens.</summary>
    public void Match()
    {
        Game.Until(() => Room.vecUser.Count == Room.MaxUser && Game.FindAll("GameStart").Any(), 60, "a full room");
        Game.Click("GameStart");
        Game.Until(() => Room.RoomState == Opening, what: "the match's opening");
        Shot("opening");
        Phase(Night, "night");
        Open("Job", "my-job");
        Game.Click("Close");
        Game.Click("Menu");
        Open("MemoOpen", "memo");
        Game.Click(Game.FindAll("MemoEntry").First());
        Shot("memo-guess");
        Game.Click("GuessNone");
        Game.Click("Close");

        var shown = new HashSet<int> { Night };
        FastForward(() =>
        {
            if (Game.FindAll("ResultClose").Any(Game.CanPress))
            {
                return true;
            }

            var state = Room.RoomState;
            PhasesSeen.Add(state);
            if (state is Day or Vote or VoteResult or LastArgument or LiveOrDie && shown.Add(state))
            {
                LookAtPhase(state);
            }

            return false;
        });
        Assert.Subset(PhasesSeen, new HashSet<int> { Day, Vote });
        Shot("result");
        Game.Click("ResultClose");
        Game.Until(() => Room.RoomState == 0 && Game.FindAll("GameStart").Any(Game.CanPress), 30, "the waiting room again");
        Shot("waiting-room-after");
        Game.Click("Menu");
        Game.Click("Leave");
        Game.Until(() => Scene.ActiveName == "Main" && Game.FindAll("RankGame").Any(Game.CanPress), 30, "the lobby");
    }

    public void RankedMatch()
    {
        Game.Click("RankGame");
        Game.Until(() => Scene.ActiveName == "Game" && Game.All<PopupBoxMatchWait>().Any(), 60, "the ranked match's board");
        Shot("ranked-board");
        Game.Until(() => Game.All<PopupBoxMatchCount>().Any(), 60, "the countdown");
        Shot("ranked-countdown");
        Phase(Night, "ranked-night");
        Game.Click("Menu");
        Game.Click("Leave");
        Settle();
        Shot("ranked-leave");
        Game.Until(() => Scene.ActiveName == "Main" && Game.FindAll("RankGame").Any(Game.CanPress), 60, "the lobby");
    }

    private void LookAtPhase(int state)
    {
        Game.FrameSeconds = 1 / 30.0;
        switch (state)
        {
            case Day:
                Shot("day");
                break;
            case Vote when !Dead && Game.CanPress(Game.FindAll("Menu").First()):
                ClickSeat(Room.vecUser.First(user => user.AccountID != MUserInfo.Ins.AccountID && user.IsAlive).Index);
                Game.Until(() => Game.FindAll("VoteYes").Any(Game.CanPress) || Room.RoomState != Vote, what: "the vote's question");
                Shot("vote");
                if (Game.FindAll("VoteYes").Any(Game.CanPress))
                {
                    Game.Click("VoteYes");
                }

                break;
            case Vote:
                Shot("vote");
                break;
            case VoteResult:
                Shot("vote-result");
                break;
            case LastArgument:
                Shot("last-argument");
                break;
            case LiveOrDie:
                Game.Until(() => Game.FindAll("Live").Any(Game.CanPress) || Room.RoomState != LiveOrDie || Dead, what: "the question of life or death");
                Shot("live-or-die");
                if (Game.FindAll("Live").Any(Game.CanPress))
                {
                    Game.Click("Die");
                }

                break;
        }

        Game.FrameSeconds = FastFrame;
    }

    private static bool Dead => Room.vecUser.FirstOrDefault(user => user.AccountID == MUserInfo.Ins.AccountID) is { IsAlive: false };

    private const double FastFrame = 0.25;

    /// <summary>Lets the match's time run fast until the condition holds.</summary>
    private void FastForward(Func<bool> condition)
    {
        Game.FrameSeconds = FastFrame;
        try
        {
            Game.Until(condition, 3600, "the end of the match");
        }
        finally
        {
            Game.FrameSeconds = 1 / 30.0;
        }
    }

    private void Phase(int state, string shot)
    {
        FastForward(() => Room.RoomState == state);
        Shot(shot);
    }

    /// <summary>
    /// Touches a seat of the ring: its label when a player sits there, else its tile's outer edge, which no label of a seat
    /// in front reaches.
    /// </summary>
    private void ClickSeat(int seat)
    {
        if (Room.vecUser.FirstOrDefault(user => user.Index == seat) is { } player && Game.All<NicknameTextPro>().FirstOrDefault(label => label.Name.Text == player.Nickname) is { } label)
        {
            Game.Click(((Widget)label.Owner).ScreenBounds.Center);
            return;
        }

        var board = Game.World.Root.Find($"Board {seat}") ?? throw new InvalidOperationException($"There is no seat {seat}.");
        var tile = board.Children[0].Position;
        Game.Click(Camera.Main!.WorldToScreen(tile + new Vector3(tile.X < 0 ? -0.5f : 0.5f, 0.13f, 0)));
    }
}
