using System.Reflection;
using System.Text.Json;

namespace Duskvale.Client;

/// <summary>The server profiles that a build can be made for.</summary>
public enum PatchType
{
    Internal = 0,
    KR_Beta = 1,
    KR_Real = 2,
}

/// <summary>The first entry of PatchInfo.txt: where this platform's bundles lie, the resource version and the center host.</summary>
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

/// <summary>
/// The sign-in scene's server profile: which center host, resource address and resource version this build uses, until
/// PatchInfo.txt on the patch server replaces the host and version.
/// </summary>
public sealed class PatchInfo : Component
{
    public const string FileName = "PatchInfo.txt";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public SceneObject? ingameDebugConsole;
    public PatchType patchType = BuiltProfile;
    public string internalCenterHostname = ServerAddress.CenterHost;
    public string KrBetaCenterHostname = ServerAddress.CenterHost;
    public string KrRealCenterHostname = ServerAddress.CenterHost;
    public string interResourceUrl = ServerAddress.ResourceUrl;
    public string KrBetaResourceUrl = ServerAddress.ResourceUrl;
    public string KrRealResourceUrl = ServerAddress.ResourceUrl;
    public int Internal_ResourceVersion;
    public int KrBeta_ResourceVersion;
    public int KrReal_ResourceVersion;
    public Label? Version_Text;
    public string Internal_Version_String = BuildInfo.Version + "-dev";

    /// <summary>The profile chosen by the build property ServerProfile; the release profile when none was given.</summary>
    public static PatchType BuiltProfile { get; } =
        Enum.TryParse<PatchType>(
            typeof(PatchInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(meta => meta.Key == "ServerProfile")?.Value,
            out var profile) ? profile : PatchType.KR_Real;

    /// <summary>The first entry of the fetched file; empty until it has been read.</summary>
    public PatchPathJson PatchPathInfo { get; private set; } = new();

    /// <summary>The folder of this platform's bundles, from the file; until then, or when it cannot be had, the file's own address.</summary>
    public string URL { get; private set; } = "";

    public string GetCenterHostname() => patchType switch
    {
        PatchType.Internal => internalCenterHostname,
        PatchType.KR_Beta => KrBetaCenterHostname,
        PatchType.KR_Real => KrRealCenterHostname,
        _ => "",
    };

    public string GetResourceUrl() => patchType switch
    {
        PatchType.Internal => interResourceUrl,
        PatchType.KR_Beta => KrBetaResourceUrl,
        PatchType.KR_Real => KrRealResourceUrl,
        _ => "",
    };

    public int GetResourceVersion() => patchType switch
    {
        PatchType.Internal => Internal_ResourceVersion,
        PatchType.KR_Beta => KrBeta_ResourceVersion,
        PatchType.KR_Real => KrReal_ResourceVersion,
        _ => -1,
    };

    /// <summary>Fetches PatchInfo.txt from <paramref name="BaseURL"/> and takes its host, version and bundle folder.</summary>
    public IEnumerable<Wait> CoInitPatchPath(string BaseURL)
    {
        var address = $"{BaseURL}{FileName}";
        Log.Info($"patchInfo URL : {address}");
        using var request = WebRequest.Get(address);
        yield return Wait.For(request);
        if (!request.Succeeded)
        {
            Log.Error($"There is no patchInfo.txt in CDN : path({address}), error({request.Error})");

            // No bundle lies here, so the manifest download that follows fails and says so.
            URL = address;
        }
        else
        {
            Log.Info("path : " + request.Text);
            Apply(request.Text);
        }

        Log.Info($"PatchPath URL : {URL}");
    }

    /// <summary>What PatchInfo.txt says wins over the build's values, whichever profile is selected.</summary>
    public void Replace(string? host, int version)
    {
        internalCenterHostname = KrBetaCenterHostname = KrRealCenterHostname = host ?? "";
        Internal_ResourceVersion = KrBeta_ResourceVersion = KrReal_ResourceVersion = version;
    }

    /// <summary>Takes the first entry of the file's text; text that is not such a list changes nothing.</summary>
    public void Apply(string text)
    {
        try
        {
            var entries = JsonSerializer.Deserialize<PatchPathJsonA>($"{{\"result\":{text}}}", Json)?.result ?? [];
            if (entries is not [{ } first, ..])
            {
                throw new JsonException("The list has no first entry.");
            }

            PatchPathInfo = first;
            URL = first.PatchPathAndroid ?? "";
            Replace(first.CenterHost, first.ResourceVersion);
        }
        catch (JsonException error)
        {
            Log.Error("PatchPath Json Error : " + error.Message);
        }
    }

    protected override void OnCreate()
    {
        switch (patchType)
        {
            case PatchType.KR_Real:
                ingameDebugConsole?.SetActive(false);
                Version_Text?.Text = $"Client Version {BuildInfo.Version}";
                break;
            case PatchType.KR_Beta:
                ingameDebugConsole?.SetActive(false);
                break;
            case PatchType.Internal:
                // The console outlives its scene: a sign-in scene opened again finds the one that the first made.
                ingameDebugConsole ??= World.Current.Root.GetInTree<DebugConsole>().FirstOrDefault()?.Owner ?? Scene.Add(new DebugConsole().Build());
                ingameDebugConsole.SetActive(true);
                Version_Text?.Text = $"Internal Version {Internal_Version_String}";
                break;
        }

        Log.Info("PatchInfo type : " + patchType);
        Log.Info("PatchInfo internalCenterHostname : " + internalCenterHostname);
        Log.Info("PatchInfo KrBetaCenterHostname : " + KrBetaCenterHostname);
        Log.Info("PatchInfo KrRealCenterHostname : " + KrRealCenterHostname);
        Log.Info("PatchInfo interResourceUrl : " + interResourceUrl);
        Log.Info("PatchInfo KrBetaResourceUrl : " + KrBetaResourceUrl);
        Log.Info("PatchInfo KrRealResourceUrl : " + KrRealResourceUrl);
    }
}
