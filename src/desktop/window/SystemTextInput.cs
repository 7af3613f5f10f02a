using Duskvale.Engine;
using SDL;
using static SDL.SDL3;

namespace Duskvale.Desktop;

/// <summary>The system's input method and clipboard.</summary>
internal sealed unsafe class SystemTextInput(NativeWindow window) : ITextInput
{
    /// <summary>
    /// An input method finishes its syllable only once it hears that the field was left, and the system drops the text
    /// that comes after input was stopped; so it is stopped a little after the leaving.
    /// </summary>
    private const ulong StopDelayNanoseconds = 150_000_000;

    private ulong stopAt;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Begin()
    {
        stopAt = 0;
        SDL_StartTextInput(window.Handle);
    }

    public void Place(Rect field, float caret)
    {
        var corner = new Vector2(field.Min.X, window.Pixels.Height - field.Max.Y) / window.Density;
        var size = field.Size / window.Density;
        var area = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(window.Handle, &area, cursor: (int)Math.Clamp(caret / window.Density - corner.X, 0, size.X));
    }

    /// <summary>
    /// Stopping and starting again is what makes every input method forget its syllable: on X11 clearing the
    /// composition does nothing, and a composition left standing would be typed again in the next syllable.
    /// </summary>
    public void DropComposition()
    {
        if (SDL_TextInputActive(window.Handle))
        {
            SDL_StopTextInput(window.Handle);
            SDL_StartTextInput(window.Handle);
        }
    }

    public void End() => stopAt = SDL_GetTicksNS() + StopDelayNanoseconds;

    /// <summary>
    /// Asks the input method for a syllable that it may be showing only in a window of its own, out of the game's
    /// sight: the window is sent the End key, which ends every syllable and leaves a field as it is. The input method
    /// commits what it held and then hands the key back. False where there is no such way to ask.
    /// </summary>
    public bool AskForHeldSyllable() => SDL_TextInputActive(window.Handle) && X11.SendEnd(window.Handle);

    /// <summary>Sends a key that passed the input method by once more, so that the input method hears it this time.</summary>
    public bool TypeAgain(uint keyCode, bool shift) => SDL_TextInputActive(window.Handle) && X11.SendAgain(window.Handle, keyCode, shift);

    /// <summary>Carries out a stop that is due.</summary>
    public void Update()
    {
        if (stopAt != 0 && SDL_GetTicksNS() >= stopAt)
        {
            stopAt = 0;
            SDL_StopTextInput(window.Handle);
        }
    }
}
