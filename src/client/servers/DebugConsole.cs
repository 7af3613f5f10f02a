namespace Duskvale.Client;

/// <summary>The debug log on a plain panel over the game, for builds of the internal profile.</summary>
public sealed class DebugConsole : View
{
    private const int LineLimit = 200;

    private readonly Queue<string> lines = new();
    private Widget panel = null!;
    private Label text = null!;
    private ScrollView scroll = null!;
    private bool changed;

    protected override SceneObject Layout() =>
        Layer(Layers.System + 1,
            Column(Space.XS,
                Row(Secondary("Log", Toggle).Named("DebugConsoleToggle").Hug(), Spacer()),
                Stack(Scroll(Text(out text).Font(FontSize.Small).Wrapping().Aligned(Anchor.TopLeft)).As(out scroll).Do(view => view.FollowsEnd = true))
                    .Sized(Extent.Fill, 640).Pad(Space.S).On(Skins.Well).As(out panel).Hidden())
            .Wide(Extent.Fill).Pad(Space.S).At(Anchor.TopLeft).PassThrough());

    protected override void OnCreate()
    {
        // The console watches every scene after the one it was opened in.
        Owner.KeepAcrossScenes();
        Log.Written += Take;
    }

    protected override void OnDestroy() => Log.Written -= Take;

    protected override void OnUpdate()
    {
        lock (lines)
        {
            if (changed)
            {
                changed = false;
                text.Text = string.Join('\n', lines);
            }
        }
    }

    /// <summary>Lines may come from any thread.</summary>
    private void Take(LogLine line)
    {
        lock (lines)
        {
            lines.Enqueue($"{line.Level}: {line.Text}");
            while (lines.Count > LineLimit)
            {
                lines.Dequeue();
            }

            changed = true;
        }
    }

    private void Toggle()
    {
        panel.SetActive(!panel.IsActive);
        scroll.ScrollToEnd();
    }
}
