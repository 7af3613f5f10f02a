namespace Duskvale.Client.Tests;

/// <summary>
/// A restless player: from a first start into the lobby, then a seeded run of presses on whatever can be pressed, with
/// some typing, Escape and idle time, against servers whose bots keep rooms and play matches. An unexpected error line
/// or an exception fails it with the seed and the steps that led there.
/// </summary>
public sealed class RandomPlayTests
{
    private const int Steps = 500;
    private const int PatienceFrames = 600;

    private static readonly string[] Typed = ["", "안녕하세요", "마피아는 누구?", "abc123", new('가', 40), new('x', 200), "  ", "<b>굵게</b>{0}%s"];

    [Theory]
    [InlineData(14)]
    public void A_seeded_run_of_random_presses_from_the_lobby_logs_no_error(int seed)
    {
        using var servers = new TestServers(options => options with { Bots = true });
        using var game = new Startup(servers, servers.Servers.ResourceUrl);
        game.SignInAsGuest();
        game.Tap();
        game.AcceptTerms();
        game.CreateCharacter("제멋대로");
        game.UntilLobby();

        var random = new Random(seed);
        var steps = new List<string>();
        try
        {
            for (var step = 0; step < Steps; step++)
            {
                steps.Add($"{step}: {Act(game, random)} (scene {Scene.ActiveName})");
                Settle(game);
                if (game.TakeErrors() is { Count: > 0 } errors)
                {
                    throw new InvalidOperationException(string.Join('\n', errors));
                }
            }
        }
        catch (Exception fault)
        {
            Assert.Fail($"Seed {seed} failed at step {steps.Count - 1}: {fault.Message}\nSteps:\n{string.Join('\n', steps)}\n{fault}");
        }

        Assert.Empty(servers.Errors);
    }

    /// <summary>Does one thing a player might, and says what.</summary>
    private static string Act(Startup game, Random random)
    {
        // Answers and scene changes take a number of frames that the sockets decide: waiting for them takes no chance,
        // so that a seed gives the same run of actions.
        List<Widget> Pressable() => [.. game.Widgets.Where(widget => widget.Get<IPressHandler>() is not null && game.CanPress(widget))];
        var pressable = Pressable();
        for (var frame = 0; pressable.Count == 0 && frame < PatienceFrames; frame++)
        {
            game.Step();
            pressable = Pressable();
        }

        var roll = random.NextDouble();
        if (roll < 0.05)
        {
            game.Press(Key.Escape);
            return "Escape";
        }

        if (roll < 0.10)
        {
            var seconds = random.Next(1, 8);
            game.Pass(seconds);
            return $"wait {seconds} s";
        }

        if (roll < 0.20 && Input.Focused is { } field)
        {
            var text = Typed[random.Next(Typed.Length)];
            game.Type(text);
            if (random.Next(2) == 0)
            {
                game.Press(Key.Enter);
            }

            return $"type \"{text}\" into {field.Name}";
        }

        if (pressable.Count == 0)
        {
            return "nothing to press";
        }

        if (roll < 0.25)
        {
            // A swipe or a turn of the wheel from a point beside something pressable: lists scroll, figures turn.
            var from = pressable[random.Next(pressable.Count)].ScreenBounds.Center;
            var to = new Vector2(random.NextSingle() * Screen.Size.X, random.NextSingle() * Screen.Size.Y);
            if (random.Next(2) == 0)
            {
                game.Drag(from, to);
                return $"drag from {from} to {to}";
            }

            var notches = random.Next(-6, 7);
            game.Send(new InputEvent.Wheel(from, notches));
            return $"wheel {notches} at {from}";
        }

        // Whatever a press would reach now, in the order of the screen.
        var target = pressable[random.Next(pressable.Count)];
        var what = $"press {Describe(target)}";
        if (random.Next(10) == 0)
        {
            game.Click(target.ScreenBounds.Center);
            what += " twice";
        }

        game.Click(target.ScreenBounds.Center);
        return what;
    }

    /// <summary>Gives a request and its answer the time to cross the sockets, so that the next step sees the same screen.</summary>
    private static void Settle(Startup game)
    {
        for (var round = 0; round < 3; round++)
        {
            Thread.Sleep(2);
            game.Servers.Servers.Settle();
            Thread.Sleep(2);
            game.Step();
        }
    }

    private static string Describe(Widget widget)
    {
        var text = widget.GetInTree<Label>().Select(label => label.Text).FirstOrDefault(text => text.Length > 0);
        return $"'{widget.Name}'{(text is null ? "" : $" \"{text}\"")}";
    }
}
