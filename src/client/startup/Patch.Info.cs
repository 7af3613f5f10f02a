using System.Text.Json;

namespace Duskvale.Client;

// The patch information that moves the client to another bundle folder, center server and resource version.
public sealed partial class Patch
{
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>The server profile, whose center host and resource version the fetched file replaces.</summary>
    public PatchInfo? patchinfoBoard;

    private IEnumerable<Wait> CoInitPatchPath()
    {
        var address = string.Format(Invariant, "{0}{1}", BaseURL, "PatchInfo.txt");
        Log.Info($"patchInfo URL : {address}");
        using var request = WebRequest.Get(address);
        yield return Wait.For(request);
        if (request.Error is { } error)
        {
            Log.Error($"There is no patchInfo.txt in CDN : path({address}), error({error})");
            URL = BaseURL + PlatformUtil.GetPlatformName + "/";
        }
        else
        {
            Log.Info("path : " + request.Text);
            try
            {
                var info = JsonSerializer.Deserialize<PatchPathJsonA>($"{{\"result\":{request.Text}}}", Fields)?.result is [var first, ..]
                    ? first
                    : throw new JsonException("The list is empty.");
                PatchPathInfo = info;
                URL = info.PatchPathAndroid ?? "";
                patchinfoBoard?.Replace(info.CenterHost, info.ResourceVersion);
            }
            catch (JsonException failure)
            {
                Log.Error("PatchPath Json Error : " + failure.Message);
            }
        }

        Log.Info($"PatchPath URL : {URL}");
    }
}
