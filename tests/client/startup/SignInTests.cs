/*
 * Drives a whole client through sign-in against real test servers, from the first start to the
 * lobby, and then through what can go wrong: refusals, silent services, lost links, an unwritable
 * record, a login elsewhere. A test builds its client with Start, which passes the shared servers
 * and data folder, breaks one thing, waits for the popup and then usually proves that the same
 * client can go on to a working sign-in. Tests that need a second sign-in within one client go
 * through SignInAgain. Limits that run in real time are polled with a stopwatch and short sleeps,
 * because stepping frames alone does not make real time pass.
 */
using System.Text.Json;
using NGNet;

namespace Duskvale.Client.Tests;

public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so servers and folder are shared
    /// by the starts within one case but not between cases.
    /// </summary>
    private readonly TestServers servers = new();
    private readonly TemporaryFolder data = new();

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already ended the
    /// clients that worked with these servers and this folder.
    /// </summary>
    public void Dispose()
    {
        servers.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_first_start_downloads_signs_in_and_makes_a_character_and_the_second_goes_straight_to_the_lobby()
    {
        // The block ends the first client before the second one starts on the same data folder, so
        // what the second knows comes from what the first left on disk.
        using (var first = Start())
        {
            first.SignInAsGuest();
            // A download counts as kept only when the cached bundle has its .crc companion, which
            // is why that name is checked for each bundle.
            Assert.All(Bundles(), bundle => Assert.True(File.Exists(first.CacheFile(bundle) + ".crc"), bundle));
            Assert.Contains(first.Lines, line => line == $"Web Request : {servers.Servers.ResourceUrl}Android/tip");

            first.Tap();
            first.WaitFor("이용약관 동의");
            // The button is fetched once and its state read after each toggle: one accepted
            // document leaves it disabled, and the second enables it.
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
            // 10 is the authType that a guest sign-in writes to the record.
            Assert.Equal(10, record.GetProperty("authType").GetInt32());
            var deviceId = record.GetProperty("deviceID").GetString()!;
            // The pattern ends in \z because $ would also accept a line break after the last
            // digit.
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\z", deviceId);
            Assert.DoesNotContain(first.Lines, line => line.Contains(deviceId, StringComparison.Ordinal));
            // File.GetUnixFileMode throws on Windows, hence the guard. Elsewhere the mode must
            // equal owner read and write exactly, so a single group or other bit fails the test.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first.AuthFile));
            }
        }

        using var second = Start();
        second.WaitForTapPrompt();
        // The expected list has one element, so this also proves that nothing else was requested:
        // the bundles come from the cache and the tip is not fetched again.
        Assert.Equal([$"Web Request : {servers.Servers.ResourceUrl}Android/Android"], second.Lines.Where(line => line.StartsWith("Web Request", StringComparison.Ordinal)));
        second.Tap();
        // No terms are accepted on this path. If they were asked for again, the lobby would not be
        // reached and this wait would fail.
        second.UntilLobby();
        Assert.DoesNotContain("이용약관 동의", second.Texts);
    }

    [Fact]
    public void A_center_server_that_cannot_be_reached_is_told_and_the_next_tap_tries_again()
    {
        using var start = Start();
        start.SignInAsGuest();
        // Only the inner servers go down, and only after the guest sign-in, since the patching
        // before it downloads from their resource address. The outer object stays usable for the
        // restart below.
        servers.Servers.Dispose();
        start.Tap();
        start.AcceptTerms();

        start.Until(() => start.ShowsError, 90, "the connection failure");
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        start.WaitForTapPrompt();

        servers.Restart();
        // The terms are not accepted a second time: the acceptance given before the failed
        // connection has to last until this retry.
        start.Tap();
        start.UntilScene("Create");
    }

    [Fact]
    public void An_account_that_the_center_server_refuses_names_no_game_server_and_the_next_tap_asks_again()
    {
        using var start = Start();
        start.SignInAsGuest();
        // The identifier is kept aside and blanked in memory after the sign-in, so the tap sends
        // an account request that the center server turns down. Putting it back later makes the
        // next tap an ordinary one.
        var device = GFirebase.Ins.authInfo.deviceID;
        GFirebase.Ins.authInfo.deviceID = "";
        start.Tap();
        start.AcceptTerms();

        start.Until(() => start.ShowsError, what: "the refusal");
        // With no client object for the game server, the sign-in is shown to have stopped at the
        // center server's refusal.
        Assert.Null(GameServer.Ins.netClient);
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        start.WaitForTapPrompt();

        GFirebase.Ins.authInfo.deviceID = device;
        start.Tap();
        start.UntilScene("Create");
    }

    [Fact]
    public void A_sign_in_from_the_choices_that_fails_is_told_and_the_choices_stay_for_another_try()
    {
        using var start = Start();
        OutsideServices.GameServices = new FixedGameServices { PlayerId = "linked-player", Succeeds = false };
        start.ReachSignIn();
        start.Click("btAuthGoogle");

        start.Until(() => start.ShowsError, what: "the failed sign-in");
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        // Waits until the guest button can be pressed again, so it fails if the refused sign-in
        // has left the choices blocked or hidden.
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
    }

    [Fact]
    public void A_sign_in_from_the_choices_that_never_answers_is_given_up_and_the_choices_are_offered_again()
    {
        using var start = Start();
        var games = new FixedGameServices { PlayerId = "linked-player", Holds = true };
        OutsideServices.GameServices = games;
        start.ReachSignIn();
        start.Click("btAuthGoogle");
        // While the answer is outstanding no guest button may accept a press, or two sign-ins
        // could run side by side.
        Assert.DoesNotContain(start.FindAll("btAuthGuest"), start.CanPress);

        // The limit is real time at the least: the sign-in dialog is left open past it.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!start.ShowsError)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "The sign-in was never given up.");
            start.Step();
            Thread.Sleep(20);
        }

        // Only the first line of the table's text is looked for, so the check does not depend on
        // how later lines are shown.
        Assert.True(start.Sees(JsonManager.Instance.LoginErrorCodeJson.Find(row => row.id == 12)!.StringKR.Split('\n')[0]), string.Join(" | ", start.Texts));
        start.Click("ErrorClose");
        Assert.Empty(start.Widgets.OfType<LoadingOverlay>());

        // The answer that comes after all is not the player's choice any more: the guest is.
        games.Finish();
        // Three frames give the late answer the chance to be handled. Had it been taken, the guest
        // button would be gone or the final authType would not be GuestAuth.
        start.Step(3);
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        Assert.Equal(AuthType.GuestAuth, GFirebase.Ins.authInfo.authType);
    }

    /// <summary>
    /// The renewal of a stored game-services sign-in at the start ends however the services answer, or fail to: the player
    /// is told, offered that sign-in again, and the sign-in goes on from there.
    /// </summary>
    [Theory]
    [InlineData("refusal")]
    [InlineData("unreachable")]
    [InlineData("no answer")]
    public void A_stored_game_services_sign_in_that_is_not_renewed_is_told_and_offered_again(string ending)
    {
        // The first client stores a successful game-services sign-in, which the second client
        // finds in the same folder and tries to renew.
        using (var first = Start())
        {
            OutsideServices.GameServices = new FixedGameServices { PlayerId = "linked-player" };
            first.ReachSignIn();
            first.Click("btAuthGoogle");
            first.WaitForTapPrompt();
        }

        using var second = Start();
        // A refusal answers with failure, an unreachable service throws an IOException, and the
        // remaining case holds its answer until Finish is called.
        var games = ending switch
        {
            "refusal" => new FixedGameServices { PlayerId = "linked-player", Succeeds = false },
            "unreachable" => new FixedGameServices { PlayerId = "linked-player", Raises = new IOException("no network") },
            _ => new FixedGameServices { PlayerId = "linked-player", Holds = true },
        };
        // By now the constructor has loaded the logo scene and taken one frame, so the test relies
        // on the renewal asking the services later than that.
        OutsideServices.GameServices = games;
        // One second lets the case without an answer run out quickly. The limit is raised to 15
        // seconds before the retry, which could otherwise be cut off by it.
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!second.Sees("자동 로그인에 실패했습니다"))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"The renewal never ended: {string.Join(" | ", second.Texts)}");
            second.Step();
            Thread.Sleep(20);
        }

        Assert.Empty(second.Widgets.OfType<LoadingOverlay>());
        // Only the stored kind of sign-in is offered again, so the guest button must not accept a
        // press here.
        Assert.DoesNotContain(second.FindAll("btAuthGuest"), second.CanPress);

        // A renewal that answers after it was given up changes nothing: the player's press does.
        games.Finish();
        second.Step(3);
        // If the late answer were accepted, the client would move on to the tap prompt without the
        // player having chosen anything.
        Assert.DoesNotContain(second.FindAll("ScreenTouchText_obj"), second.CanPress);
        Waits.Ins.Limit = TimeSpan.FromSeconds(15);
        (games.Succeeds, games.Raises, games.Holds) = (true, null, false);
        second.Click("btAuthGoogle");
        second.WaitForTapPrompt();
        second.Tap();
        second.AcceptTerms();
        second.UntilScene("Create");
        Assert.Equal(AuthType.GoogleAuth, GFirebase.Ins.authInfo.authType);
        // The error lines that the failed renewal may have logged belong to this test, so they are
        // taken and their content is not checked.
        second.TakeErrors();
    }

    [Fact]
    public void A_sign_in_record_that_cannot_be_written_at_the_first_start_is_told_and_the_choices_stay()
    {
        using var start = Start();
        var disk = World.Current.Service<DiskFaults>();
        // The fault is set before the choice is pressed, because that press is what writes the
        // record.
        disk.Unwritable.Add("AuthInfo.json");
        start.ReachSignIn();
        start.Click("btAuthGuest");

        start.Until(() => start.ShowsError, what: "the failed write");
        Assert.True(start.Sees("로그인 정보를 기기에 저장하지 못했습니다"));
        // A failed write must leave neither a file nor a sign-in in memory. Otherwise the client
        // would carry on with an identity that the next start could not find.
        Assert.False(File.Exists(start.AuthFile));
        Assert.Equal(AuthType.None, GFirebase.Ins.authInfo.authType);
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        Assert.Contains(start.TakeErrors(), line => line.Contains("AuthInfo.json cannot be written", StringComparison.Ordinal));

        // The same client now gets through, which shows that the failure left nothing behind that
        // blocks a second attempt.
        disk.Unwritable.Clear();
        start.SignInAsGuest();
        Assert.Equal(10, JsonDocument.Parse(File.ReadAllText(start.AuthFile)).RootElement.GetProperty("authType").GetInt32());
    }

    [Fact]
    public void A_stored_sign_in_of_a_kind_this_build_never_makes_offers_the_choices()
    {
        // The record has to exist before the client starts, and with no earlier start the folder
        // must be made here. The path is the one that Startup.AuthFile reads.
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

        // The scripted player logs in with this client's own device identifier and therefore takes
        // over the same account.
        using var elsewhere = new ScriptedPlayer(servers.Address, GFirebase.Ins.authInfo.deviceID);
        elsewhere.LogIn().Ok();
        start.Until(() => start.ShowsError, what: "the kick popup");
        start.Click("ErrorClose");
        // Unlike the sign-in failures, where the same button leads back to a retry, closing this
        // popup must end the client.
        Assert.True(start.HasQuit);
    }

    [Fact]
    public void A_reset_at_any_frame_of_either_sign_in_link_ends_in_the_next_scene_or_a_message_that_leads_to_a_retry()
    {
        using var start = Start();
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        // Compared after each round: however a link breaks, the retry must find the existing
        // account and not make another.
        var account = MUserInfo.Ins.AccountID;
        var faults = World.Current.Service<LinkFaults>();
        var told = new List<string>();
        var resumes = 0;
        // Both links feed one counter. The subscription stands before the first round so that no
        // resume is missed.
        using var counting = CenterServer.Ins.OnLinkResumed.Merge(GameServer.Ins.OnLinkResumed).Subscribe(_ => resumes++);

        for (var frames = 1; frames <= 8; frames++)
        {
            foreach (var center in new[] { true, false })
            {
                var round = $"{(center ? "center" : "game")} link reset after {frames} frames";
                // Also takes the client out of the Create scene reached in the round before,
                // without which the wait below would be satisfied at once.
                SignInAgain(start);
                if (center)
                {
                    faults.ResetAfter<CenterServerC2S.Proxy>(frames);
                }
                else
                {
                    faults.ResetAfter<GameServerC2S.Proxy>(frames);
                }

                start.Tap();
                start.Until(() => Scene.ActiveName == "Create" || start.ShowsError, 90, $"the end of the sign-in with the {round}");
                // A round may end in either way. When it ends with a popup, closing it must give
                // back the tap prompt, and one more tap must finish the sign-in.
                if (start.ShowsError)
                {
                    told.Add(round + ": " + string.Join(" ", start.Texts));
                    start.Click("ErrorClose");
                    Assert.False(start.HasQuit, round);
                    start.WaitForTapPrompt();
                    start.Tap();
                    start.UntilScene("Create");
                }

                Assert.Equal(account, MUserInfo.Ins.AccountID);
            }
        }

        // A reset before the server has accepted the first link is a failed connection, which the player hears of; later
        // ones are resumed.
        Assert.Contains(told, line => line.StartsWith("center link reset after 1 frames", StringComparison.Ordinal));
        // There are 16 rounds, 8 frame counts for each of two links. A lower bound is used because
        // socket timing decides how far a link has come when it is reset; it still proves that
        // resuming happens and that not every round falls back on the popup.
        Assert.True(resumes >= 5, $"{resumes} resumes; told: {string.Join(", ", told)}");
        start.TakeErrors();
    }

    /// <summary>A refusal by the game server's login or by the center server's account look-up, with a text of its own or none.</summary>
    [Theory]
    [InlineData(-10, false)]
    [InlineData(-12, false)]
    [InlineData(-20, false)]
    [InlineData(-21, false)]
    [InlineData(-9999, false)]
    [InlineData(-10, true)]
    [InlineData(-9999, true)]
    public void A_refused_login_is_told_and_its_popup_leads_back_to_the_tap_prompt(int code, bool byCenter)
    {
        using var start = Start();
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");

        // The server's real answer, with its code replaced as it arrives.
        var stub = GameServer.Ins.stub;
        // Both handlers are kept so that they can be called from the replacements and put back
        // before the retry.
        var answer = stub.LogInAck;
        var center = CenterServer.Ins.stub;
        var accounts = center.GetServerGroupInfoAck;
        if (byCenter)
        {
            // Calls the captured handler and not the property, which by then holds this very
            // lambda and would call itself without end. The account data passes through unchanged.
            center.GetServerGroupInfoAck = (_, found) => accounts!(code, found);
        }
        else
        {
            // Hands the real handler a new answer that carries the code and empty objects for its
            // nested parts.
            stub.LogInAck = ack => answer!(new() { Error = code, ngGuildMember = new(), ngPlayState = new(), ngMatchUserInfo = new() });
        }

        SignInAgain(start);
        start.Tap();

        start.Until(() => start.ShowsError, what: "the refusal");
        // A code known to the error table must show its own text, and any other code the general
        // text for a refused login.
        var told = ErrorManager.Ins.checkErrorCode(code)
            ? ErrorManager.Ins.getErrorString(code)
            : ErrorManager.Ins.getClientErrorString(ClientError.LoginRefused);
        Assert.True(start.Sees(told.Split('\n')[0]), string.Join(" | ", start.Texts));
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        start.WaitForTapPrompt();

        (stub.LogInAck, center.GetServerGroupInfoAck) = (answer, accounts);
        start.Tap();
        start.UntilScene("Create");
        start.TakeErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_that_is_lost_again_at_each_resume_ends_the_sign_in_with_a_message_and_a_way_on(bool center)
    {
        using var start = Start();
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        SignInAgain(start);

        // Reset once the server has accepted the link, and again as each resume is accepted.
        var faults = World.Current.Service<LinkFaults>();
        if (center)
        {
            // The high count keeps breaking the link at one resume after another. A single reset
            // could be survived by one resume, and no message would appear.
            faults.ResetAfter<CenterServerC2S.Proxy>(2, resets: 1000);
        }
        else
        {
            faults.ResetAfter<GameServerC2S.Proxy>(2, resets: 1000);
        }

        // The attempts are spaced in real time, so the wait is too.
        start.Tap();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!start.ShowsError)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(90), $"No message: {string.Join(" | ", start.Texts)}");
            start.Step();
            Thread.Sleep(2);
        }

        // The same text is expected for both links, also when it is the game server's link that
        // keeps failing.
        Assert.True(start.Sees(ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable).Split('\n')[0]));
        start.Click("ErrorClose");
        start.WaitForTapPrompt();
        start.Tap();
        start.UntilScene("Create");
        start.TakeErrors();
    }

    /// <summary>
    /// Once a link has joined, the servers are kept busy, so that the request sent on it goes unanswered: the phase ends at
    /// the shared time limit, while they are still busy, with a popup whose button leads to the tap prompt.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_in_phase_without_an_answer_ends_at_the_time_limit_with_a_way_on(bool center)
    {
        using var start = Start();
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        SignInAgain(start);
        // Shortened only after the return to the tap prompt, so that the second applies to the
        // phase under test and not to the steps that lead to it.
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);

        IDisposable? held = null;
        var joins = center ? CenterServer.Ins.sOnJoinServerComplete : GameServer.Ins.sOnJoinServerComplete;
        // Subscribed before the tap, or the join could be missed. Failed joins are filtered out,
        // and Take(1) keeps a later join from overwriting the hold, which would then not be
        // released.
        using var holding = joins.Where(result => result == ErrorType.ErrorType_Ok).Take(1).Subscribe(_ => held = servers.Hold());
        start.Tap();
        start.Until(() => held is not null, what: "the join");
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!start.ShowsError)
            {
                // Ten seconds leaves room for the one-second limit but not for one of 15 seconds,
                // so the test fails if the shortened limit is ignored.
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), $"No message: {string.Join(" | ", start.Texts)}");
                start.Step();
                Thread.Sleep(20);
            }
        }
        finally
        {
            // Released even when the loop fails, so that the servers are not still held when the
            // test is torn down. The popup has to appear before this point.
            held!.Dispose();
        }

        Assert.True(start.Sees(ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable).Split('\n')[0]));
        start.Click("ErrorClose");
        Assert.False(start.HasQuit);
        start.WaitForTapPrompt();
        Waits.Ins.Limit = TimeSpan.FromSeconds(15);
        start.Tap();
        start.UntilScene("Create");
        start.TakeErrors();
    }

    /// <summary>Opens the sign-in scene again with every link closed, as the in-match reconnect popup does.</summary>
    private static void SignInAgain(Startup start)
    {
        // The flag and both disconnects come before the scene is opened, so the sign-in scene
        // starts without a link. Callers arm their faults after this returns, so that the faults
        // strike the links of the next tap.
        MUserInfo.Ins.isReConnectAndSceneMove = true;
        CenterServer.Ins.Disconect();
        GameServer.Ins.Disconect();
        LoadManager.OpenSignIn();
        start.WaitForTapPrompt();
    }

    /// <summary>
    /// Each call starts a new client on the same servers and folder, which is what makes a second
    /// call behave like a later start on the same device.
    /// </summary>
    private Startup Start() => new(servers, servers.Servers.ResourceUrl, data.Root);

    /// <summary>
    /// Keeps names without a dot, so "json" stays and "json.manifest" is dropped. "Android" is left
    /// out because it is the list of bundles, which the second start requests again.
    /// </summary>
    private static IEnumerable<string> Bundles() =>
        Directory.EnumerateFiles(BuiltContent.Find().Bundles).Select(Path.GetFileName).Where(name => !name!.Contains('.') && name != "Android")!;
}
