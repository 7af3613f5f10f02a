/*
 * Checks layout, text and input of the widgets as a player would meet them, on a simulated screen.
 * Show puts the widgets on a layer and steps once, because boxes and text runs are read only after
 * a frame has laid them out. The tests then send clicks, drags, keys and composition events
 * through TestWorld and read the widgets' state. RecordedTextInput takes the place of the system's
 * text input where a test must know what the field asked of it.
 */
using System.Numerics;
using Duskvale.Client;
using Duskvale.Support;
using static Duskvale.Client.Pieces;

namespace Duskvale.Engine.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly TestWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Rows_columns_and_grids_share_their_room_and_follow_changes()
    {
        Show(Column(10,
            Row(20, Stack().Sized(100).As(out var hidden), Stack().FillWidth(1).As(out var one), Stack().FillWidth(3).As(out var three)),
            Grid(2, 10, Stack().High(50), Stack().High(30), Stack().High(40).As(out var third)),
            Stack().FillHeight().As(out var rest),
            Stack().Sized(60).At(Anchor.BottomRight).As(out var pinned)).Pad(40));

        // The padding leaves 1000 units across. Without the fixed 100 and two gaps of 20, 860
        // remain to be shared 1 to 3, giving 215 and 645, and the first share begins at 100 + 20.
        Assert.Equal((120, 215, 645), (one.Box.X, one.Box.Width, three.Box.Width));
        // Two grid columns share 1000 - 10, so each is 495 wide. The second line starts below the
        // tallest cell of the first, at 50 + 10.
        Assert.Equal(new Rect(0, 60, 495, 40), third.Box);
        // Above it lie the padding of 40, a row of 100, a grid of 100 and two gaps of 10, hence
        // 260. The height is what 1920 leaves after that and the lower padding.
        Assert.Equal(new Rect(40, 260, 1000, 1620), rest.Box);
        // The anchored widget ignores the padding and takes no room from the column. Screen bounds
        // are in pixels, here half a layout unit each, and count up from the bottom edge.
        Assert.Equal(new Rect(510, 0, 30, 30), pinned.ScreenBounds);

        hidden.SetActive(false);
        game.Step();
        // A hidden widget gives up its gap as well as its width: (1000 - 20) / 4 is 245.
        Assert.Equal((0, 245), (one.Box.X, one.Box.Width));
    }

    [Fact]
    public void Labels_wrap_shrink_or_cut_and_show_literal_text_among_markup()
    {
        Show(Column(
            Body(new string('가', 30)).Wide(330).As(out var wrapped),
            Text(new string('가', 16)).Wide(330).As(out var shrunk),
            Text(new string('가', 16)).Cutting().Wide(330).As(out var cut),
            Text(new string('가', 9)).Cutting().Wide(330).As(out var whole),
            Text(out var rich),
            Column([.. Enumerable.Range(8, 24).Select(letters => Body(new string('가', letters) + "다.").Wide(330))]).As(out var closed)));
        // The literal contains a closing colour tag that must not end the real one, and the
        // unknown tag <i> has to appear as plain text.
        rich.RichText = $"<color=#FF0000>{Markup.Literal("<b>x</color>")}</color> <i> y";
        game.Step();

        Assert.Equal(3, wrapped.Runs.Count);
        // A label that neither wraps nor cuts stays on one line and gets a smaller font instead.
        Assert.InRange(Assert.Single(shrunk.Runs).Size, 18, 23);

        // A name keeps its size and shows as many letters as there is room for, then an ellipsis.
        Assert.Equal(FontSize.Normal, Assert.Single(cut.Runs).Size);
        Assert.Matches("^가{8,10}…\\z", cut.Shown);
        // Nine letters fit at full size, so cutting must not add an ellipsis here.
        Assert.Equal(new string('가', 9), whole.Shown);
        Assert.Equal([("<b>x</color>", Color.Hex(0xFF0000)), (" <i> y", null)], rich.Runs.Select(run => (run.Text, run.Color)));

        // A sentence broken between letters keeps its full stop with its last word.
        Assert.DoesNotContain(closed.GetInTree<Label>().SelectMany(label => label.Runs), run => run.Text == ".");
    }

    [Fact]
    public void A_covered_or_clipped_button_cannot_be_pressed_and_a_drag_is_no_click()
    {
        var clicked = new List<int>();
        var buttons = Enumerable.Range(0, 30).Select(i => Secondary($"{i}", () => clicked.Add(i))).ToArray();
        Show(Scroll(Column(buttons)).High(600).As(out var list), Modal().As(out var cover));

        // The modal lies over the list, so this press must not reach the button beneath it.
        game.Click(buttons[0].ScreenBounds.Center);
        cover.SetActive(false);
        // With the cover gone, button 6 is still out of reach, because its centre lies outside the
        // 600 units that the list shows.
        game.Click(buttons[6].ScreenBounds.Center);
        // The drag starts on one button and ends on another, and must only scroll. The offset is
        // read at release and again half a second later to show that the list keeps moving.
        game.Drag(buttons[3].ScreenBounds.Center, buttons[1].ScreenBounds.Center);
        var released = list.Offset;
        game.Pass(0.5);

        Assert.Empty(clicked);
        Assert.InRange(released, 200, 320);
        Assert.True(list.Offset > released + 100, "The list coasts on.");

        game.Click("29");
        Assert.Equal([29], clicked);
    }

    [Fact]
    public void Sliders_choices_and_drop_downs_take_the_pointer()
    {
        Show(Column(Fader(out var slider), Row(Choice("a").As(out var a), Choice("b").As(out var b)), Select(out var select)));
        select.Options = ["one", "two"];

        // The pointer ends 50 pixels beyond the slider's edge, so the value has to stop at 1.
        game.Drag(slider.ScreenBounds.Center, slider.ScreenBounds.Max + new Vector2(50, 0));
        game.Click("a");
        game.Click("b");
        // A second press on a chosen item leaves it on, while the first had already switched a
        // off.
        game.Click("b");
        // The closed drop-down shows its current option, so pressing "one" opens the list and
        // pressing "two" picks from it and closes it.
        game.Click("one");
        game.Click("two");

        Assert.Equal((1f, false, true, 1), (slider.Value, a.IsOn, b.IsOn, select.Index));
        Assert.False(game.Sees("one"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_in_mid_syllable_submits_it_once(bool inputMethodEchoes)
    {
        Show(Field(out var field, "chat"));
        var submitted = new List<string>();
        // The right side is built before either assignment, so the text is recorded and the field
        // is emptied within the event itself.
        field.Submitted += text => (submitted, field.Text) = ([.. submitted, text], "");
        game.Click("chat");

        game.Send(new InputEvent.Composing("아"));
        game.Send(new InputEvent.Composing("안"));
        game.Type("안");
        game.Send(new InputEvent.Composing("녕"));
        Assert.True(game.Sees("안녕"));
        game.Press(Key.Enter);
        // The field uses up the key, so code that polls for Enter in this frame does not react to
        // it as well.
        Assert.False(Input.KeyPressed(Key.Enter));
        // Some input methods send the finished syllable after Enter. The field has already
        // submitted it, so the echo must not land in the emptied text.
        if (inputMethodEchoes)
        {
            game.Type("녕");
        }

        Assert.Equal(["안녕"], submitted);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_syllable_stays_in_its_own_field_whether_the_input_method_echoes_it_or_finishes_it_late()
    {
        var system = new RecordedTextInput();
        Input.TextInput = system;
        Show(Column(Field(out var name, "name"), Field(out var password, "password"), Primary("ok")));

        // Taken by the field as the player moves on, then echoed by the input method into the next one.
        game.Click(name);
        game.Send(new InputEvent.Composing("을"));
        game.Click(password);
        game.Type("을");
        game.Type("12");
        // The first field took the syllable and had the system drop its composition once. The echo
        // is swallowed, but the digits typed after it are not.
        Assert.Equal(("을", "12", 1), (name.Text, password.Text, system.Drops));

        // Finished by the input method only once it heard that the field was left.
        game.Click(name);
        game.Click("ok");
        game.Type("별");

        // Finished as Ctrl went down, while the system drops the text.
        game.Click(password);
        game.Send(new InputEvent.Composing("마"));
        game.Send(new InputEvent.CompositionKept());
        game.Type("마");
        // The late syllable joins the field that was left, the kept one is entered once, and
        // neither asks for another drop.
        Assert.Equal(("을별", "12마", 1), (name.Text, password.Text, system.Drops));
        Assert.True(system.Caret > password.ScreenBounds.Min.X + 10, "The candidates go to the caret.");
    }

    [Fact]
    public void A_field_edits_by_whole_characters_within_its_limit()
    {
        Show(Field(out var field, "name", maxLength: 6));
        game.Fill("name", "a😀b\ncdef");
        // The line break is left out and the emoji counts as two UTF-16 units, so a, emoji, b, c
        // and d fill the limit of 6.
        Assert.Equal("a😀bcd", field.Text);

        game.Press(Key.Home);
        game.Press(Key.Right);
        // Delete removes both halves of the emoji, leaving "abcd". Shift and Right then select b,
        // which the typed letter replaces.
        game.Press(Key.Delete);
        game.Press(Key.Right, shift: true);
        game.Type("가");
        Assert.Equal("a가cd", field.Text);
    }

    private sealed class RecordedTextInput : ITextInput
    {
        public string Clipboard { get; set; } = "";

        public int Drops { get; private set; }

        public float Caret { get; private set; }

        public void Begin()
        {
        }

        public void Place(Rect field, float caret) => Caret = caret;

        public void DropComposition() => Drops++;

        public void End()
        {
        }
    }

    private void Show(params Widget[] widgets)
    {
        Scene.Add(Layer(0, widgets));
        game.Step();
    }
}
