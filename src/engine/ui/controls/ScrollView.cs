namespace Duskvale.Engine;

/// <summary>A window onto content that may be longer than it. It follows drags and the wheel, and coasts when flung.</summary>
public sealed class ScrollView : Widget, IDragHandler
{
    public const float UnitsPerNotch = 160;

    private const float SpeedLeftAfterOneSecond = 0.04f;
    private const float RestingSpeed = 20;

    private float offset;
    private float speed;
    private float draggedThisFrame;
    private bool dragging;

    public ScrollView(Widget content, bool horizontal = false)
    {
        Horizontal = horizontal;
        Clips = true;
        Content = Add(content);
        Attach(new Inertia(this));
    }

    public Widget Content { get; }

    public bool Horizontal { get; }

    /// <summary>Keeps the end in view as the content grows, unless the player has scrolled away from it.</summary>
    public bool FollowsEnd { get; set; }

    /// <summary>How far the content can move, in canvas units.</summary>
    public float Range { get; private set; }

    /// <summary>How far the content has moved from its start, in canvas units.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            GetInParents<Canvas>()?.Layout();
            MoveContent(value);
        }
    }

    public void ScrollToStart() => Jump(0);

    public void ScrollToEnd() => Jump(float.MaxValue);

    public void OnBeginDrag(PointerEvent pointer) => dragging = true;

    public void OnDrag(PointerEvent pointer)
    {
        var distance = (Horizontal ? -pointer.Delta.X : pointer.Delta.Y) / Screen.Scale;
        draggedThisFrame += distance;
        Offset += distance;
    }

    public void OnEndDrag(PointerEvent pointer) => dragging = false;

    /// <summary>
    /// Scrolls the innermost list around the widget that can move along the wheel's axis; a list that is at its end
    /// passes the wheel on to the page around it. A plain wheel moves a row of things sideways only when nothing
    /// around it can move up or down.
    /// </summary>
    internal static void Wheel(Widget? under, float notches, float sideways)
    {
        var views = new List<ScrollView>();
        for (var view = under?.GetInParents<ScrollView>(); view is not null; view = view.Parent?.GetInParents<ScrollView>())
        {
            views.Add(view);
        }

        _ = views.Any(view => view.Move(view.Horizontal ? sideways : -notches))
            || (sideways == 0 && views.Any(view => view.Horizontal && view.Move(-notches)));
    }

    internal void StopMoving() => speed = 0;

    private protected override Vector2 MeasureContent(float width) => Content.Measure(Horizontal ? float.MaxValue : width);

    private protected override void ArrangeContent()
    {
        var inner = Inner;
        var size = MeasureContent(inner.Width);
        var wasAtEnd = offset >= Range - 1;
        Content.Arrange(Horizontal ? inner with { Width = size.X } : inner with { Height = size.Y });
        var range = Math.Max(Horizontal ? size.X - inner.Width : size.Y - inner.Height, 0);
        if (range != Range)
        {
            // The thumb's length follows the range.
            Range = range;
            Picture.Show(this);
        }

        MoveContent(FollowsEnd && wasAtEnd ? Range : offset);
        FlowLayout.ArrangePinned(this);
    }

    /// <returns>Whether the content moved.</returns>
    private bool Move(float notches)
    {
        var before = offset;
        if (notches != 0)
        {
            Jump(offset + notches * UnitsPerNotch);
        }

        return offset != before;
    }

    private void Jump(float target)
    {
        StopMoving();
        Offset = target;
    }

    private void MoveContent(float target)
    {
        offset = Math.Clamp(target, 0, Range);
        Content.LocalPosition = Horizontal ? new(-offset, 0, 0) : new(0, offset, 0);
    }

    private void Coast(float seconds)
    {
        if (dragging)
        {
            speed = float.Lerp(speed, draggedThisFrame / seconds, 0.5f);
        }
        else if (Math.Abs(speed) > RestingSpeed)
        {
            MoveContent(offset + speed * seconds);
            speed *= MathF.Pow(SpeedLeftAfterOneSecond, seconds);
        }

        draggedThisFrame = 0;
    }

    private sealed class Inertia(ScrollView view) : Component
    {
        protected internal override void OnUpdate() => view.Coast(Math.Max(Time.RealDelta, 0.001f));

        protected override void OnDisable() => (view.dragging, view.speed) = (false, 0);
    }
}
