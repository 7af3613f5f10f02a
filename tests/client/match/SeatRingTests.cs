using System.Numerics;
using Duskvale.Client;

namespace Duskvale.Client.Tests;

/// <summary>
/// The ring as a player reads it, in a phone's window and in a wide one: every figure's face, every label and every vote
/// count stands apart from the other seats', a touch anywhere on a figure or on its tile picks that seat, and the vote's
/// questions hide no label.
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
    public void Every_seat_stands_apart_and_is_picked_where_it_shows(int seats, int width, int height)
    {
        Game.World.ScreenSize = new(width, height);
        lobby.EnterOwnRoom("둥근 탁자", seats: seats);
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
            var count = Screened(Seat(seat).Board.GetInTree<SceneObject>().Single(found => found.Name == "Mark" && found.IsActive).Position, 0.21f);
            Assert.True(Inside(count, width, height), $"The vote count of seat {seat + 1} is cut at the edge at {seats} seats, {width}×{height}.");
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
                tile.Position + new Vector3(0, 0.13f, 0),
                tile.Position + new Vector3(tile.Position.X < 0 ? -0.5f : 0.5f, 0.13f, 0),
            };
            foreach (var point in points)
            {
                var hit = Physics.Raycast(Camera.Main!.ScreenToRay(Camera.Main.WorldToScreen(point)));
                Assert.True(hit?.Target.IsWithin(tile) == true, $"A touch on seat {seat + 1} at {point} picks {hit?.Target.Name ?? "nothing"} at {seats} seats, {width}×{height}.");
            }
        }

        // The vote's questions hide no seat's label.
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
    }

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
