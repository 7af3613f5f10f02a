namespace Duskvale.Client;

/// <summary>Where the servers of this run are: those started beside the game, or those named on the command line.</summary>
public static class ServerAddress
{
    /// <summary>The patch server's folder that holds PatchInfo.txt, ending in "/".</summary>
    public static string ResourceUrl => Setting.ResourceUrl.Value is { } named ? named : "http://127.0.0.1:21080/";

    /// <summary>The center server's host until PatchInfo.txt names one: that of the resource address.</summary>
    public static string CenterHost => Uri.TryCreate(ResourceUrl, UriKind.Absolute, out var address) ? address.Host : "";
}
