using System.Diagnostics;
using Duskvale.Client;
using Duskvale.Engine;
using Duskvale.Protocol;
using Duskvale.Support;
using NGNet;

namespace Duskvale.Desktop.Tests;

/// <summary>
/// Hangul typed key by key through a real input method, as a Korean player types it: the nickname, a room's title and
/// the chat, each checked where the servers received it. tests/input-methods/run starts the input method and names it
/// in DUSKVALE_INPUT_METHOD; without one these tests are skipped.
/// </summary>
public sealed class HangulInputTests
{
    [InputMethodFact(Shows = true)]
    public void NicknameRoomTitleAndChatArriveAsTyped()
    {
        // The log says which input method was found running, not only which one was asked for.
        System.Collections.Concurrent.ConcurrentQueue<string> heard = [];
        void Logged(LogLine line) => heard.Enqueue(line.Text);
        Log.Written += Logged;
        Tour opened;
        try
        {
            opened = new Tour("hangul", 540, 960, bots: false);
        }
        finally
        {
            Log.Written -= Logged;
        }

        using var tour = opened;
        var im = Environment.GetEnvironmentVariable("DUSKVALE_INPUT_METHOD");
        Assert.Contains(heard, line => line.StartsWith($"X input method: @im={im} (running: ", StringComparison.Ordinal)
            && !line.Contains("is not running", StringComparison.Ordinal));
        var game = tour.Game;
        var keys = new Keyboard(game);

        // A click inside the field ends the syllable once; the next one starts anew ("별마마을" before).
        var nickname = ToTheNickname(tour, keys);
        keys.HangulOn(nickname);
        keys.Type("q u f a k", nickname, "별마");
        if (im == "ibus")
        {
            // ibus shows the Hanja candidates of the syllable where it stands ("별마" is a third of the field).
            keys.Type("g k s", nickname, "별마한");
            var caret = keys.ScreenX(nickname.CaretX * nickname.ScreenBounds.Width / nickname.Box.Width + nickname.ScreenBounds.Min.X);
            var left = keys.ScreenX(nickname.ScreenBounds.Min.X);
            var candidates = keys.Candidates("F9");
            Assert.InRange(candidates, caret - 64, caret + 32);
            Assert.True(candidates > left + 32, $"The candidates stand at {candidates}, the field begins at {left}.");
            keys.Type("1", nickname, "별마韓");
            keys.Type("BackSpace", nickname, "별마");
        }

        keys.Click(nickname);
        keys.Type("d m f", nickname, "별마을");

        // Leaving in mid-syllable keeps it in this field only, and the button sends it.
        keys.Click<Widget>("NicknameCheck");
        game.WaitFor(Texts.Get(146));
        game.Click("Create_Button");
        game.Until(() => Scene.ActiveName == "Main", what: "the lobby");
        game.Until(() => game.FindAll("Ok_Button").Any(game.CanPress), what: "the attendance board");
        game.Click("Ok_Button");

        // The first key in the next field goes through the input method too ("gㅏㄴ밤의 마을" before).
        game.Click("CreateRoom");
        var title = keys.Click<InputField>("RoomName");
        keys.Type("g k s q k a d m l space a k d m f", title, "한밤의 마을");
        var count = keys.Click<InputField>("PeopleCount");
        keys.Type("BackSpace BackSpace 1 2", count, "12");
        Assert.Equal("한밤의 마을", title.Text);
        keys.Click<Widget>("Create");
        game.Until(() => Scene.ActiveName == "Game" && game.FindAll("ChatInput").Any(game.CanPress), 30, "the waiting room");

        using var neighbour = tour.Servers.NewPlayer("여우비");
        using var link = neighbour.JoinRoomServer();
        var room = link.Ask(server => server.JoinRoomReq(RmiContext.Reliable, neighbour.AccountId, neighbour.Nickname,
            MUserInfo.Ins.roomInfo.RoomIndex, "", neighbour.State.vecUnitInfo[0], 0, 0, "")).Ok().Get<NGRoomInfo>();
        Assert.Equal("한밤의 마을", room.RoomName);
        Assert.Contains("별마을", room.vecUser.Select(user => user.Nickname));

        // Ctrl, Alt and another window take the syllable from the input method, but the system drops it.
        var chat = keys.Click<InputField>("ChatInput");
        keys.Type("d k s s u d", chat, "안녕");
        keys.Hold("ctrl", "c");
        keys.Type("g k", chat, "안녕하");
        keys.Hold("alt", "x");
        keys.Type("t p", chat, "안녕하세");
        keys.LookAway();
        Assert.Equal("안녕하세", chat.Text);

        // The first keys after the window got the keyboard back go through the input method ("안녕하세ㅇㅛ" before).
        keys.Type("d y", chat, "안녕하세요");
        keys.Type("Return", chat, "");
        Assert.Equal("안녕하세요", Heard(game, link));

        // Escape leaves the field with its syllable (and ibus-hangul's Escape also turns Hangul off).
        keys.Click(chat);
        keys.Type("q u f", chat, "별");
        keys.Type("Escape", chat, "별");
        keys.Until(() => !chat.IsFocused, "Escape to leave the field");
        Assert.Equal("별", chat.Text);

        // The send button sends what was typed to the end, the syllable still being composed included.
        keys.Click(chat);
        keys.HangulOn(chat);
        keys.Type("a k d m f", chat, "별마을");
        keys.Click<Widget>("Send");
        Assert.Equal("별마을", Heard(game, link));
    }

    /// <summary>
    /// fcitx5 in its default style shows the syllable in a window of its own and tells the game nothing of it until it
    /// commits: a press waits for the syllable that it still holds ("별마" and "한밤의 마" before).
    /// </summary>
    [InputMethodFact(Shows = false)]
    public void APressTakesTheSyllableThatOnlyTheInputMethodShows()
    {
        using var tour = new Tour("hangul", 540, 960, bots: false);
        var game = tour.Game;
        var keys = new Keyboard(game);
        var nickname = ToTheNickname(tour, keys);
        keys.HangulOn(nickname, seen: false);
        keys.Type("q u f a k d m f", nickname, "별마");
        keys.Click<Widget>("NicknameCheck");
        Assert.Equal("별마을", nickname.Text);
        game.WaitFor(Texts.Get(146));
        game.Click("Create_Button");
        game.Until(() => Scene.ActiveName == "Main", what: "the lobby");
        Assert.Equal("별마을", MUserInfo.Ins.logInAck.userInfo.NickName);
        game.Until(() => game.FindAll("Ok_Button").Any(game.CanPress), what: "the attendance board");
        game.Click("Ok_Button");

        // A press in the next field, and one on a button.
        game.Click("CreateRoom");
        var title = keys.Click<InputField>("RoomName");
        keys.Type("g k s q k a d m l space a k d m f", title, "한밤의 마");
        keys.Click<InputField>("PeopleCount");
        Assert.Equal("한밤의 마을", title.Text);
        keys.Click<Widget>("Create");
        game.Until(() => Scene.ActiveName == "Game" && game.FindAll("ChatInput").Any(game.CanPress), 30, "the waiting room");

        using var neighbour = tour.Servers.NewPlayer("여우비");
        using var link = neighbour.JoinRoomServer();
        var room = link.Ask(server => server.JoinRoomReq(RmiContext.Reliable, neighbour.AccountId, neighbour.Nickname,
            MUserInfo.Ins.roomInfo.RoomIndex, "", neighbour.State.vecUnitInfo[0], 0, 0, "")).Ok().Get<NGRoomInfo>();
        Assert.Equal("한밤의 마을", room.RoomName);

        var chat = keys.Click<InputField>("ChatInput");
        keys.Type("q u f a k d m f", chat, "별마");
        keys.Click<Widget>("Send");
        Assert.Equal("별마을", Heard(game, link));
    }

    private static string Heard(WindowWorld game, ScriptedLink<RoomServerC2S.Proxy> link)
    {
        game.Until(() => link.Inbox.Any(message => message.Name == "RoomChatNot"), what: "the chat line at a neighbour's seat");
        return link.Await("RoomChatNot").Get<string>("_ChatMsg");
    }

    /// <summary>Signs in as a new guest and clicks into the first character's nickname field.</summary>
    private static InputField ToTheNickname(Tour tour, Keyboard keys)
    {
        var game = tour.Game;
        tour.Logo();
        tour.SignInAsGuest();
        game.Until(() => Scene.ActiveName == "Create", what: "character creation");
        game.Until(() => game.FindAll("CharDataSave").Any(game.CanPress), what: "the wardrobe");
        game.Click("CharDataSave");
        return keys.Click<InputField>("Nickname_InputField");
    }

    /// <summary>Presses keys and clicks the mouse through the X server, so that the input method sees every one.</summary>
    private sealed class Keyboard
    {
        private readonly WindowWorld game;
        private readonly string window;

        public Keyboard(WindowWorld game)
        {
            this.game = game;
            window = Run("search", "--name", "^Duskvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Run("windowfocus", "--sync", window);
        }

        public T Click<T>(string name) where T : Widget
        {
            game.Until(() => game.FindAll(name).OfType<T>().Any(game.CanPress), what: $"\"{name}\" to be pressable");
            var widget = game.FindAll(name).OfType<T>().First(game.CanPress);
            Click(widget);
            return widget;
        }

        /// <summary>A press and, a moment later, a release, as a hand clicks.</summary>
        public void Click(Widget widget)
        {
            var point = widget.ScreenBounds.Center;
            Run("mousemove", "--window", window, $"{(int)point.X}", $"{(int)(Screen.Size.Y - point.Y)}", "mousedown", "1");
            Wait(0.1);
            Run("mouseup", "1");
            Wait(0.2);
        }

        /// <summary>Types the keys one by one and waits until the field shows what a player expects.</summary>
        public void Type(string keys, InputField field, string shows)
        {
            // About as quick as a practised hand; ibus takes keys in turn, and one that comes too soon can be lost.
            foreach (var key in keys.Split(' '))
            {
                Run("key", key);
                Wait(0.12);
            }

            Until(() => field.Text == shows, $"the field to show \"{shows}\", not \"{field.Text}\"");
        }

        /// <summary>Holds a modifier down for a moment before and after the key, as fingers do.</summary>
        public void Hold(string modifier, string key)
        {
            Run("keydown", modifier);
            Wait(0.15);
            Run("key", key);
            Wait(0.15);
            Run("keyup", modifier);
            Wait(0.2);
        }

        /// <summary>Gives the keyboard to another window for a moment, and types on as soon as it is back.</summary>
        public void LookAway()
        {
            Run("windowfocus", "--sync", Run("search", "--maxdepth", "0", "--name", "").Trim());
            Wait(0.3);
            Run("windowfocus", "--sync", window);
            Wait(0.1);
        }

        /// <summary>A screen x of the game in the X server's pixels.</summary>
        public int ScreenX(float x)
        {
            var place = Run("getwindowgeometry", "--shell", window).Split('\n').First(line => line.StartsWith("X=", StringComparison.Ordinal));
            return int.Parse(place[2..], System.Globalization.CultureInfo.InvariantCulture) + (int)x;
        }

        /// <summary>Presses the key that asks for candidates and finds the left edge of the window that lists them.</summary>
        public int Candidates(string key)
        {
            Run("key", key);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                Wait(0.1);
                var shells = Run(["search", "--onlyvisible", "--class", "ibus-ui-gtk3"], mayFail: true).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Select(found => Run("getwindowgeometry", "--shell", found).Split('\n').Where(line => line.Contains('=', StringComparison.Ordinal))
                        .ToDictionary(line => line[..line.IndexOf('=', StringComparison.Ordinal)], line => int.Parse(line[(line.IndexOf('=', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture)));
                if (shells.FirstOrDefault(shell => shell["WIDTH"] > 64 && shell["HEIGHT"] > 64) is { } list)
                {
                    return list["X"];
                }
            }

            throw new TimeoutException("No list of candidates was shown.");
        }

        /// <summary>
        /// Looks at what a key gives and presses the Hangul key while it gives a Latin letter; an input method that has
        /// only just started may miss the first press.
        /// </summary>
        /// <param name="seen">The input method shows its syllable in the field; otherwise a Hangul key shows nothing there.</param>
        public void HangulOn(InputField field, bool seen = true)
        {
            var before = field.Text;
            for (var tries = 0; ; tries++)
            {
                Run("key", "g");
                if (seen)
                {
                    Until(() => field.Text != before, "the field to take a key");
                }
                else
                {
                    Wait(0.5);
                }

                var latin = field.Text.EndsWith('g');
                Run("key", "BackSpace");
                Until(() => field.Text == before, "the field to lose the key");
                if (!latin)
                {
                    return;
                }

                Assert.True(tries < 5, "The Hangul key does not switch the input method to Hangul.");
                Run("key", "Hangul");
                Wait(0.5);
            }
        }

        /// <summary>Lets real time pass with the frames, so that the game's clock keeps pace with the input method's.</summary>
        private void Wait(double seconds)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < seconds)
            {
                game.Step();
                Thread.Sleep(10);
            }
        }

        public void Until(Func<bool> condition, string what)
        {
            var watch = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"Waited in vain for {what}.");
                Wait(0.02);
            }
        }

        private static string Run(params string[] arguments) => Run(arguments, mayFail: false);

        /// <param name="mayFail">A search that finds nothing fails.</param>
        private static string Run(string[] arguments, bool mayFail)
        {
            var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true };
            using var xdotool = Process.Start(start)!;
            var said = xdotool.StandardOutput.ReadToEnd();
            xdotool.WaitForExit();
            Assert.True(mayFail || xdotool.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed.");
            return said;
        }
    }
}

/// <summary>
/// A test that needs a real input method, run only where one was started for it. DUSKVALE_INPUT_STYLE says whether it
/// shows its syllable in the field ("field") or in a window of its own ("window").
/// </summary>
public sealed class InputMethodFactAttribute : FactAttribute
{
    public InputMethodFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DUSKVALE_INPUT_METHOD")))
        {
            Skip = "Needs an input method: tests/input-methods/run starts one.";
        }
    }

    /// <summary>Whether the test is for an input method that shows its syllable in the field.</summary>
    public bool Shows
    {
        get => field;
        init
        {
            field = value;
            var style = Environment.GetEnvironmentVariable("DUSKVALE_INPUT_STYLE") ?? "field";
            if (Skip is null && (style == "field") != value)
            {
                Skip = $"The input method started shows its syllable in the {style}.";
            }
        }
    }
}
