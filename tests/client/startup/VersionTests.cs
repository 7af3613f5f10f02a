/*
 * Checks that a login refused over a version stops at the matching popup. Each case raises what
 * the servers demand, patches from a site that still offers resource version 1, signs in as a
 * guest and follows the popup's buttons until the client quits.
 */
namespace Duskvale.Client.Tests;

public sealed class VersionTests
{
    public static TheoryData<bool, string, string, string?> Cases => new()
    {
        // An app older than the servers accept shows the way to the store; old resources only ask for a restart.
        { true, "새 버전이 나왔습니다", "게임 종료", "업데이트" },
        { false, "새로운 게임 데이터가 있습니다", "게임 종료", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_login_refused_for_its_version_shows_that_version_s_popup_and_goes_no_further(
        bool appTooOld, string body, string quit, string? store)
    {
        // One case accepts apps only from 9.0.0, the other wants resource version 5 while the site
        // serves 1.
        using var servers = new TestServers(options => appTooOld
            ? options with { OldestAppVersion = new(9, 0, 0) }
            : options with { ResourceVersion = 5 });
        using var site = new PatchSite(servers.Address.ToString(), resourceVersion: 1);
        using var start = new Startup(servers, site.Url);
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();

        start.WaitFor(body);
        var popup = appTooOld ? "Client_Popup" : "Resource_Popup";
        Assert.Contains("업데이트 안내", start.Texts);
        Assert.Contains(quit, start.Texts);
        Assert.Equal(store is not null, store is not null && start.Sees(store));
        Assert.True(start.FindAll(popup).Single().IsActive);
        // Lets time pass after the popup, so that a sign-in still running behind it would show as
        // a change of scene.
        start.Pass(2);
        Assert.Equal("Login", Scene.ActiveName);

        if (appTooOld)
        {
            start.Settings[Setting.StoreUrl.Name] = "https://store.invalid/duskvale";
            start.Click("ClientPopupLinkBtn");
            Assert.Equal(["https://store.invalid/duskvale"], start.OpenedAddresses);
        }

        start.Click(appTooOld ? "ClientPopupBtn" : "ResourcePopupBtn");
        Assert.True(start.HasQuit);
    }
}
