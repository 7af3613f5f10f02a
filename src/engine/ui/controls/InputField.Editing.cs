/*
 * Applies input events to the committed text, caret and selection, while the unfinished syllable
 * waits apart in composing. Edits here go through Replace, which filters with Admit.
 * FinishComposing runs before a key acts, since Boundaries and Selection know only the committed
 * text. Except after Enter, Handle ends in Show, which refreshes the label and raises Changed if
 * Text differs.
 */
using System.Text;

namespace Duskvale.Engine;

public sealed partial class InputField
{
    private Range Selection => Math.Min(caret, selectionStart)..Math.Max(caret, selectionStart);

    internal void Handle(InputEvent input)
    {
        var before = Text;
        switch (input)
        {
            case InputEvent.Typed(var typed):
                composing = "";
                Replace(typed);
                break;
            case InputEvent.Composing({ Length: > 0 } syllable):
                // Removing the selection first puts the syllable in its place and lets Admit count
                // the room it frees.
                Replace("");
                composing = Admit(syllable);
                break;
            case InputEvent.Composing:
                composing = "";
                break;
            case InputEvent.CompositionKept:
                FinishComposing(inputMethodFinished: true);
                break;
            case InputEvent.KeyDown(Key.Enter, _):
                FinishComposing();
                EditEnded?.Invoke(Text);
                Submitted?.Invoke(Text);
                return;
            case InputEvent.KeyDown(var key, var shift):
                FinishComposing();
                Edit(key, shift);
                break;
        }

        Show(before);
    }

    private void Edit(Key key, bool shift)
    {
        // Steps cover whole text elements, so a letter keeps its combining marks; at the start,
        // previous falls back to 0.
        var previous = Boundaries().LastOrDefault(index => index < caret);
        var next = Boundaries().FirstOrDefault(index => index > caret, text.Length);
        // With 2..5 selected, plain Left goes to 2 and plain Right to 5, not one step beyond.
        var collapses = caret != selectionStart && !shift;
        switch (key)
        {
            case Key.Escape:
                Blur();
                break;
            case Key.Backspace or Key.Delete:
                if (caret == selectionStart)
                {
                    // Selecting the neighbour lets Replace delete it; at the text's edge the
                    // selection stays empty and nothing is removed.
                    MoveCaret(key == Key.Delete ? next : previous, select: true);
                }

                Replace("");
                break;
            case Key.Left:
                MoveCaret(collapses ? Selection.Start.Value : previous, shift);
                break;
            case Key.Right:
                MoveCaret(collapses ? Selection.End.Value : next, shift);
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : text.Length, shift);
                break;
            case Key.SelectAll:
                (selectionStart, caret) = (0, text.Length);
                break;
            case Key.Copy or Key.Cut when caret != selectionStart:
                Input.TextInput?.Clipboard = text[Selection];
                if (key == Key.Cut)
                {
                    Replace("");
                }

                break;
            case Key.Paste:
                Replace(Input.TextInput?.Clipboard ?? "");
                break;
        }
    }

    private void MoveCaret(int index, bool select)
    {
        caret = index;
        selectionStart = select ? selectionStart : index;
    }

    /// <summary>Replaces the selection by as much of <paramref name="typed"/> as the field admits.</summary>
    private void Replace(string typed)
    {
        // The selection leaves before Admit counts the room. With MaxLength 5, "abcde" and 1..3
        // selected, typing "xyz" leaves "ade", admits "xy" and gives "axyde" with the caret at 3.
        var (start, length) = Selection.GetOffsetAndLength(text.Length);
        text = text.Remove(start, length);
        var admitted = Admit(typed);
        text = text.Insert(start, admitted);
        MoveCaret(start + admitted.Length, select: false);
    }

    private string Admit(string typed)
    {
        var admitted = new StringBuilder();
        foreach (var rune in typed.EnumerateRunes())
        {
            // Length counts UTF-16 units, and a rune that does not fit is skipped whole, never
            // split; a shorter one after it may still enter.
            var fits = MaxLength == 0 || text.Length + admitted.Length + rune.Utf16SequenceLength <= MaxLength;
            if (fits && (DigitsOnly ? rune.Value is >= '0' and <= '9' : !Rune.IsControl(rune)))
            {
                admitted.Append(rune);
            }
        }

        return admitted.ToString();
    }

    /// <param name="inputMethodFinished">The input method has ended the syllable itself, and needs no telling.</param>
    private void FinishComposing(bool inputMethodFinished = false)
    {
        if (composing.Length == 0)
        {
            return;
        }

        // The syllable moves from composing into text at the caret, so Text normally reads the
        // same and Changed is not raised here.
        var syllable = composing;
        composing = "";
        Replace(syllable);
        Picture.Show(this);
        World.Current.Service<InputRouter>().ExpectEcho(syllable);
        if (!inputMethodFinished)
        {
            Input.TextInput?.DropComposition();
        }
    }
}
