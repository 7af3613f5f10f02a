/*
 * Checks, on a client with content but no sign-in steps, that a scene load which cannot succeed
 * ends in an error popup while the loading scene stays active.
 */
namespace Duskvale.Client.Tests;

public sealed class LoadingTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_scene_that_the_scene_bundle_lacks_is_reported_instead_of_holding_the_bar()
    {
        MUserInfo.Ins.charCreateCheck = true;

        LoadManager.LoadScene("Nowhere", "Main");
        // A load that hung silently would never show this button, and the wait would fail.
        game.Until(() => game.Widgets.Any(widget => widget.Name == "ErrorClose"), what: "the failure popup");

        Assert.Equal("Loading", Scene.ActiveName);
        Assert.Contains(game.TakeErrors(), line => line.StartsWith("Failed to load scene from assetBundle. (sceneName:Nowhere)", StringComparison.Ordinal));
    }
}
