using System.Diagnostics;
using Duskvale.Client;

namespace Duskvale.Desktop;

/// <summary>The client's view of this computer: the data folder, the settings, the browser and the window.</summary>
internal sealed class DesktopPlatform(string dataFolder, Action quit) : IPlatform
{
    /// <summary>Settings that the program itself decides, such as the address of the servers it started.</summary>
    public Dictionary<string, string> Settings { get; } = [];

    public string DataFolder => dataFolder;

    /// <summary>A setting of the program, else of the environment.</summary>
    public string? ReadSetting(string name) => Settings.GetValueOrDefault(name) ?? Environment.GetEnvironmentVariable(name);

    public void OpenAddress(string address)
    {
        // The address is one argument of the opener, never a line for a shell.
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            using var process = Process.Start(new ProcessStartInfo(opener) { ArgumentList = { address }, UseShellExecute = false });
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Duskvale.Engine.Log.Warning($"{opener} could not open the address: {failure.Message}");
        }
    }

    public void Quit() => quit();
}
