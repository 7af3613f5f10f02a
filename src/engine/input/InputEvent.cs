namespace Duskvale.Engine;

public enum Key
{
    Enter,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
    Space,
}

/// <summary>Something the player did. Points are screen points.</summary>
public abstract record InputEvent
{
    public sealed record PointerMoved(Vector2 Point) : InputEvent;

    public sealed record PointerDown(Vector2 Point) : InputEvent;

    public sealed record PointerUp(Vector2 Point) : InputEvent;

    /// <summary>Positive notches turn the wheel away from the player, towards the top of a list.</summary>
    public sealed record Wheel(Vector2 Point, float Notches) : InputEvent;

    public sealed record KeyDown(Key Key, bool Shift = false) : InputEvent;

    /// <summary>Finished text from the keyboard or the input method.</summary>
    public sealed record Typed(string Text) : InputEvent;

    /// <summary>The syllable that the input method is still putting together; empty when there is none.</summary>
    public sealed record Composing(string Text) : InputEvent;
}

/// <summary>The system's text services, as input fields need them.</summary>
public interface ITextInput
{
    string Clipboard { get; set; }

    /// <summary>A field took the keyboard; the input method's candidates belong near that screen rectangle.</summary>
    void Begin(Rect field);

    /// <summary>The field has taken the unfinished syllable as it stands; the input method must forget it.</summary>
    void DropComposition();

    void End();
}
