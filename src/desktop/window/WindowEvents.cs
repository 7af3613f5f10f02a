using Duskvale.Engine;
using SDL;
using static SDL.SDL3;

namespace Duskvale.Desktop;

/// <summary>Turns the system's events into the engine's input.</summary>
internal sealed unsafe class WindowEvents(NativeWindow window, SystemTextInput textInput)
{
    /// <summary>
    /// Some window managers pass a click that focuses nothing on to the window a second time, a fraction of a millisecond
    /// after the first; no hand clicks twice that fast.
    /// </summary>
    private const ulong EchoNanoseconds = 5_000_000;

    /// <summary>
    /// An input method that shows its syllable in a window of its own gives the game no sight of it, and a press that
    /// acted at once would leave it behind. The press waits for the syllable this long at most.
    /// </summary>
    private const ulong HoldNanoseconds = 250_000_000;

    /// <summary>How long after the window got the keyboard back its first key may have passed the input method by.</summary>
    private const ulong RefocusNanoseconds = 2_000_000_000;

    private ulong lastRelease;
    private (float X, float Y) lastReleasePoint;
    private bool inEcho;
    private bool uncovered;

    /// <summary>The input method's syllable as last shown, until it is finished or dropped.</summary>
    private string composition = "";

    /// <summary>The modifiers as the last key event left them.</summary>
    private SDL_Keymod modifiers;

    /// <summary>A press and what came after it, held back until the input method has handed over its syllable.</summary>
    private readonly List<InputEvent> held = [];

    /// <summary>When a hold ends even if the input method has not answered; 0 while nothing is held.</summary>
    private ulong holdUntil;

    /// <summary>When the window last got the keyboard back, until its first key has come; 0 otherwise.</summary>
    private ulong refocusedAt;

    /// <summary>Whether the input method's last text was Hangul, so that it is writing Hangul now.</summary>
    private bool writesHangul;

    /// <summary>The text of a key that is being sent again, which the system delivers once more and is not typed twice.</summary>
    private string? resent;

    public bool CloseRequested { get; private set; }

    /// <summary>Whether the system has shown, restored or uncovered the window since the last call.</summary>
    public bool TakeUncovered()
    {
        var was = uncovered;
        uncovered = false;
        return was;
    }

    /// <summary>Sleeps until the system has an event for the window, or for at most that long.</summary>
    public void Wait(TimeSpan longest) => SDL_WaitEventTimeout(null, (int)Math.Ceiling(longest.TotalMilliseconds));

    public void Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            CloseRequested |= next.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;
            uncovered |= next.Type is SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_RESTORED;
            if (IsEcho(next))
            {
                continue;
            }

            if (next.Type is SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP)
            {
                modifiers = next.key.mod;
            }

            if (Intercepted(next))
            {
                continue;
            }

            if (Translate(next) is { } input)
            {
                if (holdUntil == 0 && input is InputEvent.PointerDown && composition.Length == 0 && textInput.AskForHeldSyllable())
                {
                    holdUntil = SDL_GetTicksNS() + HoldNanoseconds;
                }

                if (holdUntil != 0 && input is not (InputEvent.Typed or InputEvent.Composing))
                {
                    held.Add(input);
                }
                else
                {
                    Input.Post(Follow(input));
                }
            }
            else if (next.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST && composition.Length > 0)
            {
                // Input methods finish the syllable as the window loses the keyboard, but the text comes too late to land.
                // The field keeps it as shown, and the input method forgets it at once, before the keyboard comes back.
                composition = "";
                Input.Post(new InputEvent.CompositionKept());
                textInput.DropComposition();
            }
            else if (next.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED)
            {
                refocusedAt = SDL_GetTicksNS();
            }
        }

        if (holdUntil != 0 && SDL_GetTicksNS() >= holdUntil)
        {
            Release();
        }

        textInput.Update();
    }

    /// <summary>Takes the events that answer what the window asked of the input method, and keys that must go round again.</summary>
    private bool Intercepted(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN when holdUntil != 0 && e.key.key == SDL_Keycode.SDLK_END:
                // The input method has handed back the key that asked for its syllable: all that it held has come.
                Release();
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when refocusedAt != 0:
                var first = SDL_GetTicksNS() - refocusedAt < RefocusNanoseconds;
                refocusedAt = 0;
                return first && SendAgain(e.key);
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when resent is { } again:
                resent = null;
                return e.text.GetText() == again;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT or SDL_EventType.SDL_EVENT_TEXT_EDITING:
                var text = (e.Type == SDL_EventType.SDL_EVENT_TEXT_INPUT ? e.text.GetText() : e.edit.GetText()) ?? "";
                writesHangul = text.Length == 0 ? writesHangul : text.Any(IsHangul);
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// ibus, just after the window got the keyboard back, may let the first key pass by as a plain letter while it is
    /// writing Hangul ("하tㅏ" for "하사"). Such a letter is sent round once more, and the input method hears it then.
    /// </summary>
    private bool SendAgain(SDL_KeyboardEvent press)
    {
        var letter = press.key is >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z;
        var shift = (press.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        if (!writesHangul || !letter || (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_ALT | SDL_Keymod.SDL_KMOD_GUI)) != 0
            || !textInput.TypeAgain(press.raw, shift))
        {
            return false;
        }

        var typed = ((char)(uint)press.key).ToString();
        resent = shift ? typed.ToUpperInvariant() : typed;
        return true;
    }

    private static bool IsHangul(char letter) => letter is >= '\u1100' and <= '\u11ff' or >= '\u3130' and <= '\u318f' or >= '\uac00' and <= '\ud7a3';

    private void Release()
    {
        holdUntil = 0;
        held.ForEach(input => Input.Post(Follow(input)));
        held.Clear();
    }

    /// <summary>
    /// Both input methods finish the syllable when Ctrl or Alt goes down, and the system drops the text that comes
    /// while either is held: a syllable that vanishes then is kept as it was shown.
    /// </summary>
    private InputEvent Follow(InputEvent input)
    {
        var previous = composition;
        composition = input switch
        {
            InputEvent.Composing(var shown) => shown,
            InputEvent.Typed => "",
            _ => composition,
        };

        // The input method hands the modifier's own key event back only after it has finished the syllable.
        var modified = ((modifiers | SDL_GetModState()) & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_ALT)) != 0;
        return input is InputEvent.Composing { Text.Length: 0 } && previous.Length > 0 && modified ? new InputEvent.CompositionKept() : input;
    }

    private bool IsEcho(SDL_Event e)
    {
        if (e.Type is not (SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP)
            || e.button.Button != SDLButton.SDL_BUTTON_LEFT)
        {
            return false;
        }

        if (e.Type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN)
        {
            inEcho = lastRelease != 0 && e.button.timestamp - lastRelease < EchoNanoseconds && (e.button.x, e.button.y) == lastReleasePoint;
            return inEcho;
        }

        if (inEcho)
        {
            inEcho = false;
            return true;
        }

        (lastRelease, lastReleasePoint) = (e.button.timestamp, (e.button.x, e.button.y));
        return false;
    }

    private static Key? KeyOf(SDL_KeyboardEvent press)
    {
        // AltGr, which types characters, arrives as Ctrl and Alt on Windows.
        var shortcut = (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 && (press.mod & SDL_Keymod.SDL_KMOD_ALT) == 0;
        return press.key switch
        {
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER when !press.repeat => Key.Enter,
            SDL_Keycode.SDLK_ESCAPE when !press.repeat => Key.Escape,
            SDL_Keycode.SDLK_SPACE when !press.repeat => Key.Space,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_A when shortcut => Key.SelectAll,
            SDL_Keycode.SDLK_C when shortcut => Key.Copy,
            SDL_Keycode.SDLK_X when shortcut => Key.Cut,
            SDL_Keycode.SDLK_V when shortcut => Key.Paste,
            _ => null,
        };
    }

    private InputEvent? Translate(SDL_Event e) => e.Type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_MOTION => new InputEvent.PointerMoved(ScreenPoint(e.motion.x, e.motion.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new InputEvent.PointerDown(ScreenPoint(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new InputEvent.PointerUp(ScreenPoint(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL => new InputEvent.Wheel(ScreenPoint(e.wheel.mouse_x, e.wheel.mouse_y), e.wheel.y, e.wheel.x),
        SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(e.key) is { } key =>
            new InputEvent.KeyDown(key, Shift: (e.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0),
        SDL_EventType.SDL_EVENT_TEXT_INPUT => new InputEvent.Typed(e.text.GetText() ?? ""),
        SDL_EventType.SDL_EVENT_TEXT_EDITING => new InputEvent.Composing(e.edit.GetText() ?? ""),
        _ => null,
    };

    private Vector2 ScreenPoint(float x, float y) => new(x * window.Density, window.Pixels.Height - y * window.Density);
}
