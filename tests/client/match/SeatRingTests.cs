using System.Numerics;
using Duskvale.Client;

namespace Duskvale.Client.Tests;

/// <summary>
/// The ring as a player reads it, in a phone's window and in a wide one: every figure's face, every label and every vote
/// count stands apart from the other seats', each pet stays on its own tile, a touch anywhere on a figure, its head, its
/// label or its tile picks that seat, the line under the top bar and the vote's questions hide no label, and at a trial the
/// accused's red hoop runs under no other label while the dead keep their marked names.
/// </summary>
public sealed class SeatRingTests : IDisposable
{
    private static readonly string[] Names = ["여우비", "밤안개", "새벽별", "하늘새", "달팽이", "모래성", "호롱불", "빗방울", "꽃다발", "나침반", "책갈피"];

    private readonly LobbyGame lobby = new("노을탐정");

    private TestClient Game => lobby.Client;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData(4, 540, 960)]
    [InlineData(8, 540, 960)]
    [InlineData(12, 540, 960)]
    [InlineData(4, 1280, 720)]
    [InlineData(8, 1280, 720)]
    [InlineData(12, 1280, 720)]
    [InlineData(12, 1920, 1080)]
    [InlineData(12, 540, 960, Forest)]
    [InlineData(12, 1280, 720, Forest)]
    public void Every_seat_stands_apart_and_is_picked_where_it_shows(int seats, int width, int height, int map = Square)
    {
        Game.World.ScreenSize = new(width, height);
        lobby.EnterOwnRoom("둥근 탁자", beforeScene: () => Room.MapID = map, seats: seats);
        foreach (var name in Names.Take(seats - 1))
        {
            lobby.Seat(name, Room.RoomIndex);
        }

        Game.Until(() => Room.vecUser.Count == seats && Game.All<NicknameTextPro>().Count() == seats, what: "every seat taken on the ring");
        Game.Step(3);

        // Every seat has votes, as many as its number, as the room tells a vote.
        Room.vecRoomUserVoteResult = [.. Enumerable.Range(0, seats).Select(seat => new NGRoomUserVoteResult { Index = seat, RecvCount = seat + 1 })];
        MUserInfo.Ins.Check_CitizenVoteNot.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        Game.Step(3);

        var labels = Game.All<NicknameTextPro>().ToDictionary(label => SeatOf(label.Name.Text), label => ((Widget)label.Owner).ScreenBounds);
        var marks = Enumerable.Range(0, seats).ToDictionary(seat => seat, seat => Mark(seat).Position);
        var faces = Enumerable.Range(0, seats).ToDictionary(seat => seat, Face);
        for (var seat = 0; seat < seats; seat++)
        {
            for (var other = 0; other < seats; other++)
            {
                if (other != seat)
                {
                    Assert.False(Overlap(labels[seat], labels[other]), $"The labels of seats {seat + 1} and {other + 1} overlap at {seats} seats, {width}×{height}.");
                    Assert.False(Overlap(labels[other], faces[seat]), $"The label of seat {other + 1} covers the face of seat {seat + 1} at {seats} seats, {width}×{height}.");
                    Assert.False(Overlap(faces[other], faces[seat]), $"The faces of seats {seat + 1} and {other + 1} overlap at {seats} seats, {width}×{height}.");
                }
            }

            var (_, tile, figure) = Seat(seat);
            var count = Screened(marks[seat], 0.21f);
            Assert.True(Inside(count, width, height), $"The vote count of seat {seat + 1} is cut at the edge at {seats} seats, {width}×{height}.");

            // A count reads as its own seat's: beside its own label, or nearer its own tile than any other's.
            var nearest = NearestTile(marks[seat]);
            Assert.True(ByLabel(count, seat) || nearest == seat, $"The vote count of seat {seat + 1} stands on the tile of seat {nearest + 1} at {seats} seats, {width}×{height}.");
            foreach (var (owner, label) in labels)
            {
                Assert.False(Overlap(count, label), $"The vote count of seat {seat + 1} touches the label of seat {owner + 1} at {seats} seats, {width}×{height}.");
            }

            foreach (var (owner, face) in faces)
            {
                Assert.False(Overlap(count, face), $"The vote count of seat {seat + 1} covers the face of seat {owner + 1} at {seats} seats, {width}×{height}.");
            }

            var points = new[]
            {
                figure.Position + Vector3.Transform(new Vector3(0, 0.3f, 0), figure.Rotation),
                figure.Position + Vector3.Transform(new Vector3(0, 0.7f, 0), figure.Rotation),
                figure.Position + Vector3.Transform(new Vector3(0.2f, 0.75f, 0), figure.Rotation),
                figure.Position + Vector3.Transform(new Vector3(0, 0.97f, 0), figure.Rotation),
                tile.Position + new Vector3(0, 0.13f, 0),
                tile.Position + new Vector3(tile.Position.X < 0 ? -0.5f : 0.5f, 0.13f, 0),
            };
            foreach (var point in points)
            {
                var hit = Physics.Raycast(Camera.Main!.ScreenToRay(Camera.Main.WorldToScreen(point)));
                Assert.True(hit?.Target.IsWithin(tile) == true, $"A touch on seat {seat + 1} at {point} picks {hit?.Target.Name ?? "nothing"} at {seats} seats, {width}×{height}.");
            }

            // The pet, or the empty place of one, sits on its own tile, clear of every other seat's face and label.
            var pet = tile.Children.Single(child => child.Get<PetPrefabManager>() is not null || child.Name == "No Pet");
            Assert.True(Vector2.Distance(new(pet.Position.X, pet.Position.Z), new(tile.Position.X, tile.Position.Z)) < TileRadius, $"The pet of seat {seat + 1} sits off its tile at {seats} seats, {width}×{height}.");
            var petShown = Screened(pet.Position + new Vector3(0, 0.2f, 0), 0.2f);
            foreach (var other in Enumerable.Range(0, seats).Where(other => other != seat))
            {
                Assert.False(Overlap(petShown, faces[other]) || Overlap(petShown, labels[other]), $"The pet of seat {seat + 1} stands on seat {other + 1} at {seats} seats, {width}×{height}.");
            }
        }

        // The chosen seat's gold ring and a skill's marker stand clear of every other seat's label, and the marker's sign hides
        // no label and no face, its own included.
        var manager = Game.All<GameManager>().Single();
        foreach (var seat in Enumerable.Range(0, seats))
        {
            foreach (var skill in new[] { false, true })
            {
                manager.selectCharEffect(seat, skill);
                Game.Step(2);
                var effect = Seat(seat).Board.GetInTree<SceneObject>().Single(found => found.Name == (skill ? "Fx_Skill_Mafia_Target" : "CharSelect_Effect"));
                var ring = effect.Find("Ring")!;
                var hoop = Circled(ring.Position, ring.Get<SpriteRenderer>()!.Width * ring.LocalScale.X * 0.5f * RingEdge);
                foreach (var (owner, label) in labels.Where(pair => pair.Key != seat))
                {
                    Assert.False(Overlap(hoop, label), $"The {effect.Name} ring of seat {seat + 1} runs under the label of seat {owner + 1} at {seats} seats, {width}×{height}.");
                }

                if (effect.Find("Sign") is { } sign)
                {
                    var shownSign = Screened(sign.Position, sign.Get<SpriteRenderer>()!.Width / 2);
                    var nearest = NearestTile(sign.Position);
                    Assert.True(ByLabel(shownSign, seat) || nearest == seat, $"The sign of seat {seat + 1} stands on the tile of seat {nearest + 1} at {seats} seats, {width}×{height}.");
                    Assert.False(Overlap(shownSign, hoop), $"The sign of seat {seat + 1} stands on its own hoop at {seats} seats, {width}×{height}.");
                    foreach (var owner in Enumerable.Range(0, seats))
                    {
                        Assert.False(Overlap(shownSign, labels[owner]) || Overlap(shownSign, faces[owner]), $"The sign of seat {seat + 1} covers seat {owner + 1} at {seats} seats, {width}×{height}.");
                    }
                }

                manager.ReleaseSeatEffects();
                Game.Step(2);
            }
        }

        // A count stays where it stood when the other seats' votes change: half of them, or all but its own, taken away
        // do not move it.
        foreach (var voted in Enumerable.Range(0, seats).Select(seat => new[] { seat }).Prepend([.. Enumerable.Range(0, seats).Where(seat => seat % 2 == 1)]))
        {
            Room.vecRoomUserVoteResult = [.. voted.Select(seat => new NGRoomUserVoteResult { Index = seat, RecvCount = seat + 1 })];
            MUserInfo.Ins.Check_CitizenVoteNot.Set();
            RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
            Game.Step(3);
            foreach (var seat in voted)
            {
                Assert.True(Vector3.Distance(Mark(seat).Position, marks[seat]) < 0.01f, $"The vote count of seat {seat + 1} moved when other seats' votes changed at {seats} seats, {width}×{height}.");
            }
        }

        // A real touch on a figure's head or on its label picks that seat: the host is asked about it. The host's own seat
        // offers nothing.
        foreach (var seat in Enumerable.Range(1, seats - 1))
        {
            var figure = Seat(seat).Figure;
            var label = (Widget)Game.All<NicknameTextPro>().Single(name => SeatOf(name.Name.Text) == seat).Owner;
            foreach (var (part, point) in new[] { ("head", Camera.Main!.WorldToScreen(figure.Position + Vector3.Transform(new Vector3(0, 0.97f, 0), figure.Rotation))), ("label", label.ScreenBounds.Center) })
            {
                Game.Click(point);
                Game.Until(() => Game.FindAll("HostCancel").Any(Game.CanPress), what: $"the host's question after a touch on the {part} of seat {seat + 1}");
                var chosen = Enumerable.Range(0, seats).Where(board => Seat(board).Board.GetInTree<SceneObject>().Any(found => found.Name == "CharSelect_Effect")).ToList();
                Assert.True(chosen.SequenceEqual([seat]), $"A touch on the {part} of seat {seat + 1} picks seat(s) {string.Join(", ", chosen.Select(board => board + 1))} at {seats} seats, {width}×{height}.");
                Game.Click("HostCancel");
                Game.Until(() => !Game.World.Root.GetInTree<SceneObject>().Any(found => found.Name == "CharSelect_Effect"), what: "the seat let go");
            }
        }

        // The chat hides no label or face. In a wide window it stands beside the ring, clear of every tile, and the ring is
        // drawn over the whole height below the top panels, so that it takes well over a third of the window's width.
        var chat = ((Widget)Game.All<ChatManager>().Single().Owner).ScreenBounds;
        foreach (var seat in Enumerable.Range(0, seats))
        {
            Assert.False(Overlap(chat, labels[seat]) || Overlap(chat, faces[seat]), $"The chat covers seat {seat + 1} at {seats} seats, {width}×{height}.");
        }

        if (width > height)
        {
            var tiles = Enumerable.Range(0, seats).Select(seat => Circled(Seat(seat).Tile.Position, TileRadius)).ToList();
            Assert.False(tiles.Exists(tile => Overlap(chat, tile)), $"The chat covers a tile at {seats} seats, {width}×{height}.");
            var across = tiles.Max(tile => tile.Max.X) - tiles.Min(tile => tile.Min.X);
            Assert.True(across > width * 0.4f, $"The ring takes {across:0} of {width} pixels across at {seats} seats, {width}×{height}.");
        }

        // Nothing that stands by the ring (a lamp post, a mushroom, a stone) shows cut at an edge of the picture or by the
        // chat beside it: each shows whole, or stands off the window or behind the chat.
        var room = Rect.Between(Vector2.Zero, new(width > height ? chat.Min.X : width, height));
        foreach (var prop in Game.World.Root.GetInTree<SceneObject>().Where(found => found.Name == MapManager.PropName && found.IsActive))
        {
            var corners = prop.GetInTree<MeshRenderer>().SelectMany(drawn => drawn.Meshes.SelectMany(mesh => Enumerable.Range(0, 8).Select(corner =>
                Vector3.Transform(mesh.Center + (mesh.Size / 2 * new Vector3((corner & 1) * 2 - 1, (corner & 2) - 1, ((corner & 4) / 2) - 1)), drawn.Owner.WorldMatrix))))
                .Select(Camera.Main!.WorldToScreen).ToList();
            var shown = Rect.Between(new(corners.Min(point => point.X), corners.Min(point => point.Y)), new(corners.Max(point => point.X), corners.Max(point => point.Y)));
            var whole = shown.Min.X >= room.Min.X && shown.Max.X <= room.Max.X && shown.Min.Y >= room.Min.Y && shown.Max.Y <= room.Max.Y;
            var hidden = !Overlap(shown, Rect.Between(Vector2.Zero, new(width, height))) || (width > height && shown.Min.X >= chat.Min.X && shown.Max.X <= chat.Max.X && shown.Min.Y >= chat.Min.Y && shown.Max.Y <= chat.Max.Y);
            Assert.True(whole || hidden, $"What stands at {prop.Position} by the ring is cut at {shown.Min:0} to {shown.Max:0} at {seats} seats, {width}×{height}.");
        }

        // The line under the top bar, or the host's start button in its place, hides no seat's label, nor do the vote's
        // questions.
        foreach (var panel in new[] { "Hint", "GameStart" }.Select(name => Game.World.Root.GetInTree<Widget>().Single(widget => widget.Name == name)).Where(panel => panel.IsActive))
        {
            foreach (var (seat, label) in labels)
            {
                Assert.False(Overlap(panel.ScreenBounds, label), $"The {panel.Name} covers the label of seat {seat + 1} at {seats} seats, {width}×{height}.");
            }
        }

        foreach (var question in new[] { "TargetQuestion", "LiveOrDieQuestion" })
        {
            var popup = Game.World.Root.GetInTree<Widget>().Single(widget => widget.Name == question);
            popup.SetActive(true);
            Game.Step(3);
            foreach (var (seat, label) in labels)
            {
                Assert.False(Overlap(popup.ScreenBounds, label), $"The {question} covers the label of seat {seat + 1} at {seats} seats, {width}×{height}.");
            }

            popup.SetActive(false);
        }

        // The match comes to a trial with a seat dead on each side of the ring. Each living seat in turn stands trial: its
        // red ring stays under no other seat's label, and the dead keep their names, marked, apart from every other label.
        var dead = new[] { seats / 4, (3 * seats) / 4 }.Distinct().ToList();
        Room.RoomState = GameManager.RoomState_LastArgument;
        Game.World.Root.GetInTree<Widget>().Single(widget => widget.Name == "GameStart").SetActive(false);
        Room.vecUser.ForEach(user => user.IsAlive = !dead.Contains(user.Index));
        foreach (var accused in Enumerable.Range(0, seats).Except(dead))
        {
            Room.CitizenVoteResult = new() { AccountID = Room.vecUser.Single(user => user.Index == accused).AccountID };
            RoomServer.Ins.OnChangeRoomInfoNot.OnNext(0);
            Game.Step(3);
            var shown = Game.All<NicknameTextPro>().Where(name => ((Widget)name.Owner).IsActive).ToDictionary(name => SeatOf(name.Name.Text));
            Assert.True(shown.Count == seats, $"{seats - shown.Count} labels are gone at a trial at {seats} seats, {width}×{height}.");
            Assert.True(dead.All(seat => shown[seat].IsDead) && shown.Where(pair => !dead.Contains(pair.Key)).All(pair => !pair.Value.IsDead), $"The dead are not the labels marked dead at {seats} seats, {width}×{height}.");
            Assert.True(dead.All(seat => Seat(seat).Tile.Find("Grave") is { IsActive: true } && !Seat(seat).Figure.IsActive), $"A dead seat shows no grave, or still its figure, at {seats} seats, {width}×{height}.");
            var bounds = shown.ToDictionary(pair => pair.Key, pair => ((Widget)pair.Value.Owner).ScreenBounds);
            foreach (var (seat, label) in bounds)
            {
                Assert.False(bounds.Any(other => other.Key != seat && Overlap(label, other.Value)), $"The label of seat {seat + 1} overlaps another at a trial at {seats} seats, {width}×{height}.");
                Assert.True(label.Min.X >= 8 && label.Max.X <= width - 8, $"The label of seat {seat + 1} touches the window's side at a trial at {seats} seats, {width}×{height}.");
            }

            var hint = Game.World.Root.GetInTree<Widget>().Single(widget => widget.Name == "Hint");
            Assert.True(hint.IsActive, "The line under the top bar is gone at a trial.");
            foreach (var (seat, label) in bounds)
            {
                Assert.False(Overlap(hint.ScreenBounds, label), $"The line under the top bar covers the label of seat {seat + 1} at a trial at {seats} seats, {width}×{height}.");
            }

            var ring = Seat(accused).Board.GetInTree<SceneObject>().Single(found => found.Name == "AccusedMark" && found.IsActive).Find("Ring")!;
            var shownRing = Circled(ring.Position, ring.Get<SpriteRenderer>()!.Width * 0.5f * RingEdge);
            foreach (var (seat, label) in bounds.Where(pair => pair.Key != accused))
            {
                Assert.False(Overlap(shownRing, label), $"The red ring of seat {accused + 1} on trial runs under the label of seat {seat + 1} at {seats} seats, {width}×{height}.");
            }
        }

        // A mark reads as its own seat's where it stands beside its own label or nearer its own tile than any other's.
        int NearestTile(Vector3 mark) =>
            Enumerable.Range(0, seats).MinBy(board => Vector2.Distance(Camera.Main!.WorldToScreen(mark), Camera.Main.WorldToScreen(Seat(board).Tile.Position)));

        bool ByLabel(Rect shown, int seat) => Overlap(Rect.Between(shown.Min - new Vector2(24), shown.Max + new Vector2(24)), labels[seat]);
    }

    /// <summary>The maps by their numbers in the tables.</summary>
    private const int Square = 0, Forest = 1;

    /// <summary>How far out from its middle a seat's tile reaches.</summary>
    private const float TileRadius = 0.64f;

    /// <summary>How far out the ring picture draws, as a share of half its width.</summary>
    private const float RingEdge = 0.96f;

    /// <summary>Where a flat circle on the floor shows on the screen.</summary>
    private static Rect Circled(Vector3 middle, float radius)
    {
        var points = Enumerable.Range(0, 24).Select(step => Camera.Main!.WorldToScreen(middle + new Vector3(MathF.Cos(step * MathF.Tau / 24), 0, MathF.Sin(step * MathF.Tau / 24)) * radius)).ToList();
        return Rect.Between(new(points.Min(point => point.X), points.Min(point => point.Y)), new(points.Max(point => point.X), points.Max(point => point.Y)));
    }

    private SceneObject Mark(int seat) => Seat(seat).Board.GetInTree<SceneObject>().Single(found => found.Name == "Mark" && found.IsActive);

    private static int SeatOf(string nickname) => Room.vecUser.Single(user => user.Nickname == nickname).Index;

    private (SceneObject Board, SceneObject Tile, SceneObject Figure) Seat(int seat)
    {
        var board = Game.World.Root.GetInTree<SceneObject>().Single(found => found.Name == $"Board {seat}");
        return (board, board.Children.First(child => child.Tag == GameManager.TileTag), board.Children.First(child => child.Get<CharPrefabManager>() is not null));
    }

    /// <summary>Where a figure's face is on the screen: a square as wide as the face, about the middle of the head.</summary>
    private Rect Face(int seat)
    {
        var figure = Seat(seat).Figure.WorldMatrix;
        var (middle, half) = (Vector3.Transform(new Vector3(0, 0.97f, 0), figure), Vector3.TransformNormal(new Vector3(0.3f, 0, 0), figure));
        var (left, right) = (Camera.Main!.WorldToScreen(middle - half), Camera.Main.WorldToScreen(middle + half));
        var (centre, radius) = ((left + right) / 2, (right.X - left.X) / 2);
        return Rect.Between(centre - new Vector2(radius), centre + new Vector2(radius));
    }

    /// <summary>Where a point of the world shows, as a square that stands that far out from it each way.</summary>
    private static Rect Screened(Vector3 point, float half)
    {
        var turn = Camera.Main!.Owner.Rotation;
        var corners = new[] { new Vector3(-half, -half, 0), new Vector3(half, half, 0), new Vector3(-half, half, 0), new Vector3(half, -half, 0) }
            .Select(corner => Camera.Main.WorldToScreen(point + Vector3.Transform(corner, turn))).ToList();
        return Rect.Between(new(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)), new(corners.Max(corner => corner.X), corners.Max(corner => corner.Y)));
    }

    private static bool Inside(Rect shown, int width, int height) => shown.Min.X >= 0 && shown.Min.Y >= 0 && shown.Max.X <= width && shown.Max.Y <= height;

    private static bool Overlap(Rect a, Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
