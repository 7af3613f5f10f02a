namespace Duskvale.Engine;

/// <summary>The root of a tree of widgets: a 1080×1920 stack, scaled to the screen's frame.</summary>
public sealed class Canvas : Widget
{
    public Canvas(int order = 0)
    {
        Order = order;
        Attach(new Presence());
    }

    /// <summary>The active canvases, from back to front.</summary>
    public static IReadOnlyList<Canvas> All => World.Current.Service<CanvasStack>().Canvases;

    /// <summary>Canvases and cameras are drawn in rising order.</summary>
    public int Order { get; }

    /// <summary>From canvas units to pixels, counted from the top left of the screen.</summary>
    public override Matrix3x2 ToParent => Matrix3x2.CreateScale(Screen.Scale) * Matrix3x2.CreateTranslation(Screen.Frame.Min);

    /// <summary>Whether what the canvas shows has changed since it was last drawn; see <see cref="Engine.Picture"/>.</summary>
    internal bool Changed { get; set; } = true;

    /// <summary>Brings every box up to date. The frame does this before drawing; call it to read a size sooner.</summary>
    public void Layout() => Arrange(new(0, 0, Screen.Reference.X, Screen.Reference.Y));

    private sealed class Presence : Component
    {
        protected override void OnEnable()
        {
            World.Current.Service<CanvasStack>().Add((Canvas)Owner);
            Picture.Layers();
        }

        protected override void OnDisable()
        {
            World.Current.Service<CanvasStack>().Canvases.Remove((Canvas)Owner);
            Picture.Layers();
        }
    }
}

internal sealed class CanvasStack
{
    public List<Canvas> Canvases { get; } = [];

    public void Add(Canvas canvas) => Canvases.Insert(Canvases.FindLastIndex(other => other.Order <= canvas.Order) + 1, canvas);

    public void Layout()
    {
        foreach (var canvas in Canvases)
        {
            World.Guard(canvas, static canvas => canvas.Layout());
        }
    }

    public Widget? HitTest(Vector2 screenPoint)
    {
        Layout();
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            if (Canvases[i].HitTest(screenPoint with { Y = Screen.Size.Y - screenPoint.Y }) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }
}
