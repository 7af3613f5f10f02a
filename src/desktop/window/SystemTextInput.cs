using Duskvale.Engine;
using SDL;
using static SDL.SDL3;

namespace Duskvale.Desktop;

/// <summary>The system's input method and clipboard.</summary>
internal sealed unsafe class SystemTextInput(NativeWindow window) : ITextInput
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Begin(Rect field)
    {
        var corner = new Vector2(field.Min.X, window.Pixels.Height - field.Max.Y) / window.Density;
        var size = field.Size / window.Density;
        var area = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(window.Handle, &area, cursor: 0);
        SDL_StartTextInput(window.Handle);
    }

    public void DropComposition() => SDL_ClearComposition(window.Handle);

    public void End() => SDL_StopTextInput(window.Handle);
}
