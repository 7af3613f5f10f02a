using System.Runtime.InteropServices;

namespace Duskvale.Client;

/// <summary>What the client needs of the system that it runs on.</summary>
public interface IPlatform
{
    /// <summary>The private folder for settings, the sign-in record, the bundle cache and the log.</summary>
    string DataFolder { get; }

    /// <summary>The value of a <see cref="Setting"/>, or none.</summary>
    string? ReadSetting(string name);

    /// <summary>Hands an address to the browser or the mail program.</summary>
    void OpenAddress(string address);

    void Quit();
}

/// <summary>The running application.</summary>
public static class App
{
    /// <summary>Set once, before the first scene opens.</summary>
    public static IPlatform Platform
    {
        get => World.Current.Service<Holder>().Platform ?? throw new InvalidOperationException("No platform has been set.");
        set => World.Current.Service<Holder>().Platform = value;
    }

    public static string DataFolder => Platform.DataFolder;

    public static string DeviceModel => $"Desktop ({RuntimeInformation.OSArchitecture})";

    public static string DeviceOS => RuntimeInformation.OSDescription;

    public static void OpenAddress(string address) => Platform.OpenAddress(address);

    public static void Quit() => Platform.Quit();

    private sealed class Holder
    {
        public IPlatform? Platform { get; set; }
    }
}
