using System.Globalization;

namespace Duskvale.Engine;

/// <summary>One line of text that the player edits, with a caret, a selection and the input method's unfinished syllable.</summary>
public sealed partial class InputField : Widget, IPressHandler, IDragHandler
{
    private const float CaretMargin = 4;

    private readonly Label line;
    private readonly Widget window;
    private string text = "";
    private string composing = "";
    private int caret;
    private int selectionStart;
    private int placedCaret = -1;

    /// <param name="line">Shows the text, in its own size and tint.</param>
    /// <param name="placeholder">Shown while the field is empty.</param>
    public InputField(Label line, Label placeholder)
    {
        this.line = line;
        Placeholder = placeholder;
        line.Pin = Anchor.Left;
        line.Align = placeholder.Align = Anchor.Left;
        window = Add(new Widget { placeholder, line });
        window.Clips = true;
    }

    /// <summary>Raised whenever <see cref="Text"/> changes, by typing or by code.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised by Enter. The field keeps the keyboard.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised by Enter and when the field loses the keyboard.</summary>
    public event Action<string>? EditEnded;

    public Label Placeholder { get; }

    /// <summary>The most characters that can be typed; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public bool DigitsOnly { get; set; }

    public bool Interactable { get; set => SetLook(ref field, value); } = true;

    /// <summary>The text, with the syllable that is still being composed.</summary>
    public string Text
    {
        get => text.Insert(caret, composing);
        set
        {
            var before = Text;
            if (before == value)
            {
                return;
            }

            FinishComposing();
            text = value ?? "";
            caret = selectionStart = text.Length;
            Show(before);
        }
    }

    public bool IsFocused => Input.Focused == this;

    /// <summary>Where the text is shown, in the field's own space.</summary>
    public Rect TextArea => window.Box;

    public float CaretX => XOf(caret + composing.Length);

    /// <summary>The other end of what is marked: the selection, or the unfinished syllable.</summary>
    public float MarkX => XOf(composing.Length > 0 ? caret : selectionStart);

    public float FontSize => line.FontSize;

    /// <summary>Whether the blinking caret of a focused field is lit now.</summary>
    public bool CaretLit => Time.Real % 1 < 0.6;

    internal bool CanEdit => IsActive && Interactable;

    public void Focus() => World.Current.Service<InputRouter>().Focus(this);

    public void Blur()
    {
        if (IsFocused)
        {
            World.Current.Service<InputRouter>().Focus(null);
        }
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer) => PointAt(pointer, select: false);

    void IDragHandler.OnDrag(PointerEvent pointer) => PointAt(pointer, select: true);

    /// <summary>Tells the input method where the caret is, for its candidates.</summary>
    internal void PlaceTextInput()
    {
        placedCaret = caret;
        var bounds = ScreenBounds;
        Input.TextInput?.Place(bounds, bounds.Min.X + (CaretX * bounds.Width / Math.Max(Box.Width, 1)));
    }

    internal void OnBlur()
    {
        FinishComposing();
        selectionStart = caret;
        Picture.Show(this);
        EditEnded?.Invoke(Text);
    }

    private void PointAt(PointerEvent pointer, bool select)
    {
        if (IsFocused)
        {
            FinishComposing();
            var x = FromScreen(pointer.Position).X;
            MoveCaret(Boundaries().MinBy(index => Math.Abs(XOf(index) - x)), select);
            Show(Text);
        }
    }

    /// <summary>The places where the caret may stand.</summary>
    private int[] Boundaries() => [.. StringInfo.ParseCombiningCharacters(text), text.Length];

    private float XOf(int index) => window.Box.X + line.LocalPosition.X + WidthOf(index);

    private float WidthOf(int length)
    {
        var width = 0f;
        foreach (var rune in Text.AsSpan(0, length).EnumerateRunes())
        {
            width += Fonts.Of(line.Bold).Advance(rune.Value);
        }

        return width * line.FontSize;
    }

    private void Show(string before)
    {
        line.Text = Text;
        line.Width = WidthOf(line.Text.Length);
        Placeholder.SetActive(line.Text.Length == 0);

        // Slide the line just far enough to keep the caret in the window.
        var room = window.Box.Width - CaretMargin;
        var caretOffset = WidthOf(caret + composing.Length);
        var shift = Math.Max(line.LocalPosition.X, Math.Min(room - line.Width.Value, 0));
        line.LocalPosition = new(room <= 0 ? 0 : Math.Clamp(shift, -caretOffset, room - caretOffset), 0, 0);

        // The syllable in the making starts at the caret, so the input method hears only of moves between syllables.
        if (IsFocused && caret != placedCaret)
        {
            PlaceTextInput();
        }

        // The caret, the selection and the unfinished syllable are painted by the field itself.
        Picture.Show(this);
        if (Text != before)
        {
            Changed?.Invoke(Text);
        }
    }
}
