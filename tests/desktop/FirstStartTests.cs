/*
 * Plays a first start in a real window, from the logo to the lobby, against test servers and an
 * in-memory Platform. Each Until runs the game until a scene or widget is ready, because a click
 * is only useful once its target can be pressed. The steps depend on one another, so their order
 * must follow the client's own screens.
 */
using Duskvale.Client;
using Duskvale.Engine;
using Duskvale.Support;
using Duskvale.Tables;

namespace Duskvale.Desktop.Tests;

public sealed class FirstStartTests
{
    [Fact]
    public void AFirstStartInTheRealWindowGoesFromTheLogoThroughTheDownloadAndTheNewCharacterToTheLobby()
    {
        // Disposal runs in reverse, so the folder goes last, after the servers and the window. The
        // servers take the game's clock and so must be made after it.
        using var data = new TemporaryFolder();
        using var game = new WindowWorld();
        using var servers = new TestServers(clock: game.Clock);
        var platform = new Platform(data.Root);
        // The address must be in the settings before the first scene loads, so that the download
        // goes to the test servers.
        platform.Settings[Setting.ResourceUrl.Name] = servers.Servers.ResourceUrl;
        App.Platform = platform;
        Resources.Open(BuiltContent.Find().BuiltIn);
        Scene.Load(Resources.FindScene("Logo")!);

        game.Until(() => Scene.ActiveName == "Login", what: "the sign-in scene");
        game.Until(() => game.FindAll("progressGauge").Any(gauge => gauge.IsActive), 30, "the download's gauge");
        game.Until(() => game.FindAll("btAuthGuest").Any(game.CanPress), 60, "the sign-in choices");
        game.Click("btAuthGuest");
        game.Until(() => game.FindAll("ScreenTouchText_obj").Any(game.CanPress), 60, "the tap prompt");
        game.Click("ScreenTouchText_obj");
        game.Click("GameTosAgree_Toggle");
        game.Click("PrivacyTosAgree_Toggle");
        game.Click("Agree_Button");

        game.Until(() => Scene.ActiveName == "Create", what: "character creation");
        game.Click("CharDataSave");
        game.Fill("Nickname_InputField", "창가의달");
        game.Click("NicknameCheck");
        game.WaitFor(Texts.Get(146));
        game.Click("Create_Button");
        game.Until(() => Scene.ActiveName == "Main", what: "the lobby");
        // Reaching the lobby is not enough: the client must not have asked to quit on the way.
        Assert.False(platform.HasQuit);
    }

    private sealed class Platform(string dataFolder) : IPlatform
    {
        public Dictionary<string, string> Settings { get; } = [];

        public bool HasQuit { get; private set; }

        public string DataFolder => dataFolder;

        /// <summary>
        /// A setting that was never stored reads as null.
        /// </summary>
        public string? ReadSetting(string name) => Settings.GetValueOrDefault(name);

        public void OpenAddress(string address)
        {
        }

        public void Quit() => HasQuit = true;
    }
}
