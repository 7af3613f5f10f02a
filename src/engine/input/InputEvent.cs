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

    /// <summary>
    /// Positive notches turn the wheel away from the player, towards the top of a list; positive sideways ones move
    /// to the right, as a tilted wheel or a touchpad's two fingers do. A touchpad's notches come in small fractions.
    /// </summary>
    public sealed record Wheel(Vector2 Point, float Notches, float Sideways = 0) : InputEvent;

    public sealed record KeyDown(Key Key, bool Shift = false) : InputEvent;

    /// <summary>Finished text from the keyboard or the input method.</summary>
    public sealed record Typed(string Text) : InputEvent;

    /// <summary>The syllable that the input method is still putting together; empty when there is none.</summary>
    public sealed record Composing(string Text) : InputEvent;

    /// <summary>
    /// The input method finished its syllable, but the system will not hand it over as text: the field keeps it as
    /// it was last shown.
    /// </summary>
    public sealed record CompositionKept : InputEvent;
}

/// <summary>The system's text services, as input fields need them.</summary>
public interface ITextInput
{
    string Clipboard { get; set; }

    /// <summary>A field took the keyboard.</summary>
    void Begin();

    /// <summary>Where the field is on the screen, and the caret's x in it: the input method's candidates go there.</summary>
    void Place(Rect field, float caret);

    /// <summary>The field has taken the unfinished syllable as it stands; the input method must forget it.</summary>
    void DropComposition();

    /// <summary>No field has the keyboard any more.</summary>
    void End();
}
