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
        FrameProps(beside);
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

    /// <summary>How near the ring's middle, to either side, a prop may be brought: clear of the tiles and of the labels that reach out past them.</summary>
    private const float PropInmost = distance + TileReach + 0.7f;

    /// <summary>How far a prop is moved at a time while a place is sought for it.</summary>
    private const float PropStep = 0.05f;

    private readonly Dictionary<SceneObject, Vector3> propsAsBuilt = [];

    /// <summary>
    /// Keeps everything that stands by the ring (lamp posts, mushrooms, stones) whole in the picture or out of it: one that
    /// the window's edge, or the chat beside the ring, would cut moves sideways along the ground towards the ring until it
    /// stands whole, as far as the ring leaves room at its side, and otherwise away until it is out of sight. A wide
    /// window's zoomed picture ends close past the ring, where the map's lamps would stand halved.
    /// </summary>
    private void FrameProps(float chatBeside)
    {
        var scale = Screen.Scale;
        var chat = Rect.Between(
            new((Screen.Size.X / 2) + ((chatBeside - (ChatWidth / 2)) * scale), Space.M * scale),
            new((Screen.Size.X / 2) + ((chatBeside + (ChatWidth / 2)) * scale), (Space.M + SideChatHeight) * scale));
        var sceneRight = ChatBeside ? chat.Min.X : Screen.Size.X;
        foreach (var prop in mapManager.Props)
        {
            var built = propsAsBuilt.TryGetValue(prop, out var point) ? point : propsAsBuilt[prop] = prop.Position;
            prop.Position = built;
            if (Shown(prop) == PropShows.Cut)
            {
                var outward = built.X < 0 ? -1 : 1;
                var inward = Enumerable.Range(1, 40).Select(step => built with { X = built.X - (outward * step * PropStep) }).TakeWhile(place => MathF.Abs(place.X) >= PropInmost);
                var away = Enumerable.Range(1, 120).Select(step => built with { X = built.X + (outward * step * PropStep) });
                prop.Position = inward.Where(place => ShownAt(place) == PropShows.Whole).Concat(away.Where(place => ShownAt(place) == PropShows.None)).DefaultIfEmpty(built).First();
            }

            prop.SetActive(Shown(prop) != PropShows.Cut);

            PropShows ShownAt(Vector3 place)
            {
                prop.Position = place;
                return Shown(prop);
            }
        }

        // Where the box round a prop's meshes shows: whole inside the picture left of a chat beside it, or nowhere but off
        // the window or behind the chat.
        PropShows Shown(SceneObject prop)
        {
            var corners = prop.GetInTree<MeshRenderer>().SelectMany(drawn => drawn.Meshes.SelectMany(mesh => Enumerable.Range(0, 8).Select(corner =>
                    mesh.Center + (mesh.Size / 2 * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1))))
                .Select(corner => GameCamera.WorldToScreen(Vector3.Transform(corner, drawn.Owner.WorldMatrix)))).ToList();
            if (corners.Count == 0)
            {
                return PropShows.Whole;
            }

            var shown = Rect.Between(new(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)), new(corners.Max(corner => corner.X), corners.Max(corner => corner.Y)));
            var margin = Space.S * scale;
            var window = Rect.Between(Vector2.Zero, Screen.Size);
            return shown.Min.X >= margin && shown.Max.X <= sceneRight - margin && shown.Min.Y >= 0 && shown.Max.Y <= Screen.Size.Y ? PropShows.Whole
                : !Overlap(shown, window) || (ChatBeside && Within(shown, chat)) ? PropShows.None
                : PropShows.Cut;
        }

        static bool Within(Rect inner, Rect outer) => inner.Min.X >= outer.Min.X && inner.Max.X <= outer.Max.X && inner.Min.Y >= outer.Min.Y && inner.Max.Y <= outer.Max.Y;
    }

    private enum PropShows
    {
        Whole,
        Cut,
        None,
    }
}
