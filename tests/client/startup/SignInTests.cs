using System.Text.Json;

namespace Duskvale.Client.Tests;

public sealed class SignInTests : IDisposable
{
    private readonly TestServers servers = new();
    private readonly TemporaryFolder data = new();

    public void Dispose()
    {
        servers.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_first_start_downloads_signs_in_and_makes_a_character_and_the_second_goes_straight_to_the_lobby()
    {
        using (var first = Start())
        {
            first.SignInAsGuest();
            Assert.All(Bundles(), bundle => Assert.True(File.Exists(first.CacheFile(bundle) + ".crc"), bundle));
            Assert.Contains(first.Lines, line => line == $"Web Request : {servers.Servers.ResourceUrl}Android/tip");

            first.Tap();
            first.WaitFor("이용약관 동의");
            var agree = (Button)first.FindAll("Agree_Button").First();
            first.Click("GameTosAgree_Toggle");
            Assert.False(agree.Interactable);
            first.Click("PrivacyTosAgree_Toggle");
            Assert.True(agree.Interactable);
            first.Click("Agree_Button");

            first.CreateCharacter("달빛탐정");
            first.UntilLobby();
            Assert.Equal("달빛탐정", MUserInfo.Ins.Nickname);
            Assert.Equal(10000, MUserInfo.Ins.saveInfo.GameStartCount);

            // The device's identifier is the player's only credential: it is kept, but never written to the log.
            var record = JsonDocument.Parse(File.ReadAllText(first.AuthFile)).RootElement;
            Assert.Equal(10, record.GetProperty("authType").GetInt32());
            var deviceId = record.GetProperty("deviceID").GetString()!;
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\z", deviceId);
            Assert.DoesNotContain(first.Lines, line => line.Contains(deviceId, StringComparison.Ordinal));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first.AuthFile));
            }
        }

        using var second = Start();
        second.WaitForTapPrompt();
        Assert.Equal([$"Web Request : {servers.Servers.ResourceUrl}Android/Android"], second.Lines.Where(line => line.StartsWith("Web Request", StringComparison.Ordinal)));
        second.Tap();
        second.UntilLobby();
        Assert.DoesNotContain("이용약관 동의", second.Texts);
    }

    [Fact]
    public void A_center_server_that_cannot_be_reached_is_told_and_the_next_tap_tries_again()
    {
        using var start = Start();
        start.SignInAsGuest();
        servers.Servers.Dispose();
        start.Tap();
        start.AcceptTerms();

        start.Until(() => start.ShowsError, 90, "the connection failure");
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        start.WaitForTapPrompt();

        servers.Restart();
        start.Tap();
        start.UntilScene("Create");
    }

    [Fact]
    public void An_account_that_the_center_server_refuses_names_no_game_server_and_the_next_tap_asks_again()
    {
        using var start = Start();
        start.SignInAsGuest();
        var device = GFirebase.Ins.authInfo.deviceID;
        GFirebase.Ins.authInfo.deviceID = "";
        start.Tap();
        start.AcceptTerms();

        start.Until(() => start.ShowsError, what: "the refusal");
        Assert.Null(GameServer.Ins.netClient);
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        start.WaitForTapPrompt();

        GFirebase.Ins.authInfo.deviceID = device;
        start.Tap();
        start.UntilScene("Create");
    }

    [Fact]
    public void A_stored_game_services_sign_in_that_fails_silently_offers_to_sign_in_again()
    {
        using (var first = Start())
        {
            OutsideServices.GameServices = new FixedGameServices { PlayerId = "linked-player" };
            first.ReachSignIn();
            first.Click("btAuthGoogle");
            first.WaitForTapPrompt();
        }

        using var second = Start();
        var games = new FixedGameServices { PlayerId = "linked-player", Succeeds = false };
        OutsideServices.GameServices = games;
        second.WaitFor("자동 로그인에 실패했습니다");
        Assert.DoesNotContain(second.FindAll("btAuthGuest"), second.CanPress);

        games.Succeeds = true;
        second.Click("btAuthGoogle");
        second.WaitForTapPrompt();
        second.Tap();
        second.AcceptTerms();
        second.UntilScene("Create");
    }

    [Fact]
    public void A_stored_sign_in_of_a_kind_this_build_never_makes_offers_the_choices()
    {
        Directory.CreateDirectory(Path.Combine(data.Root, "quillmere"));
        File.WriteAllText(Path.Combine(data.Root, "quillmere", "AuthInfo.json"), "{\"authType\":40,\"deviceID\":\"elsewhere\"}");

        using var start = Start();
        start.SignInAsGuest();
        Assert.Equal(10, JsonDocument.Parse(File.ReadAllText(start.AuthFile)).RootElement.GetProperty("authType").GetInt32());
    }

    [Fact]
    public void A_login_elsewhere_kicks_the_player_with_a_popup_that_quits()
    {
        using var start = Start();
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");

        using var elsewhere = new ScriptedPlayer(servers.Address, GFirebase.Ins.authInfo.deviceID);
        elsewhere.LogIn().Ok();
        start.Until(() => start.ShowsError, what: "the kick popup");
        start.Click("ErrorClose");
        Assert.True(start.HasQuit);
    }

    private Startup Start() => new(servers, servers.Servers.ResourceUrl, data.Root);

    private static IEnumerable<string> Bundles() =>
        Directory.EnumerateFiles(BuiltContent.Find().Bundles).Select(Path.GetFileName).Where(name => !name!.Contains('.') && name != "Android")!;
}
