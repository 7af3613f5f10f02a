namespace Duskvale.Engine;

/// <summary>A value between two bounds, shown by a bar that grows along a track. A gauge is a slider that takes no input.</summary>
public sealed class Slider : Widget, IPressHandler, IDragHandler
{
    private readonly Widget bar;
    private readonly Widget? knob;

    /// <param name="track">Spans the slider.</param>
    /// <param name="bar">Covers the track from the left up to the value.</param>
    /// <param name="knob">Sits at the end of the bar; only a slider with a knob can be moved.</param>
    public Slider(Widget track, Widget bar, Widget? knob = null)
    {
        Add(track);
        this.bar = Add(bar);
        this.knob = knob is null ? null : Add(knob);
    }

    /// <summary>Raised whenever <see cref="Value"/> changes, by the pointer or by code.</summary>
    public event Action<float>? Changed;

    public float Min { get; set => SetLayout(ref field, value); }

    public float Max { get; set => SetLayout(ref field, value); } = 1;

    public float Value
    {
        get;
        set
        {
            value = float.IsNaN(value) ? Min : Math.Clamp(value, Min, Math.Max(Min, Max));
            if (field != value)
            {
                SetLayout(ref field, value);
                Changed?.Invoke(value);
            }
        }
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer) => Follow(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => Follow(pointer);

    private protected override void ArrangeContent()
    {
        base.ArrangeContent();
        var length = Inner.Width * (Max > Min ? Math.Clamp((Value - Min) / (Max - Min), 0, 1) : 0);
        bar.Arrange(bar.Box with { X = Inner.X, Width = length });
        knob?.Arrange(knob.Box with { X = Inner.X + length - knob.Box.Width / 2 });
    }

    private void Follow(PointerEvent pointer)
    {
        if (knob is not null)
        {
            Value = float.Lerp(Min, Max, (FromScreen(pointer.Position).X - Inner.X) / Inner.Width);
        }
    }
}
