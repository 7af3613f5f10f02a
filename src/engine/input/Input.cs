namespace Duskvale.Engine;

/// <summary>The player's input as this frame sees it. The mouse is the finger.</summary>
public static class Input
{
    private static InputRouter Router => World.Current.Service<InputRouter>();

    public static Vector2 PointerPosition => Router.Position;

    /// <summary>True in the frame in which the pointer went down.</summary>
    public static bool PointerPressed => Router.Pressed;

    public static bool PointerHeld => Router.Held;

    /// <summary>Whether a widget lies under the pointer, or did when it was pressed in this frame.</summary>
    public static bool IsPointerOverWidget => Router.IsOverWidget;

    /// <summary>The field that has the keyboard.</summary>
    public static InputField? Focused => Router.Focused;

    /// <summary>Set by the window; without one, fields still take typed text.</summary>
    public static ITextInput? TextInput
    {
        get => Router.TextInput;
        set => Router.TextInput = value;
    }

    /// <summary>True in the frame in which the key went down, unless a field had the keyboard.</summary>
    public static bool KeyPressed(Key key) => Router.Keys.Contains(key);

    /// <summary>Queues an event for the next frame.</summary>
    public static void Post(InputEvent input) => Router.Post(input);

    /// <summary>The topmost widget that would catch a press at a screen point.</summary>
    public static Widget? WidgetAt(Vector2 point) => World.Current.Service<CanvasStack>().HitTest(point);
}

/// <summary>The pointer's place and its movement since the last event, in screen pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);

/// <summary>A widget or component that reacts to presses on its object or on what lies within it.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <summary>The press ended, by a release or because it became a drag.</summary>
    void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>The pointer was released over the object that it went down on.</summary>
    void OnClick(PointerEvent pointer)
    {
    }
}

/// <summary>A widget or component that takes the drags that begin on its object or within it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer)
    {
    }
}
