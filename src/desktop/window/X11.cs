using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Duskvale.Desktop;

/// <summary>The little of Xlib that the game calls itself: keys sent to its own window, which the input method sees first.</summary>
internal static unsafe partial class X11
{
    private const string Library = "libX11.so.6";
    private const nuint EndKeysym = 0xff57;
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const nint KeyPressMask = 1;
    private const nint KeyReleaseMask = 2;
    private const uint ShiftMask = 1;

    /// <summary>Sends the End key, which ends every syllable and leaves a field as it is. False where the window is not on X11.</summary>
    public static bool SendEnd(SDL_Window* window) =>
        Of(window) is var (display, target) && Send(display, target, XKeysymToKeycode(display, EndKeysym), shift: false);

    /// <summary>Sends a key again by the X key code that it came with.</summary>
    public static bool SendAgain(SDL_Window* window, uint keyCode, bool shift) =>
        Of(window) is var (display, target) && Send(display, target, keyCode, shift);

    /// <summary>
    /// The names of the input methods running on the window's display, as their servers list themselves on the root
    /// window ("ibus", "fcitx"); null where the window is not on X11.
    /// </summary>
    public static IReadOnlyList<string>? InputMethodServers(SDL_Window* window)
    {
        if (Of(window) is not var (display, _))
        {
            return null;
        }

        var servers = new List<string>();
        var property = XInternAtom(display, "XIM_SERVERS", 1);
        if (property == 0 || XGetWindowProperty(display, XDefaultRootWindow(display), property, 0, 64, 0, AtomType,
                out _, out var format, out var count, out _, out var data) != 0 || data == 0)
        {
            return servers;
        }

        try
        {
            if (format == 32)
            {
                // Xlib hands 32-bit properties over as longs.
                for (nuint i = 0; i < count; i++)
                {
                    var atom = ((nuint*)data)[i];
                    var name = XGetAtomName(display, atom);
                    if (name != 0)
                    {
                        servers.Add(Marshal.PtrToStringUTF8(name)!.Replace("@server=", "", StringComparison.Ordinal));
                        _ = XFree(name);
                    }
                }
            }
        }
        finally
        {
            _ = XFree(data);
        }

        return servers;
    }

    private static (nint Display, nuint Window)? Of(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
        {
            return null;
        }

        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var number = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        return display == 0 || number == 0 ? null : (display, (nuint)number);
    }

    private static bool Send(nint display, nuint window, uint keyCode, bool shift)
    {
        if (keyCode == 0)
        {
            return false;
        }

        var key = new XKeyEvent
        {
            Type = KeyPress,
            SendEvent = 1,
            Display = display,
            Window = window,
            Root = XDefaultRootWindow(display),
            SameScreen = 1,
            KeyCode = keyCode,
            State = shift ? ShiftMask : 0,
        };
        var sent = XSendEvent(display, window, 1, KeyPressMask, ref key) != 0;
        key.Type = KeyRelease;
        sent &= XSendEvent(display, window, 1, KeyReleaseMask, ref key) != 0;
        _ = XFlush(display);
        return sent;
    }

    [LibraryImport(Library)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XKeyEvent e);

    [LibraryImport(Library)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    private const nuint AtomType = 4;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int format, out nuint count, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial nint XGetAtomName(nint display, nuint atom);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);

    /// <summary>Xlib's key event, padded to the size of its event union, which is what XSendEvent reads.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XKeyEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int RootX;
        public int RootY;
        public uint State;
        public uint KeyCode;
        public int SameScreen;
        public fixed long Padding[12];
    }
}
