namespace Duskvale.Client;

/// <summary>The first entry of PatchInfo.txt.</summary>
public sealed class PatchPathJson
{
    public string? PatchPathAndroid;
    public string? PatchPathiOS;
    public int ResourceVersion;
    public string? CenterHost;
}

public sealed class PatchPathJsonA
{
    public PatchPathJson[] result = [];
}

/// <summary>The build's server profile.</summary>
public sealed class PatchInfo
{
    private string centerHost = "127.0.0.1";
    private int resourceVersion;

    public string GetCenterHostname() => centerHost;

    public string GetResourceUrl() => Setting.ResourceUrl.Value ?? "";

    public int GetResourceVersion() => resourceVersion;

    /// <summary>What the fetched file says wins over the build's values.</summary>
    public void Replace(string? host, int version) => (centerHost, resourceVersion) = (host ?? "", version);
}
