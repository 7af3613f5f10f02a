/*
 * Plays a new guest's way through the game by polling the screen for a control, taking a picture
 * and clicking on. Logo loads its scene directly, while SignInAsGuest and CreateCharacter only
 * wait for the scene the game itself moves to, so these three run in that order. DeveloperScenes
 * loads each of its scenes by name and needs no clicks.
 */
using Duskvale.Client;
using Duskvale.Engine;

namespace Duskvale.Desktop.Tests;

/// <summary>From the logo to the lobby, as a first start goes.</summary>
public sealed partial class Tour
{
    public const string Nickname = "창가의달";

    public void Logo()
    {
        Scene.Load(Resources.FindScene("Logo")!);
        Game.Until(() => Game.FindAll("Logo").Any(), what: "the logo");
        Game.Step(3);
        // Saved directly instead of through Shot, so no half second of game time passes first and
        // none of Shot's checks run. The shared counter and Taken still advance: this becomes
        // 01-logo.png and the next picture is numbered 02.
        Game.Window.SaveScreenshot(Path.Combine(pictures, $"{++shots:00}-logo.png"));
        Taken.Add("logo");
    }

    /// <summary>Opens each developer scene by the name that starts it, as the command line does.</summary>
    public void DeveloperScenes()
    {
        foreach (var name in new[] { "ObjectTest", "SeatRingTest", "ColorPicker", "TableTest" })
        {
            Scene.Load(Resources.FindScene(name)!);
            // The scene's name alone is not enough: the loading text has to be gone too, or the
            // picture could show it.
            Game.Until(() => Scene.ActiveName == name && !Game.Sees("불러오는 중"), 60, $"the scene {name}");
            Shot($"dev-{name}");
        }
    }

    public void SignInAsGuest()
    {
        Game.Until(() => Scene.ActiveName == "Login", what: "the sign-in scene");
        Game.Until(() => Game.FindAll("progressGauge").Any(gauge => gauge.IsActive), 30, "the download's gauge");
        Shot("download");
        Game.Until(() => Game.FindAll("btAuthGuest").Any(Game.CanPress), 60, "the sign-in choices");
        Shot("sign-in");
        Game.Click("btAuthGuest");
        Game.Until(() => Game.FindAll("ScreenTouchText_obj").Any(Game.CanPress), 60, "the tap prompt");
        Shot("tap-to-start");
        Game.Click("ScreenTouchText_obj");
        Game.Until(() => Game.FindAll("Agree_Button").Any(), what: "the terms");
        Shot("terms");
        Game.Click("GameTosAgree_Toggle");
        Game.Click("PrivacyTosAgree_Toggle");
        Game.Click("Agree_Button");
    }

    public void CreateCharacter()
    {
        Game.Until(() => Scene.ActiveName == "Create", what: "character creation");
        Game.Until(() => Game.FindAll("CharDataSave").Any(Game.CanPress), what: "the wardrobe");
        Shot("create-look");
        Game.Click("Gender_Button0");
        Game.Click(Texts.Get(158));
        Shot("create-tops");
        Game.Click("CharDataSave");
        Game.Fill("Nickname_InputField", Nickname);
        Game.Click("NicknameCheck");
        Game.WaitFor(Texts.Get(146));
        Shot("create-nickname");
        Game.Click("Create_Button");
        Game.Until(() => Scene.ActiveName == "Main", what: "the lobby");
    }
}
