namespace Duskvale.Client;

// How the match fills the window. In a phone's window the chat takes the bottom of the frame under the ring. A window wide
// enough to hold the chat beside the frame has it stand at the right, and the camera draws the ring larger, over the whole
// height below the top panels and across the room left of the chat; the ring's angles and radius stay as they are.
public sealed partial class GameManager
{
    private const float ChatWidth = 1048, ChatHeight = 620;

    /// <summary>Beside the ring the chat reaches from under the top bar to the bottom.</summary>
    private const float SideChatHeight = 1920 - Space.M - 128 - (2 * Space.M);

    /// <summary>How far below the frame's top the ring's labels may begin: under the line below the top bar.</summary>
    private const float RingTop = Space.M + 128 + Space.S + 96 + 80 + Space.S;

    /// <summary>The room a label takes round the point it stands over, in canvas units.</summary>
    private static readonly Vector2 LabelReach = new(140, 36);

    /// <summary>How much larger than in a phone's window the ring may be drawn.</summary>
    private const float MostZoom = 2;

    private Vector2 framedFor;

    /// <summary>Whether the chat stands beside the ring, at the right of a wide window.</summary>
    public bool ChatBeside { get; private set; }

    /// <summary>Lays the chat and the camera out for the window, and again whenever its size changes.</summary>
    private void FitToWindow()
    {
        if (Screen.Size == framedFor || Screen.Size.X <= 0 || Screen.Size.Y <= 0)
        {
            return;
        }

        framedFor = Screen.Size;
        var spare = ((Screen.Size.X / Screen.Scale) - Screen.Reference.X) / 2;
        ChatBeside = spare >= ChatWidth + (2 * Space.M);
        var beside = ChatBeside ? (Screen.Reference.X / 2) + (spare / 2) : 0;
        // The chat carries the vote's questions with it.
        var chat = (Widget)_chatManger.Owner;
        chat.Height = ChatBeside ? SideChatHeight : ChatHeight;
        chat.LocalPosition = chat.LocalPosition with { X = beside };

        FrameRing(beside);
        FrameLamps(ChatBeside ? (Screen.Size.X / 2) + ((beside - (ChatWidth / 2)) * Screen.Scale) : Screen.Size.X);
        if (bottomBoards.Count > 0)
        {
            // The labels, pets and crown stand where the camera shows their seats.
            CharBatch();
        }
    }

    /// <summary>
    /// With the chat beside it, zooms and slides the camera's picture until the ring, labels included, fills the room
    /// between the window's left edge, the chat, the top panels and the bottom; otherwise the picture is as the camera
    /// stands.
    /// </summary>
    private void FrameRing(float chatBeside)
    {
        (GameCamera.FieldOfView, GameCamera.Shift) = (CameraFieldOfView, Vector2.Zero);
        if (!ChatBeside)
        {
            return;
        }

        var scale = Screen.Scale;
        var (left, right) = (Space.M * scale, (Screen.Size.X / 2) + ((chatBeside - (ChatWidth / 2) - Space.M) * scale));
        var (bottom, top) = (Space.M * scale, Screen.Size.Y - (RingTop * scale));
        var reach = LabelReach * scale;

        // The ring as the camera stands: the edges of every tile, and the points that labels stand over.
        var points = new List<Vector2>();
        for (var angle = 0; angle < 360; angle += 15)
        {
            var way = new Vector3(MathF.Sin(float.DegreesToRadians(angle)), 0, MathF.Cos(float.DegreesToRadians(angle)));
            var feet = way * distance;
            points.Add(GameCamera.WorldToScreen(way * (distance + TileReach)));
            points.Add(GameCamera.WorldToScreen(feet + Vector3.Transform(LabelOffset, FacingCamera(feet))));
        }

        var ring = Rect.Between(new(points.Min(point => point.X), points.Min(point => point.Y)), new(points.Max(point => point.X), points.Max(point => point.Y)));
        var zoom = MathF.Min(MostZoom, MathF.Min((right - left - (2 * reach.X)) / ring.Width, (top - bottom - reach.Y) / ring.Height));
        if (zoom <= 1)
        {
            return;
        }

        GameCamera.FieldOfView = float.RadiansToDegrees(2 * MathF.Atan(MathF.Tan(float.DegreesToRadians(CameraFieldOfView) / 2) / zoom));
        var middle = Screen.Size / 2;
        var shown = middle + ((ring.Center - middle) * zoom);
        var wanted = new Vector2((left + right) / 2, bottom + ((top - bottom - reach.Y) / 2));
        GameCamera.Shift = (wanted - shown) / middle;
    }

    /// <summary>How far past a seat's middle its tile reaches.</summary>
    private const float TileReach = 0.7f;

    /// <summary>A lamp post's half width and height, from the foot of its post to the top of its cap.</summary>
    private const float LampHalf = 0.2f, LampHeight = 2.65f;

    /// <summary>How near the ring's middle a lamp may be brought: clear of the tiles and of the labels that reach out past them.</summary>
    private const float LampInmost = distance + TileReach + 0.7f;

    /// <summary>How far a lamp is moved at a time while a place is sought for it.</summary>
    private const float LampStep = 0.05f;

    private readonly Dictionary<SceneObject, Vector3> lampsAsBuilt = [];

    /// <summary>
    /// Keeps every lamp post whole in the picture or out of it: one that the window's edge, or the chat beside the ring,
    /// would cut moves along the ground towards the ring until it stands whole inside, as far as the ring leaves room,
    /// and otherwise away until it is out of sight. A wide window's zoomed picture ends close past the ring, where the
    /// map's lamps would stand halved.
    /// </summary>
    private void FrameLamps(float sceneRight)
    {
        foreach (var lamp in mapManager.Lamps)
        {
            var built = lampsAsBuilt.TryGetValue(lamp, out var point) ? point : lampsAsBuilt[lamp] = lamp.Position;
            lamp.Position = built;
            if (Shown(built) == LampShows.Cut)
            {
                var outward = built.X < 0 ? -1 : 1;
                var inward = Enumerable.Range(1, 40).Select(step => built with { X = built.X - (outward * step * LampStep) })
                    .TakeWhile(place => new Vector2(place.X, place.Z).Length() >= LampInmost);
                var away = Enumerable.Range(1, 80).Select(step => built with { X = built.X + (outward * step * LampStep) });
                lamp.Position = inward.Where(place => Shown(place) == LampShows.Whole).Concat(away.Where(place => Shown(place) == LampShows.None)).DefaultIfEmpty(built).First();
            }

            lamp.SetActive(Shown(lamp.Position) != LampShows.Cut);
        }

        LampShows Shown(Vector3 foot)
        {
            var side = Vector3.Transform(new Vector3(LampHalf, 0, 0), GameCamera.Owner.Rotation);
            var corners = new[] { foot - side, foot + side, foot - side + new Vector3(0, LampHeight, 0), foot + side + new Vector3(0, LampHeight, 0) }
                .Select(GameCamera.WorldToScreen).ToList();
            var (low, high) = (Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])), Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
            var margin = Space.S * Screen.Scale;
            return low.X >= margin && high.X <= sceneRight - margin && low.Y >= 0 && high.Y <= Screen.Size.Y ? LampShows.Whole
                : high.X <= 0 || low.X >= sceneRight || high.Y <= 0 || low.Y >= Screen.Size.Y ? LampShows.None
                : LampShows.Cut;
        }
    }

    private enum LampShows
    {
        Whole,
        Cut,
        None,
    }
}
