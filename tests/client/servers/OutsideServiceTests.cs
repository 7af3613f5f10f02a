/*
 * Checks the parts of the client that deal with things outside the game: sign-in services, the
 * stored sign-in record, the patch profile, the debug console and the soft keyboard. A sign-in
 * test calls GFirebase.Init, collects outcomes, starts LinkingAppCenter and steps frames until a
 * result is reported. Services are swapped through the static OutsideServices, and the e-mail
 * account comes from the client's settings. The record in authInfo should change only when a
 * sign-in succeeds.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class OutsideServiceTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent("Login");

    public void Dispose() => game.Dispose();

    private static GFirebase Cloud => GFirebase.Ins;

    /// <summary>
    /// The returned list keeps filling as sign-ins end, so a test can wait on its count. It has to
    /// be taken before LinkingAppCenter is called, or an outcome could be missed.
    /// </summary>
    private List<bool> Outcomes()
    {
        var outcomes = new List<bool>();
        Cloud.OnLinkingAppCenter.Subscribe(outcomes.Add);
        return outcomes;
    }

    [Fact]
    public void A_guest_record_is_kept_private_out_of_the_log_and_read_back_at_the_next_start()
    {
        var lines = new List<string>();
        Log.Written += line => lines.Add(line.Text);
        Cloud.Init();
        Assert.True(Directory.Exists(Path.GetDirectoryName(Cloud.authInfoPath)));
        var outcomes = Outcomes();

        Cloud.LinkingAppCenter(AuthType.GuestAuth);
        // The outcome is never reported inside the call, only on a later frame, so callers can
        // finish their own work first.
        Assert.Empty(outcomes);
        game.Until(() => outcomes.Count == 1);

        var id = Cloud.authInfo.deviceID;
        // The pattern ends in \z because $ would also accept a line break after the id.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\z", id);
        Assert.Equal($"{{\"authType\":10,\"deviceID\":\"{id}\"}}", File.ReadAllText(Cloud.authInfoPath));
        // The file mode exists only on Unix systems, and asking for it on Windows throws. There
        // the owner alone may read and write the record.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Cloud.authInfoPath));
        }

        Assert.DoesNotContain(lines, line => line.Contains(id, StringComparison.Ordinal));

        // A second Init plays the part of the next start and must arrive at the same kind and id.
        Cloud.Init();
        Assert.Equal((AuthType.GuestAuth, id), (Cloud.authInfo.authType, Cloud.authInfo.deviceID));
    }

    [Fact]
    public void A_kind_of_sign_in_that_this_build_does_not_offer_reports_nothing()
    {
        Cloud.Init();
        var outcomes = Outcomes();
        Cloud.LinkingAppCenter(AuthType.FacebookAuth);
        game.Step(5);
        // A kind that is not offered is different from a failed sign-in: a failure reports false,
        // while this reports nothing at all.
        Assert.Empty(outcomes);
        Assert.Equal(AuthType.None, Cloud.authInfo.authType);
    }

    [Fact]
    public void Game_services_sign_in_gives_the_same_player_id_every_time()
    {
        Cloud.Init();
        var outcomes = Outcomes();
        Cloud.LinkingAppCenter(AuthType.GoogleAuth);
        game.Until(() => outcomes.Count == 1);
        var player = Cloud.authInfo.deviceID;

        // A new service object shows that the player id does not live in the memory of the first
        // one.
        OutsideServices.GameServices = new LocalGameServices();
        Cloud.LinkingAppCenter(AuthType.GoogleAuth);
        game.Until(() => outcomes.Count == 2);

        Assert.Equal([true, true], outcomes);
        Assert.NotEmpty(player);
        Assert.Equal((AuthType.GoogleAuth, player), (Cloud.authInfo.authType, Cloud.authInfo.deviceID));

        // A signed-in player's id is what any later sign-in records.
        Cloud.LinkingAppCenter(AuthType.GuestAuth);
        game.Until(() => outcomes.Count == 3);
        Assert.Equal((AuthType.GuestAuth, player), (Cloud.authInfo.authType, Cloud.authInfo.deviceID));
    }

    [Fact]
    public void A_game_services_sign_in_that_raises_an_error_reports_a_failure_and_keeps_the_record()
    {
        Cloud.Init();
        var outcomes = Outcomes();
        OutsideServices.GameServices = new FixedGameServices { Raises = new IOException("The service is not installed.") };
        Cloud.LinkingAppCenter(AuthType.GoogleAuth);
        game.Until(() => outcomes.Count == 1);

        // The exception has to end as an ordinary false outcome. If it escaped, the waiting
        // sign-in scene would hear nothing.
        Assert.Equal([false], outcomes);
        Assert.Equal(AuthType.None, Cloud.authInfo.authType);
        game.TakeErrors();
    }

    [Fact]
    public void E_mail_sign_in_needs_the_configured_account_and_a_second_device_signs_in_to_it()
    {
        Cloud.Init();
        var outcomes = Outcomes();
        // Neither address nor password is set yet, so the first attempt must fail without touching
        // the record.
        Cloud.LinkingAppCenter(AuthType.EmailAuth);
        game.Until(() => outcomes.Count == 1);
        Assert.Equal(AuthType.None, Cloud.authInfo.authType);

        game.Settings[OutsideSettings.EmailAddress.Name] = "town@example.com";
        game.Settings[OutsideSettings.EmailPassword.Name] = "lantern";
        Cloud.LinkingAppCenter(AuthType.EmailAuth);
        game.Until(() => outcomes.Count == 2);
        var account = Cloud.authInfo.deviceID;

        // An empty record stands for a second device. The account already exists by then, so the
        // id can come only from signing in to it.
        Cloud.authInfo = new();
        Cloud.LinkingAppCenter(AuthType.EmailAuth);
        game.Until(() => outcomes.Count == 3);

        Assert.Equal([false, true, true], outcomes);
        Assert.Equal((AuthType.EmailAuth, account), (Cloud.authInfo.authType, Cloud.authInfo.deviceID));

        game.Settings[OutsideSettings.EmailPassword.Name] = "wrong";
        Cloud.LinkingAppCenter(AuthType.EmailAuth);
        game.Until(() => outcomes.Count == 4);
        Assert.False(outcomes[3]);
        game.TakeErrors();
    }

    [Fact]
    public void E_mail_sign_in_waits_for_the_cloud_to_be_ready_and_an_answer_that_names_no_user_is_not_recorded()
    {
        game.Settings[OutsideSettings.EmailAddress.Name] = "town@example.com";
        game.Settings[OutsideSettings.EmailPassword.Name] = "lantern";
        // The replacement has to be in place before Init, which starts the readiness check on the
        // current service.
        OutsideServices.CloudAuth = new NamelessCloud();
        Cloud.Init();
        var outcomes = Outcomes();

        // The cloud has not yet said that it is ready.
        Cloud.LinkingAppCenter(AuthType.EmailAuth);
        game.Until(() => outcomes.Count == 1);
        Assert.Equal((false, AuthType.None), (outcomes[0], Cloud.authInfo.authType));

        Cloud.LinkingAppCenter(AuthType.EmailAuth);
        // Creating the account succeeds but names no user, so the id recorded here can come only
        // from the SignIn that follows.
        game.Until(() => outcomes.Count == 2);
        Assert.Equal((true, AuthType.EmailAuth, "signed-in-user"), (outcomes[1], Cloud.authInfo.authType, Cloud.authInfo.deviceID));
    }

    /// <summary>
    /// Only the first entry of the list counts, and a missing version becomes 0. An empty list,
    /// text that is not JSON and a null entry leave the profile as it was, which shows as version
    /// -5.
    /// </summary>
    [Theory]
    [InlineData("""[{"PatchPathAndroid":"A/","CenterHost":"h","ResourceVersion":7}]""", "h", 7, "A/")]
    [InlineData("""[{"PatchPathAndroid":"A/","CenterHost":"h"}]""", "h", 0, "A/")]
    [InlineData("""[{"PatchPathAndroid":"A/","CenterHost":"h","ResourceVersion":7},{"PatchPathAndroid":"B/","CenterHost":"k","ResourceVersion":9}]""", "h", 7, "A/")]
    [InlineData("[]", "", -5, "")]
    [InlineData("not json", "", -5, "")]
    [InlineData("[null]", "", -5, "")]
    public void PatchInfo_txt_replaces_the_host_and_version_of_every_profile(string text, string host, int version, string bundles)
    {
        // No row supplies -5, so finding it afterwards means that nothing was applied.
        var profile = new PatchInfo { patchType = PatchType.KR_Beta, KrBetaCenterHostname = "", KrBeta_ResourceVersion = -5 };

        profile.Apply(text);

        Assert.Equal((host, version, bundles), (profile.GetCenterHostname(), profile.GetResourceVersion(), profile.URL));
        // When the text was usable, the host and version must also hold for a profile other than
        // the one selected while it was applied.
        if (version != -5)
        {
            profile.patchType = PatchType.Internal;
            Assert.Equal((host, version), (profile.GetCenterHostname(), profile.GetResourceVersion()));
        }

        game.TakeErrors();
    }

    [Fact]
    public void The_internal_profile_shows_one_debug_console_however_often_the_sign_in_scene_opens()
    {
        // The scene is opened twice on purpose. The console is searched for from the root of the
        // tree, so one left from the first opening would be counted with a second.
        foreach (var scene in new[] { "Login", "Login" })
        {
            game.OpenEmptyScene(scene);
            Scene.Add(new SceneObject().With(new PatchInfo { patchType = PatchType.Internal }));
            game.Step();
        }

        Assert.Single(World.Current.Root.GetInTree<DebugConsole>());
    }

    [Fact]
    public void The_soft_keyboard_takes_typed_text_returns_on_Enter_and_closes_on_Escape()
    {
        var keyboard = new MScreenKeyboard();
        Assert.Equal((false, false, 0, ""), (keyboard.active, keyboard.OnReturnKey, keyboard.Height, keyboard.text));

        keyboard.Open("밤");
        game.Step();
        Assert.False(Input.WidgetAt(World.Current.ScreenSize / 2) is InputField, "The keyboard's field must not take presses.");
        game.Type("하늘");
        game.Step();
        // Typed text is added after the text that the keyboard was opened with: 밤 followed by 하늘.
        Assert.Equal(("밤하늘", true), (keyboard.text, keyboard.active));

        game.Press(Key.Enter);
        game.Step();
        // Enter only raises OnReturnKey and leaves the keyboard open. The caller reads the flag
        // and resets it, as the next lines do.
        Assert.True(keyboard.OnReturnKey);
        Assert.True(keyboard.active);
        keyboard.OnReturnKey = false;
        keyboard.text = "";
        Assert.Equal(("", false), (keyboard.text, keyboard.OnReturnKey));

        game.Press(Key.Escape);
        game.Step();
        Assert.False(keyboard.active);
        // Closing a keyboard that Escape has already closed must do no harm.
        keyboard.active = false;
        Assert.Equal("", keyboard.text);
    }
}

/// <summary>A cloud whose account creation succeeds without naming the user; signing in names one.</summary>
internal sealed class NamelessCloud : ICloudAuth
{
    /// <summary>
    /// This is true from the start, yet the first sign-in of the test fails, because the client
    /// waits for the answer of CheckDependencies.
    /// </summary>
    public bool IsReady => true;

    /// <summary>
    /// Post delivers the answer on a later frame, which leaves the test a moment in which the cloud
    /// is not known to be ready.
    /// </summary>
    public void CheckDependencies(Action<bool> done) => World.Current.Post(() => done(true));

    public void CreateAccount(string email, string password, Action<CloudAnswer> done) =>
        World.Current.Post(() => done(new(CloudOutcome.Succeeded)));

    public void SignIn(string email, string password, Action<CloudAnswer> done) =>
        World.Current.Post(() => done(new(CloudOutcome.Succeeded, "signed-in-user")));
}
