using AssetBundles;

namespace Duskvale.Client;

/// <summary>Loads the map that the room chose, with its seat-board template and the crystal in the middle.</summary>
public sealed class MapManager : Component
{
    private SceneObject? Map_Object;
    private MapPrefab? mapPrefab;
    private Template? bottomBoard;
    private FxModelRotate? fxModelRotate;

    public string MapName { get; private set; } = "";

    public MapPrefab? MapPrefab => Loaded(mapPrefab);

    public Template? BottomBoard => Loaded(bottomBoard);

    public FxModelRotate? FxModelRotate => Loaded(fxModelRotate);

    /// <summary>What stands by the ring on the map's ground (lamp posts, mushrooms, stones), each a node that a window may move.</summary>
    public IEnumerable<SceneObject> Props
    {
        get
        {
            if (Map_Object is null)
            {
                MapInit();
            }

            return Map_Object?.Children.Where(child => child.Name == PropName) ?? [];
        }
    }

    public const string PropName = "Prop";

    public void MapInit()
    {
        MapName = JsonManager.Instance.MapInfoJson.FirstOrDefault(row => row.MapID == MUserInfo.Ins.roomInfo.MapID)?.MapPrefab
            ?? JsonManager.Instance.MapInfoJson.FirstOrDefault()?.MapPrefab ?? "";
        if (Map_Object is null && AssetBundleManager.LoadAsset<Template>($"Map/{MapName}/{MapName}") is { } map)
        {
            Map_Object = Owner.Add(map.Build());
            Map_Object.Attach(new MapDayChange());
            mapPrefab = Map_Object.Attach(new MapPrefab());
        }

        if (mapPrefab is not null)
        {
            fxModelRotate = mapPrefab.getFxModelRotate();
        }

        bottomBoard ??= AssetBundleManager.LoadAsset<Template>($"Map/{MapName}/{MapName}_Bottom") is { } tile ? SeatTile(tile) : null;
    }

    protected override void OnCreate() => MapInit();

    /// <summary>The part of a seat tile that is touched where its figure shows; it leans as the figure does.</summary>
    public const string FigureTouch = "Figure";

    /// <summary>
    /// The map's seat tile, which players touch to choose a seat. It is touched where it or its figure shows, and nowhere
    /// else, so that a touch on a figure that stands before another seat's tile picks its own seat: a capsule fits the
    /// seated figure, and a flattened ball the tile.
    /// </summary>
    private static Template SeatTile(Template tile) => new(tile.Name, () =>
    {
        var board = tile.Build();
        board.Tag = GameManager.TileTag;
        board.Add(new SceneObject(FigureTouch) { Tag = GameManager.TileTag }.With(new CapsuleCollider(0.3f, 1.04f) { Center = new(0, 0.64f, 0), IsTrigger = true }));
        board.Add(new SceneObject("Floor") { LocalScale = new(1, 0.2f, 1), Tag = GameManager.TileTag }.With(new CapsuleCollider(0.64f) { IsTrigger = true }));
        return board;
    });

    private T? Loaded<T>(T? value) where T : class
    {
        if (value is null)
        {
            MapInit();
        }

        return value ?? (typeof(T) == typeof(MapPrefab) ? mapPrefab as T : typeof(T) == typeof(Template) ? bottomBoard as T : fxModelRotate as T);
    }
}
