using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Duskvale.Engine;

namespace Duskvale.Support;

/// <summary>
/// Plays the running world as a person does. Everything goes through the input queue and real hit-testing, so what is
/// covered or off the screen cannot be pressed.
/// </summary>
public abstract class Driver
{
    private const double UsualPatience = 20;

    // The manual clock outruns files and sockets, so a wait gives up only when real time has passed as well.
    private static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(8);

    /// <summary>The active widgets, from back to front.</summary>
    public IEnumerable<Widget> Widgets => Canvas.All.ToArray().SelectMany(WidgetsOf);

    /// <summary>Every text that is shown.</summary>
    public IEnumerable<string> Texts => Widgets.OfType<Label>().Select(label => label.Text.Replace('\u00A0', ' ')).Where(text => text.Length > 0);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Lets seconds of the game's time pass.</summary>
    public void Pass(double seconds)
    {
        for (var end = Time.Real + seconds; Time.Real < end;)
        {
            Step();
        }
    }

    /// <exception cref="TimeoutException">The condition did not come true.</exception>
    public void Until(Func<bool> condition, double seconds = UsualPatience, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var end = Time.Real + seconds;
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (Time.Real > end)
            {
                if (watch.Elapsed > RealPatience)
                {
                    throw new TimeoutException($"Waited in vain for {what}.{Environment.NewLine}{Describe()}");
                }

                Thread.Sleep(20);
            }

            Step();
        }
    }

    /// <summary>Whether some label shows a text that contains these words.</summary>
    public bool Sees(string words) => Texts.Any(text => text.Contains(words.Replace('\u00A0', ' ')));

    public void WaitFor(string words, double seconds = UsualPatience) => Until(() => Sees(words), seconds, $"the text \"{words}\"");

    /// <summary>The active widgets that have this name or show exactly this text, front ones first.</summary>
    public IEnumerable<Widget> FindAll(string nameOrText) =>
        Widgets.Where(widget => widget.Name == nameOrText || (widget as Label)?.Text == nameOrText).Reverse();

    /// <summary>The active components of a type, in the order of the scene.</summary>
    public IEnumerable<T> All<T>() where T : Component => World.Current.Root.GetInTree<T>().Where(found => found.Owner.IsActive);

    /// <summary>Waits until there is an active component of that type.</summary>
    public T Find<T>() where T : Component
    {
        Until(() => All<T>().Any(), what: typeof(T).Name);
        return All<T>().First();
    }

    /// <summary>Whether a press on the widget's middle would reach it, or the button that it is part of.</summary>
    public bool CanPress(Widget widget)
    {
        var point = widget.ScreenBounds.Center;
        var control = ControlOf(widget) ?? widget;
        return widget.IsActive
            && new Rect(0, 0, Screen.Size.X, Screen.Size.Y).Contains(point)
            && Input.WidgetAt(point) is { } hit
            && (ControlOf(hit) ?? hit) == control;
    }

    /// <summary>Waits until such a widget can be pressed, scrolling to it if need be, and clicks it.</summary>
    /// <param name="nameOrText">The widget's name or its whole text.</param>
    /// <param name="within">Looks only below this object.</param>
    public void Click(string nameOrText, SceneObject? within = null) => Click(Reach(nameOrText, within));

    public void Click(Widget widget)
    {
        Until(() => ScrollTo(widget), what: $"'{widget}' to be pressable");
        Click(widget.ScreenBounds.Center);
    }

    public void Click(Vector2 screenPoint)
    {
        Input.Post(new InputEvent.PointerDown(screenPoint));
        Input.Post(new InputEvent.PointerUp(screenPoint));
        Step(2);
    }

    public void Hold(Widget widget, int frames)
    {
        Input.Post(new InputEvent.PointerDown(widget.ScreenBounds.Center));
        Step(frames);
        Input.Post(new InputEvent.PointerUp(Input.PointerPosition));
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 8)
    {
        Input.Post(new InputEvent.PointerDown(from));
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.Post(new InputEvent.PointerMoved(Vector2.Lerp(from, to, (float)i / frames)));
            Step();
        }

        Input.Post(new InputEvent.PointerUp(to));
        Step();
    }

    /// <summary>Clicks a field, found by its name or placeholder, and replaces its text.</summary>
    public void Fill(string field, string text)
    {
        Click(field);
        Press(Key.SelectAll);
        Press(Key.Backspace);
        Type(text);
    }

    public void Type(string text) => Send(new InputEvent.Typed(text));

    public void Press(Key key, bool shift = false) => Send(new InputEvent.KeyDown(key, shift));

    public void Send(InputEvent input)
    {
        Input.Post(input);
        Step();
    }

    /// <summary>Lets one frame pass.</summary>
    protected abstract void Frame();

    /// <summary>What a failed wait says about the state of the game.</summary>
    protected virtual string Describe() => $"Scene \"{Scene.ActiveName}\" shows: {string.Join(" | ", Texts)}";

    private static IEnumerable<Widget> WidgetsOf(Widget parent) =>
        parent.Children.OfType<Widget>().Where(child => child is { IsActive: true } and not Canvas).SelectMany(WidgetsOf).Prepend(parent);

    private static SceneObject? ControlOf(SceneObject? widget) =>
        widget is null || widget.Get<IPressHandler>() is not null ? widget : ControlOf(widget.Parent);

    private Widget Reach(string nameOrText, SceneObject? within)
    {
        Widget? found = null;
        Until(
            () => (found = FindAll(nameOrText)
                .Where(widget => within is null || widget.IsWithin(within))
                .OrderBy(widget => !CanPress(widget))
                .FirstOrDefault(widget => ControlOf(widget) is not null && ScrollTo(widget))) is not null,
            what: $"\"{nameOrText}\" to be pressable");
        return found!;
    }

    /// <summary>Turns the wheel over the widget's list until the widget is in view.</summary>
    private bool ScrollTo(Widget widget)
    {
        if (!CanPress(widget) && widget.Parent?.GetInParents<ScrollView>() is { Range: > 0 } list)
        {
            var away = (widget.ScreenBounds.Center - list.ScreenBounds.Center) / Screen.Scale;
            Send(list.Horizontal
                ? new InputEvent.Wheel(list.ScreenBounds.Center, 0, away.X / ScrollView.UnitsPerNotch)
                : new InputEvent.Wheel(list.ScreenBounds.Center, away.Y / ScrollView.UnitsPerNotch));
        }

        return CanPress(widget);
    }
}
