/*
 * Wires the benchmark's controls to the methods that add, remove, move and paint the test objects,
 * and builds the scene around them. The manager's object parent is shared: the manager fills it,
 * the embedded colour picker paints its children, and the scene places it in view of the camera.
 * The picker starts inside a hidden stack, which ColorPopupOn shows.
 */
namespace Duskvale.Client;

public sealed partial class ObjectText_Manager
{
    private Widget ColorChange_Popup = null!;
    private Label ObjectCount_Text = null!;
    private Label FPS_Text = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.S,
                Row(Space.M, Strong(out ObjectCount_Text), Spacer(), Amount(out FPS_Text)).Pad(Space.M, Space.S).On(Skins.Pill),
                Spacer(),
                EvenRow(
                    Secondary("+10", () => Press(() => CreateObject(10))).Named("Create10"),
                    Secondary("-10", () => Press(() => DestroyObject(Math.Min(10, gameobj.Children.Count)))).Named("Destroy10"),
                    Secondary("FPS", () => Press(FPSButton)).Named("FPSButton")),
                EvenRow(
                    new Toggle { Text("움직이기") }.High(Metrics.Touch).On(Skins.Secondary).Named("Move")
                        .Do(toggle => toggle.Changed += MoveOn),
                    Primary("색 바꾸기", () => Press(ColorPopupOn)).Named("ColorPopupOn")))
            .Pad(Space.M, Space.XL),
            Stack(Embed(new ColorSelect { gameobj = gameobj })).As(out ColorChange_Popup).Hidden());

    /// <summary>
    /// Serves the buttons; the move toggle calls MoveOn directly, without this click.
    /// </summary>
    private static void Press(Action action)
    {
        Sounds.Click();
        action();
    }
}

/// <summary>The developer scene of the object-count benchmark.</summary>
public sealed class ObjectTestScene : DevScene
{
    protected override SceneObject Tools()
    {
        // The object parent exists as soon as the manager is constructed, so it can join the scene
        // before the interface layer.
        var manager = new ObjectText_Manager();
        var camera = new SceneObject { LocalPosition = new(0, -1, -10), Tag = Camera.MainTag }.With(new Camera { Background = Palette.Night });
        // A depth of 2.5 is the middle of the 0 to 5 range in which objects are placed.
        camera.LookAt(new(0, -1, 2.5f));
        return new SceneObject
        {
            manager.gameobj,
            camera,
            new SceneObject { LocalAngles = new(40, 30, 0) }.With(new Light()),
            Layer(1, Embed(manager)),
        };
    }
}
