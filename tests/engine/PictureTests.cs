/*
 * Checks the flags by which the world reports that its canvases or its 3D scene need drawing
 * again. The common pattern is to call Drawn to clear what was reported so far, make one change,
 * usually step a frame, and read the flags. The first test finds the settings of every widget kind
 * by reflection, with Make and Values supplying the widgets and test values. The other two run
 * lists of named changes, in which a step starts from the state the one before it left.
 */
using System.Numerics;
using System.Reflection;
using Duskvale.Support;

namespace Duskvale.Engine.Tests;

/// <summary>The world knows when its picture changed, from its own setters, so that an unchanged screen is not drawn again.</summary>
public sealed class PictureTests : IDisposable
{
    // Settings that no painter reads: they change what a control does, not how anything looks.
    private static readonly HashSet<string> Unseen =
    [
        nameof(SceneObject.Name), nameof(SceneObject.Tag), nameof(Widget.BlocksPointer), nameof(Component.Enabled),
        nameof(InputField.MaxLength), nameof(InputField.DigitsOnly), nameof(ScrollView.FollowsEnd), nameof(Toggle.Exclusive),
        nameof(Toggle.IsOn), nameof(DropDown.Options), nameof(DropDown.Index),
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// world, which the static Scene, Input and World.Current then reach.
    /// </summary>
    private readonly TestWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Widget itself is among the kinds, while Canvas is left out because the test uses one as the
    /// container whose change is measured. A concrete widget added to the engine's assembly is
    /// picked up without being listed here.
    /// </summary>
    public static TheoryData<Type> WidgetKinds() =>
        [.. typeof(Widget).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(Widget)) && type != typeof(Canvas) && !type.IsAbstract)];

    /// <summary>Every public setting of every kind of widget, so that one added later cannot forget to tell the picture.</summary>
    [Theory]
    [MemberData(nameof(WidgetKinds))]
    public void Every_setting_of_a_shown_widget_changes_its_canvas_once_and_the_same_value_again_changes_nothing(Type kind)
    {
        // Inherited properties count as well, so a setting declared on a base class is tried on
        // each kind that has it. Unseen is matched by name alone, whichever class declares the
        // property.
        var settings = kind.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.SetMethod is { IsPublic: true } && !Unseen.Contains(property.Name)).ToList();
        // With no settings the loop below would check nothing and the test would still pass.
        Assert.NotEmpty(settings);
        foreach (var setting in settings)
        {
            // A fresh widget and canvas for each setting keep values set in an earlier round from
            // affecting this one.
            var widget = Make(kind);
            var canvas = Scene.Add(new Canvas { widget, new Widget() });
            game.Step();
            // Read after the first frame, so that the new values are chosen against what the
            // widget holds by then. A value equal to the current one could rightly report no
            // change.
            var (value, other) = Values(setting.PropertyType, setting.GetValue(widget));

            Drawn();
            setting.SetValue(widget, value);
            // Checked before any frame is stepped, so the setter itself has to report the change;
            // a later frame noticing it would not do.
            Assert.True(Picture.HasChanged(canvas), $"{kind.Name}.{setting.Name} did not change the picture.");
            Assert.False(World.Current.Picture.SceneChanged, $"{kind.Name}.{setting.Name} changed the 3D scene.");

            // The frame lets the effects of the first change run out before the flags are cleared,
            // so that they are not blamed on setting the same value again.
            game.Step();
            Drawn();
            setting.SetValue(widget, value);
            game.Step();
            Assert.False(Picture.HasChanged(canvas), $"{kind.Name}.{setting.Name} set to the same value changed the picture.");

            // Out of sight, a change shows nothing.
            widget.SetActive(false);
            // Hiding the widget is a change in itself and has to be cleared first. The other value
            // is used next because the widget already holds the first: a bool that began as false
            // was set to true and now goes back to false.
            Drawn();
            setting.SetValue(widget, other);
            Assert.False(Picture.HasChanged(canvas), $"{kind.Name}.{setting.Name} of a hidden widget changed the picture.");
            canvas.Destroy();
            game.Step();
        }
    }

    [Fact]
    public void Showing_hiding_moving_pressing_and_typing_change_the_canvas_and_a_still_screen_changes_nothing()
    {
        var caption = new Label { Text = "가" };
        var button = new Button { Width = 300, Height = 100, Pin = Anchor.TopLeft };
        button.Add(caption);
        var field = new InputField(new Label(), new Label()) { Width = 400, Height = 100, Pin = Anchor.BottomLeft };
        var popup = new Widget { Skin = new(Color.White), Width = 200, Height = 200 };
        popup.SetActive(false);
        var canvas = Scene.Add(new Canvas { button, field, popup });
        game.Step(2);

        // Changes is an iterator, so its steps run in order as they are asked for, and Assert.All
        // reports every row that failed instead of stopping at the first.
        Assert.All(Changes(), change => Assert.True(change.Changed, change.What));

        IEnumerable<(string What, bool Changed)> Changes()
        {
            // Rows that expect no change are negated, so that true means "as expected" throughout
            // the list.
            yield return ("nothing", !Step(() => { }));
            yield return ("a popup shown", Step(() => popup.SetActive(true)));
            yield return ("a popup hidden", Step(() => popup.SetActive(false)));
            yield return ("a label's text", Step(() => caption.Text = "나"));
            yield return ("a child added", Step(() => button.Add(new Icon())));
            // The last child is the icon that the row above added, so the caption stays in place.
            yield return ("a child removed", Step(() => button.Children[^1].Detach()));
            yield return ("a press", Step(() => Input.Post(new InputEvent.PointerDown(button.ScreenBounds.Center))));
            yield return ("a release", Step(() => Input.Post(new InputEvent.PointerUp(button.ScreenBounds.Center))));
            // The typing rows below depend on this press: the field has to hold the focus until
            // the blur.
            yield return ("a focus", Step(() => Input.Post(new InputEvent.PointerDown(field.ScreenBounds.Center))));
            yield return ("an unfinished syllable", Step(() => Input.Post(new InputEvent.Composing("ㅎ"))));
            yield return ("a finished syllable", Step(() => Input.Post(new InputEvent.KeyDown(Key.Enter, false))));
            // No input is sent here; the passing of time alone has to bring the change. The still
            // screen at the end passes two seconds, longer than this, to show that no caret blinks
            // after the blur.
            yield return ("a caret that goes dark", Step(() => game.Pass(0.7)));
            yield return ("a moved caret", Step(() => Input.Post(new InputEvent.KeyDown(Key.Home, false))));
            yield return ("a blur", Step(() => field.Blur()));
            yield return ("a still screen once more", !Step(() => game.Pass(2)));
        }

        bool Step(Action change)
        {
            Drawn();
            change();
            game.Step();
            return Picture.HasChanged(canvas);
        }
    }

    [Fact]
    public void What_the_cameras_see_changes_the_scene_and_a_camera_or_the_screen_changes_everything()
    {
        var material = new Material { Color = Color.White };
        var body = Scene.Add(new SceneObject { new MeshRenderer([], material) });
        var light = Scene.Add(new SceneObject()).Attach(new Light());
        var camera = Scene.Add(new SceneObject()).Attach(new Camera());
        var hidden = Scene.Add(new SceneObject());
        hidden.SetActive(false);
        game.Step();

        Assert.All(Changes(), change => Assert.True(change.Changed, change.What));

        IEnumerable<(string What, bool Changed)> Changes()
        {
            // The pairs read as scene, then layers: (true, false) means that the 3D scene changed
            // and the canvases did not. Rows that take only Layers leave the scene flag unchecked.
            yield return ("nothing", Step(() => { }) == (false, false));
            yield return ("a move", Step(() => body.LocalPosition = Vector3.One) == (true, false));
            yield return ("the same place", Step(() => body.LocalPosition = Vector3.One) == (false, false));
            yield return ("a turn", Step(() => body.LocalAngles = new(0, 30, 0)) == (true, false));
            yield return ("a hidden object's move", Step(() => hidden.LocalPosition = Vector3.One) == (false, false));
            yield return ("a material's colour", Step(() => material.Color = Color.Black) == (true, false));
            yield return ("a material's night", Step(() => material.SetFloat(Material.Night, 1)) == (true, false));
            yield return ("a slot's material", Step(() => body.Require<MeshRenderer>().Materials[0] = null) == (true, false));
            yield return ("a light that fades", Step(() => light.Intensity = 0) == (true, false));
            // Nothing is set in this step. The light is still on its way to the intensity given
            // above, so the scene has to keep reporting a change.
            yield return ("the fade going on", Step(() => { }) == (true, false));
            yield return ("a renderer switched off", Step(() => body.Require<MeshRenderer>().Enabled = false) == (true, false));
            yield return ("a camera's angle of view", Step(() => camera.FieldOfView = 60).Layers);
            yield return ("the screen's size", Step(() => World.Current.ScreenSize = new(800, 600)).Layers);
            yield return ("a window 960 high", Step(() => World.Current.ScreenSize = new(540, 960)).Layers);
            // Waits up to 600 frames and stops at the first quiet one. The drift rows need this,
            // since a fade still running would set the scene flag by itself.
            yield return ("the fade at its end", Enumerable.Range(0, 600).Any(_ => Step(() => { }) == (false, false)));
            yield return ("a drift under its pixel", Step(() => body.LocalPosition += new Vector3(0.003f, 0, 0)) == (false, false));
            yield return ("a window twice as tall", Step(() => World.Current.ScreenSize = new(1080, 1920)).Layers);
            // The same move of 0.003 went unreported at a height of 960. At 1920 a pixel covers
            // half as much of the world, so it now counts.
            yield return ("the same drift over its smaller pixel", Step(() => body.LocalPosition += new Vector3(0.003f, 0, 0)) == (true, false));
        }

        (bool Scene, bool Layers) Step(Action change)
        {
            Drawn();
            change();
            game.Step();
            return (World.Current.Picture.SceneChanged, World.Current.Picture.LayersChanged);
        }
    }

    private static void Drawn() => World.Current.Picture.Drawn();

    /// <summary>
    /// Kinds whose constructors need parts are built by hand. The rest need a public parameterless
    /// constructor, without which Activator throws and the test for that kind fails until a case is
    /// added here.
    /// </summary>
    private static Widget Make(Type kind) => kind switch
    {
        _ when kind == typeof(InputField) => new InputField(new Label(), new Label()),
        _ when kind == typeof(ScrollView) => new ScrollView(new Widget { Height = 5000 }),
        _ when kind == typeof(Slider) => new Slider(new Widget(), new Widget(), new Widget()),
        _ when kind == typeof(DropDown) => new DropDown(new Label(), () => new Widget(), (_, _) => new Button()),
        _ => (Widget)Activator.CreateInstance(kind)!,
    };

    /// <summary>Two values that differ from the current one and from each other.</summary>
    private static (object Value, object Other) Values(Type type, object? current) => type switch
    {
        _ when type == typeof(bool) => (!(bool)current!, (bool)current!),
        _ when type == typeof(float) => ((float)current! + 0.25f, (float)current! + 0.5f),
        _ when type == typeof(int) => ((int)current! + 1, (int)current! + 2),
        _ when type == typeof(string) => ("가", "나"),
        _ when type == typeof(Color) => (Color.Hex(0x123456), Color.Hex(0x654321)),
        _ when type == typeof(Vector3) => ((Vector3)current! + Vector3.One, (Vector3)current! + 2 * Vector3.One),
        _ when type == typeof(Quaternion) => (Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0)),
        _ when type == typeof(Extent) => ((Extent)123f, (Extent)321f),
        _ when type == typeof(Edges) => (new Edges(3, 4), new Edges(5, 6)),
        _ when type == typeof(Anchor?) => (Anchor.BottomRight, Anchor.TopLeft),
        _ when type.IsEnum => (Enum.GetValues(type).Cast<object>().First(value => !value.Equals(current)), Enum.GetValues(type).Cast<object>().Last(value => !value.Equals(current))),
        _ when type == typeof(Skin) => (new Skin(Color.White, 8), new Skin(Color.Black, 4)),
        _ when type == typeof(Sprite) => (Shapes.Blob, Shapes.Dot),
        _ when type == typeof(Glyph) => (new Glyph("M0 0h4"), new Glyph("M0 0v4")),
        _ => throw new InvalidOperationException($"Give the test two values of {type.Name}, or list the setting as unseen."),
    };
}
