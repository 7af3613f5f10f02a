namespace Duskvale.Engine;

/// <summary>Turns queued input into this frame's state and into calls on the widgets concerned.</summary>
internal sealed class InputRouter
{
    /// <summary>How far a press may wander, in canvas units, before it is a drag.</summary>
    private const float DragThreshold = 16;

    /// <summary>
    /// How long text from the input method may come late: a syllable that a field took itself may still be delivered,
    /// and one that the input method finishes as a field is left arrives after the leaving.
    /// </summary>
    private const double LateTextSeconds = 0.3;

    private readonly Queue<InputEvent> queue = new();
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;
    private Vector2 pressPoint;
    private bool pressedOnWidget;
    private bool dragging;
    private (string Text, double Until) echo = ("", 0);
    private (InputField? Field, double Until) left;
    private bool caretLit;

    public Vector2 Position { get; private set; }
    public bool Pressed { get; private set; }
    public bool Held { get; private set; }
    public bool Released { get; private set; }
    public HashSet<Key> Keys { get; } = [];
    public InputField? Focused { get; private set; }
    public ITextInput? TextInput { get; set; }

    public bool IsOverWidget => Pressed ? pressedOnWidget : Input.WidgetAt(Position) is not null;

    public void Post(InputEvent input) => queue.Enqueue(input);

    public void Focus(InputField? field)
    {
        if (Focused == field)
        {
            return;
        }

        var former = Focused;
        Focused = field;
        if (former is not null)
        {
            Picture.Show(former);
            World.Guard(former, static former => former.OnBlur());
            left = (former, Time.Real + LateTextSeconds);
            TextInput?.End();
        }

        if (Focused is not null)
        {
            Picture.Show(Focused);
            TextInput?.Begin();
            Focused.PlaceTextInput();
        }
    }

    /// <summary>
    /// A field took the input method's unfinished syllable itself. If the input method delivers it all the same, that
    /// copy is dropped, whichever field has the keyboard by then.
    /// </summary>
    public void ExpectEcho(string syllable) => echo = (syllable, Time.Real + LateTextSeconds);

    public void Dispatch()
    {
        Pressed = Released = false;
        Keys.Clear();
        if (Focused is { CanEdit: false })
        {
            Focus(null);
        }

        // One press or release a frame: code that polls sees every click, however quick.
        while (!Pressed && !Released && queue.TryDequeue(out var input))
        {
            World.Guard((Router: this, Event: input), static call => call.Router.Handle(call.Event));
        }

        if (Focused is { CaretLit: var lit } field && lit != caretLit)
        {
            caretLit = lit;
            Picture.Show(field);
        }
    }

    private static SceneObject? Nearest<T>(SceneObject? from) where T : class =>
        from is null || from.Get<T>() is not null ? from : Nearest<T>(from.Parent);

    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        foreach (var handler in target?.Components.Prepend<object>(target).OfType<T>().ToArray() ?? [])
        {
            World.Guard(handler, call);
        }
    }

    private void Handle(InputEvent input)
    {
        switch (input)
        {
            case InputEvent.PointerMoved(var point):
                Move(point);
                break;
            case InputEvent.PointerDown(var point):
                Press(point);
                break;
            case InputEvent.PointerUp(var point):
                Move(point);
                Release();
                break;
            case InputEvent.Wheel(var point, var notches, var sideways):
                ScrollView.Wheel(Input.WidgetAt(point), notches, sideways);
                break;
            case InputEvent.KeyDown(var key, _) when Focused is null:
                Keys.Add(key);
                break;
            case InputEvent.Typed(var typed) when typed == echo.Text && Time.Real < echo.Until:
                echo = ("", 0);
                break;
            case InputEvent.Typed when Focused is null && Time.Real < left.Until && left.Field is { CanEdit: true } former:
                // The input method finished the syllable as its field was left: it belongs there.
                former.Handle(input);
                break;
            default:
                Focused?.Handle(input);
                break;
        }
    }

    private void Press(Vector2 point)
    {
        Position = pressPoint = point;
        Pressed = Held = true;
        dragging = false;

        var hit = Input.WidgetAt(point);
        pressedOnWidget = hit is not null;
        pressTarget = Nearest<IPressHandler>(hit);
        dragTarget = Nearest<IDragHandler>(hit);
        hit?.GetInParents<ScrollView>()?.StopMoving();
        Focus(pressTarget is InputField { CanEdit: true } field ? field : null);
        Send<IPressHandler>(pressTarget, handler => handler.OnPointerDown(new(point, default)));
    }

    private void Move(Vector2 point)
    {
        var pointer = new PointerEvent(point, point - Position);
        Position = point;
        if (dragTarget is not { IsActive: true } || pointer.Delta == Vector2.Zero)
        {
            return;
        }

        if (!dragging && Vector2.Distance(point, pressPoint) > DragThreshold * Screen.Scale)
        {
            dragging = true;
            EndPress(pointer);
            Send<IDragHandler>(dragTarget, handler => handler.OnBeginDrag(pointer));
        }

        if (dragging)
        {
            Send<IDragHandler>(dragTarget, handler => handler.OnDrag(pointer));
        }
    }

    private void Release()
    {
        var pointer = new PointerEvent(Position, default);
        var pressed = pressTarget;
        Released = Held;
        Held = false;
        EndPress(pointer);

        if (dragging)
        {
            Send<IDragHandler>(dragTarget, handler => handler.OnEndDrag(pointer));
        }
        else if (pressed is not null && pressed == Nearest<IPressHandler>(Input.WidgetAt(Position)))
        {
            Send<IPressHandler>(pressed, handler => handler.OnClick(pointer));
        }

        dragTarget = null;
        dragging = false;
    }

    private void EndPress(PointerEvent pointer)
    {
        Send<IPressHandler>(pressTarget, handler => handler.OnPointerUp(pointer));
        pressTarget = null;
    }
}
