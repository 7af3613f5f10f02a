namespace Duskvale.Engine;

/// <summary>
/// A rectangle of the interface. Its parent's flow decides where it lies; <see cref="SceneObject.LocalPosition"/> (canvas
/// units, y up), the scale and the roll then move it about its centre without disturbing its neighbours.
/// </summary>
public partial class Widget : SceneObject
{
    private bool? blocksPointer;

    /// <summary>The drawing, counted from one, before which the widget last changed; see <see cref="Picture.ChangedWidgets"/>.</summary>
    internal long ChangedIn { get; set; }

    public Skin? Skin { get; set => SetLook(ref field, value); }

    /// <summary>The colour of a label, icon or picture; on any other widget it multiplies the plate.</summary>
    public Color Tint { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>The opacity of the widget and everything within it.</summary>
    public float Alpha { get; set => SetLook(ref field, value); } = 1;

    /// <summary>Cuts off the children at the widget's edge, for the eye and for the pointer.</summary>
    public bool Clips { get; set => SetLook(ref field, value); }

    /// <summary>Stretches the plate and the pointer's target over the whole screen, bars beside the frame included.</summary>
    public bool Bleeds { get; set => SetLook(ref field, value); }

    /// <summary>Whether presses stop here. Unless set, they do on controls and on everything with a plate.</summary>
    public bool BlocksPointer
    {
        get => blocksPointer ?? (Skin is not null || Get<IPressHandler>() is not null || Get<IDragHandler>() is not null);
        set => blocksPointer = value;
    }

    /// <summary>From the widget's own space (origin top left, y down) to its parent's.</summary>
    public virtual Matrix3x2 ToParent
    {
        get
        {
            var offset = Box.Min + new Vector2(LocalPosition.X, -LocalPosition.Y);
            var scale = new Vector2(LocalScale.X, LocalScale.Y) * Emphasis;
            if (scale == Vector2.One && LocalRotation.IsIdentity)
            {
                return Matrix3x2.CreateTranslation(offset);
            }

            var centre = Box.Size / 2;
            return Matrix3x2.CreateScale(scale, centre)
                * Matrix3x2.CreateRotation(-float.DegreesToRadians(LocalAngles.Z), centre)
                * Matrix3x2.CreateTranslation(offset);
        }
    }

    /// <summary>Where the widget is on the screen, in pixels.</summary>
    public Rect ScreenBounds
    {
        get
        {
            GetInParents<Canvas>()?.Layout();
            var toScreen = ToScreen;
            return Rect.Between(Vector2.Transform(Vector2.Zero, toScreen), Vector2.Transform(Box.Size, toScreen));
        }
    }

    /// <summary>A scale that a control adds of its own accord, as a pressed button does.</summary>
    private protected virtual float Emphasis => 1;

    private Matrix3x2 ToScreen => this is Canvas || Parent is not Widget parent
        ? ToParent * new Matrix3x2(1, 0, 0, -1, 0, Screen.Size.Y)
        : ToParent * parent.ToScreen;

    /// <summary>Changes a setting that only the eye sees, telling the picture when it does change.</summary>
    private protected void SetLook<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
        {
            setting = value;
            Picture.Show(this);
        }
    }

    /// <summary>Shifts the widget so that its centre lies on a screen point.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        if (Parent is Widget parent)
        {
            GetInParents<Canvas>()?.Layout();
            var shift = parent.FromScreen(screenPoint) - Box.Center;
            LocalPosition = new(shift.X, -shift.Y, 0);
        }
    }

    /// <summary>A screen point in the widget's own space.</summary>
    public Vector2 FromScreen(Vector2 point) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(point, inverse) : new(float.NaN);

    /// <summary>The topmost blocking widget at a point of the parent's space.</summary>
    internal Widget? HitTest(Vector2 pointInParent)
    {
        // A pressed button shrinks, but must not slip out from under the pointer.
        var toParent = Matrix3x2.CreateScale(1 / Emphasis, Box.Size / 2) * ToParent;
        if (!Matrix3x2.Invert(toParent, out var fromParent))
        {
            return null;
        }

        var point = Vector2.Transform(pointInParent, fromParent);
        var inside = Bleeds || new Rect(0, 0, Box.Width, Box.Height).Contains(point);
        if (Clips && !inside)
        {
            return null;
        }

        for (var i = Children.Count - 1; i >= 0; i--)
        {
            if (Children[i] is Widget { ActiveSelf: true } child and not Canvas && child.HitTest(point) is { } hit)
            {
                return hit;
            }
        }

        return inside && BlocksPointer ? this : null;
    }
}
