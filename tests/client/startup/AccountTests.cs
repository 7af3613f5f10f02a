using System.Text.Json;
using static Duskvale.Client.Pieces;

namespace Duskvale.Client.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly TestServers servers = new();
    private readonly Startup start;
    private readonly FixedGameServices games = new();

    public AccountTests()
    {
        start = new Startup(servers, servers.Servers.ResourceUrl);
        OutsideServices.GameServices = games;
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        Scene.Load(new Template("Main", () => new SceneObject { Layer(0, Embed(new AccountPopup())), new ErrorController().Build() }));
        start.Step(2);
    }

    public void Dispose()
    {
        start.Dispose();
        servers.Dispose();
    }

    [Fact]
    public void A_refused_link_keeps_the_guest_sign_in_and_an_accepted_one_replaces_it_and_restarts()
    {
        var guest = Stored();
        var guestNote = Duskvale.Client.Texts.Get(13330).Split('\n')[0];
        Assert.Contains(Duskvale.Client.Texts.Get(995), start.Texts);
        Assert.True(start.Sees(guestNote));

        // An id of the game services that another account already holds is refused by the server.
        games.PlayerId = "taken-player";
        using (new ScriptedPlayer(servers.Address, "taken-player", authType: 20))
        {
            start.Click("Google_Button");
            start.Until(() => start.ShowsError, what: "the refusal");
        }

        KeepsGuest(guest);
        start.Click("ErrorClose");

        games.PlayerId = "free-player";
        start.Click("Google_Button");
        start.WaitFor("계정 연동을 마쳤습니다");
        Assert.Equal((20, "free-player"), Stored());

        // Shown again, the page names the game services and no longer warns as if for a guest.
        var page = start.Find<AccountPopup>().Owner;
        page.SetActive(false);
        page.SetActive(true);
        start.Step(2);
        Assert.Contains(Duskvale.Client.Texts.Get(996), start.Texts);
        Assert.False(start.Sees(guestNote));
        start.Click("btYes");
        Assert.True(start.HasQuit);
    }

    [Fact]
    public void A_sign_in_that_finishes_after_the_page_gave_up_keeps_the_guest_sign_in()
    {
        var guest = Stored();
        games.PlayerId = "late-player";
        games.Holds = true;
        start.Click("Google_Button");

        // The page's own limit for the game services is real time at the least: the dialog is left open past it.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!start.ShowsError)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "The page never gave up.");
            start.Step();
            Thread.Sleep(20);
        }

        games.Finish();
        start.Step(5);
        KeepsGuest(guest);
        start.TakeErrors();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_double_tap_on_link_followed_by_a_refusal_keeps_the_guest_sign_in(int framesBetween)
    {
        var guest = Stored();
        games.PlayerId = "taken-player";
        using (new ScriptedPlayer(servers.Address, "taken-player", authType: 20))
        {
            var point = start.FindAll("Google_Button").First().ScreenBounds.Center;
            for (var tap = 0; tap < 2; tap++)
            {
                Input.Post(new InputEvent.PointerDown(point));
                Input.Post(new InputEvent.PointerUp(point));
                start.Step(framesBetween);
            }

            start.Until(() => start.ShowsError, what: "the refusal");
        }

        start.Step(10);
        KeepsGuest(guest);
        start.Click("ErrorClose");

        // The page is free again, and a link that the server takes goes through.
        games.PlayerId = "free-player";
        start.Click("Google_Button");
        start.WaitFor("계정 연동을 마쳤습니다");
        Assert.Equal((20, "free-player"), Stored());
    }

    [Fact]
    public void A_link_whose_answer_is_lost_with_the_link_is_told_and_goes_through_once_the_lobby_is_back()
    {
        var guest = Stored();
        games.PlayerId = "free-player";

        // The request and its answer go down with the link, which the servers' restart does not let resume.
        start.Click("Google_Button");
        servers.Restart();
        start.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.LinkLostDuringRequest).Split('\n')[0], 120);
        Assert.Equal(guest, Stored());
        Assert.Empty(start.FindAll(nameof(LoadingOverlay)));

        start.Until(() => GameServer.Ins.IsConnected() && MUserInfo.Ins.Check_LoginAck.Succeeded, 120, "the lobby's recovery");
        start.Click("Google_Button");
        start.WaitFor("계정 연동을 마쳤습니다");
        Assert.Equal((20, "free-player"), Stored());
        start.TakeErrors();
    }

    [Fact]
    public void Deleting_asks_for_the_exact_phrase_and_then_forgets_the_sign_in()
    {
        start.Click("Withdraw");
        foreach (var wrong in new[] { "계정 삭제 ", "계정삭제", "" })
        {
            start.Fill("checkInputField", wrong);
            start.Click("WithDraw");
            start.WaitFor("확인 문구가 맞지 않습니다");
            start.Click("btYes");
            Assert.Equal("", start.Find<PopupBoxWithdrawAccount>().Owner.GetInTree<InputField>().Single().Text);
        }

        start.Fill("checkInputField", "계정 삭제");
        start.Click("WithDraw");
        start.WaitFor("계정을 삭제했습니다");
        Assert.Equal((0, "withdraw"), Stored());
        start.Click("btYes");
        Assert.True(start.HasQuit);
    }

    private (int Type, string Id) Stored()
    {
        var record = JsonDocument.Parse(File.ReadAllText(start.AuthFile)).RootElement;
        return (record.GetProperty("authType").GetInt32(), record.GetProperty("deviceID").GetString()!);
    }

    /// <summary>The guest's sign-in is still the one on disk and the one in use.</summary>
    private void KeepsGuest((int Type, string Id) guest)
    {
        Assert.Equal(guest, Stored());
        Assert.Equal((AuthType.GuestAuth, guest.Id), (GFirebase.Ins.authInfo.authType, GFirebase.Ins.authInfo.deviceID));
    }
}

/// <summary>Game services whose player the test chooses; a sign-in answers in the next frame.</summary>
internal sealed class FixedGameServices : IGameServices
{
    public bool IsSignedIn { get; private set; }

    public string PlayerId { get; set => (field, IsSignedIn) = (value, false); } = "";

    /// <summary>Whether the next sign-in succeeds.</summary>
    public bool Succeeds { get; set; } = true;

    /// <summary>What the next sign-in raises instead of answering.</summary>
    public Exception? Raises { get; set; }

    /// <summary>Whether sign-ins wait for <see cref="Finish"/>, as a slow sign-in dialog does.</summary>
    public bool Holds { get; set; }

    private Action? held;

    public void SignIn(Action<bool> done)
    {
        Action answer = Raises is { } failure ? throw failure : () =>
        {
            IsSignedIn = Succeeds;
            done(Succeeds);
        };
        if (Holds)
        {
            held = answer;
            return;
        }

        World.Current.Post(answer);
    }

    /// <summary>Lets a held sign-in finish now.</summary>
    public void Finish()
    {
        var answer = held;
        held = null;
        answer?.Invoke();
    }

    public void ReportProgress(string achievementId, double percent)
    {
    }

    public void ReportScore(string leaderboardId, long score)
    {
    }

    public void ShowAchievements()
    {
    }

    public void ShowLeaderboards()
    {
    }
}
