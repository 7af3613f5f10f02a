using System.Runtime.InteropServices;
using Duskvale.Engine;

namespace Duskvale.Desktop;

/// <summary>
/// X's input methods hand their text over in the encoding of the process's locale, and the system's handling of the
/// unfinished syllable fails outright on one that is not UTF-8: a locale that is named but not installed, or none.
/// </summary>
internal static partial class TextLocale
{
    private const int LcAll = 6;
    private const int Codeset = 14;
    private const string Library = "libc.so.6";

    private static readonly string[] Fallbacks = ["C.UTF-8", "C.utf8", "en_US.UTF-8"];

    /// <summary>The locale put in place of the environment's, if it had to be.</summary>
    private static string? replacement;

    /// <summary>Before the window opens, makes sure that the locale the system will take up is an installed UTF-8 one.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var asked = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LC_CTYPE") ?? Environment.GetEnvironmentVariable("LANG");
            var kept = Marshal.PtrToStringUTF8(SetLocale(LcAll, null));
            var usable = SetLocale(LcAll, "") != 0 && IsUtf8();
            var fallback = usable ? null : Fallbacks.FirstOrDefault(name => SetLocale(LcAll, name) != 0 && IsUtf8());
            SetLocale(LcAll, kept);
            if (fallback is not null)
            {
                replacement = fallback;
                // The system reads the locale from the environment as it opens the display.
                SetEnvironment("LC_ALL", fallback, 1);
                Log.Info($"The locale {(string.IsNullOrEmpty(asked) ? "of the environment" : asked)} is not an installed UTF-8 one; text input uses {fallback}.");
            }
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its locales work differently, and its programs are left to their own.
        }
    }

    /// <summary>
    /// Names the input method that X11 will be asked for and whether it was found running on the display, or says how
    /// to ask for one.
    /// </summary>
    public static void Describe(string videoDriver, IReadOnlyList<string>? running)
    {
        if (videoDriver != "x11")
        {
            return;
        }

        var modifiers = Environment.GetEnvironmentVariable("XMODIFIERS");
        var found = running is { Count: > 0 } ? $"running: {string.Join(", ", running)}" : "none is running";
        if (string.IsNullOrEmpty(modifiers))
        {
            Log.Info($"No X input method is named ({found}); for Hangul set XMODIFIERS=@im=ibus (ibus started with --xim) or @im=fcitx.");
            return;
        }

        var asked = modifiers.StartsWith("@im=", StringComparison.Ordinal) ? modifiers[4..] : modifiers;
        var message = $"X input method: {modifiers} ({found}), with text in {replacement ?? "the environment's locale"}.";
        if (running?.Contains(asked) == true)
        {
            Log.Info(message);
        }
        else
        {
            Log.Warning($"{message} The input method asked for is not running, so Hangul cannot be typed.");
        }
    }

    private static bool IsUtf8() => Marshal.PtrToStringUTF8(LanguageInfo(Codeset)) is "UTF-8";

    [LibraryImport(Library, EntryPoint = "setlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint SetLocale(int category, string? locale);

    [LibraryImport(Library, EntryPoint = "nl_langinfo")]
    private static partial nint LanguageInfo(int item);

    [LibraryImport(Library, EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
