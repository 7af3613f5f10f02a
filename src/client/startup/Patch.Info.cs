namespace Duskvale.Client;

// The patch information that moves the client to another bundle folder, center server and resource version.
public sealed partial class Patch
{
    /// <summary>The server profile, whose center host and resource version the fetched file replaces.</summary>
    public PatchInfo? patchinfoBoard;

    private IEnumerable<Wait> CoInitPatchPath()
    {
        var profile = patchinfoBoard ?? new PatchInfo();
        yield return Wait.For(profile.CoInitPatchPath(BaseURL));
        URL = profile.URL;
        PatchPathInfo = profile.PatchPathInfo;
    }
}
