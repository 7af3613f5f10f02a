namespace Duskvale.Engine;

/// <summary>
/// Whether the world's picture has changed since it was last drawn. The engine's own setters report every change that can
/// show: a widget's content, layout or look, a transform, an object or component that comes or goes, a running animation
/// or effect, a material, a camera, a light, the screen's size. Game code never reports anything; whatever draws the world
/// asks before it draws and says when it has drawn.
/// </summary>
public sealed class Picture
{
    /// <summary>
    /// How far, in world units, an object may move in a window 960 pixels high before the picture is drawn anew: just under
    /// a pixel for the nearest of the game's cameras, the lobby's (4.3 mm there), and less for the match's. A taller window
    /// has smaller pixels in proportion. So slow motion, such as a figure breathing, draws about as often as it crosses a
    /// pixel, and not at the display's rate.
    /// </summary>
    public const float VisibleMotionAt960 = 0.004f;

    private const int MostListedWidgets = 256;
    private const int MostListedMoves = 1024;

    private readonly List<Widget> changedWidgets = [];
    private readonly HashSet<SceneObject> movedObjects = [];
    private long drawings;
    private long sceneDrawings;
    private bool drifting;
    private bool driftedThisStep;

    /// <summary>Whether something that the cameras see has changed.</summary>
    public bool SceneChanged { get; private set; }

    /// <summary>Whether canvases or cameras came, went or were set up anew, or the screen changed: all of it is to be drawn.</summary>
    public bool LayersChanged { get; private set; }

    /// <summary>Whether the widgets of some canvas have changed.</summary>
    public bool CanvasesChanged { get; private set; }

    /// <summary>
    /// The widgets that changed, each with what lies within it, since the picture was last drawn; empty when so many
    /// changed that the list was given up, and then <see cref="CanvasesChanged"/> is all that is known.
    /// </summary>
    public IReadOnlyList<Widget> ChangedWidgets => changedWidgets;

    /// <summary>Whether more widgets changed than are listed.</summary>
    public bool ManyWidgetsChanged { get; private set; }

    /// <summary>
    /// Whether the scene changed otherwise than by objects moving (a light, a material, a renderer or object that came or
    /// went), or more objects moved than are listed: then any of it may look different.
    /// </summary>
    public bool SceneRestyled { get; private set; }

    public bool Changed => SceneChanged || LayersChanged || CanvasesChanged;

    /// <summary>Whether what this canvas shows has changed.</summary>
    public static bool HasChanged(Canvas canvas) => canvas.Changed || (World.Running?.Picture.LayersChanged ?? true);

    /// <summary>Everything has been drawn as it now stands, or only what changed in the canvases.</summary>
    /// <param name="scene">
    /// Whether the cameras' pictures were drawn whole. Painting only a part of the screen, such as a ticker's strip, shows
    /// little of the scene, so the motion too small to show so far keeps adding up until it shows or comes to rest.
    /// </param>
    public void Drawn(bool scene = true)
    {
        (LayersChanged, CanvasesChanged, ManyWidgetsChanged) = (false, false, false);
        if (scene)
        {
            (SceneChanged, drifting, SceneRestyled) = (false, false, false);
            movedObjects.Clear();
            sceneDrawings++;
        }

        changedWidgets.Clear();
        drawings++;
        foreach (var canvas in World.Current.Service<CanvasStack>().Canvases)
        {
            canvas.Changed = false;
        }
    }

    /// <summary>Whether the object moved, turned or grew since the scene was last drawn; what lies within it moved with it.</summary>
    public bool HasMoved(SceneObject target) => movedObjects.Contains(target);

    /// <summary>Asks for everything to be drawn again, as after the window was uncovered.</summary>
    public void Invalidate() => LayersChanged = true;

    /// <summary>A shown object changed how it looks; a widget changes its canvas, anything else the scene.</summary>
    internal static void Show(SceneObject target)
    {
        if (target.IsActive)
        {
            Moved(target);
        }
    }

    /// <summary>An object was shown, hidden or moved in the tree: what it belongs to changes whether it is shown now or not.</summary>
    internal static void Moved(SceneObject target) => World.Running?.Picture.Mark(target);

    internal static void Scene()
    {
        if (World.Running is { } world)
        {
            (world.Picture.SceneChanged, world.Picture.SceneRestyled) = (true, true);
        }
    }

    internal static void Layers()
    {
        if (World.Running is { } world)
        {
            world.Picture.LayersChanged = true;
        }
    }

    /// <summary>
    /// A shown object was moved, turned or grown by about that distance. Widgets change their canvas at once; in the scene,
    /// motion counts once it adds up to what could show, and once it comes to rest.
    /// </summary>
    internal static void Move(SceneObject target, float distance)
    {
        if (!target.IsActive || World.Running is not { } world)
        {
            return;
        }

        if (target is Widget)
        {
            world.Picture.Mark(target);
            return;
        }

        var picture = world.Picture;
        var drift = target.Drift.Drawing == picture.sceneDrawings ? target.Drift.Distance + distance : distance;
        target.Drift = (drift, picture.sceneDrawings);
        picture.SceneChanged |= drift >= VisibleMotion(world.ScreenSize.Y);
        (picture.drifting, picture.driftedThisStep) = (true, true);
        // A turned light changes the light on everything.
        if (!picture.SceneRestyled && (target.Get<Light>() is not null || (picture.movedObjects.Add(target) && picture.movedObjects.Count > MostListedMoves)))
        {
            picture.SceneRestyled = true;
            picture.movedObjects.Clear();
        }
    }

    /// <summary>How far an object may move unseen on a screen of that many pixels' height.</summary>
    public static float VisibleMotion(float screenHeight) => VisibleMotionAt960 * 960 / Math.Max(screenHeight, 1);

    /// <summary>Motion too small to show so far is drawn as soon as a step passes without any.</summary>
    internal void EndStep()
    {
        SceneChanged |= drifting && !driftedThisStep;
        driftedThisStep = false;
    }

    /// <summary>Changes a setting of something that the cameras see.</summary>
    internal static void SetScene<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
        {
            setting = value;
            Scene();
        }
    }

    /// <summary>Changes a setting that decides where pictures lie.</summary>
    internal static void SetLayers<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
        {
            setting = value;
            Layers();
        }
    }

    private void Mark(SceneObject target)
    {
        if (target is not Widget)
        {
            (SceneChanged, SceneRestyled) = (true, true);
            return;
        }

        var widget = (Widget)target;
        if (widget.ChangedIn != drawings + 1 && !ManyWidgetsChanged)
        {
            widget.ChangedIn = drawings + 1;
            changedWidgets.Add(widget);
            if (changedWidgets.Count > MostListedWidgets)
            {
                ManyWidgetsChanged = true;
                changedWidgets.Clear();
            }
        }

        for (SceneObject? node = target; node is not null; node = node.Parent)
        {
            if (node is Canvas canvas)
            {
                (canvas.Changed, CanvasesChanged) = (true, true);
                return;
            }
        }
    }
}
