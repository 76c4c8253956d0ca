using System.Numerics;

namespace Earthmover.Platform.Tests;

public class FocusTests
{
    /// <summary>
    /// Buttons "one", "two", "three" in a row (y 100), "four" under "one" and "five" under "three" (y 300), and
    /// "close" at the bottom right with a back button; "tab" above "one", a little to its right, as a panel's tabs lie
    /// over its first column; then buttons that never take the focus: "hud" in a panel that is not focusable, "pedal"
    /// with an on-screen key, "locked" that is not pressable. A cover over "three", hidden.
    /// </summary>
    private sealed class Screen
    {
        public Screen()
        {
            Runtime = RuntimeFixture.WithScene(scene =>
            {
                var canvas = scene.CreateObject("canvas");
                canvas.AddBehaviour<Canvas>();
                foreach (var (name, x, y) in new[] { ("one", 100, 100), ("two", 400, 100), ("three", 700, 100), ("four", 100, 300), ("five", 700, 300) })
                    Add(canvas, name, x, y);
                Add(canvas, "close", 1000, 600).Object.AddBehaviour<BackButton>();
                Add(canvas, "tab", 120, 10);

                var hud = Widgets.Panel(canvas, "hud panel", UiRect.FullScreen, Colour.Clear);
                hud.CatchesPointer = false;
                hud.Focusable = false;
                Add(hud.Object, "hud", 400, 500);
                Add(canvas, "pedal", 700, 500).Object.AddBehaviour<OnScreenKey>().Key = Key.Up;
                Add(canvas, "locked", 100, 500).Pressable = false;

                Cover = Widgets.Panel(canvas, "cover", new UiRect(650, 50, 300, 200), Colour.Black).Object;
                Cover.SetActive(false);

                // A screen's own back key handler, as a menu has.
                var watcher = scene.CreateObject("back watcher").AddBehaviour<Recorder>();
                var input = scene.Runtime.Input;
                watcher.OnFrame = () => BackSeen += input.BackWentDown() ? 1 : 0;
            });
            Runtime.Tick(Frame);
        }

        public const float Frame = 1f / 60f;

        public GameRuntime Runtime { get; }
        public SceneObject Cover { get; private set; } = null!;

        /// <summary>Frames in which a behaviour saw the back key go down.</summary>
        public int BackSeen { get; private set; }
        public List<string> Clicks { get; } = [];
        public FocusNavigator Focus => Runtime.Ui.Focus;
        public string? Focused => Focus.Focused?.Object.Name;

        public Button Button(string name) => Runtime.Find(name)!.GetBehaviour<Button>()!;

        /// <summary>A key down for one frame, with <paramref name="held"/> held through it.</summary>
        public void Press(Key key, Key? held = null)
        {
            if (held is { } h) Runtime.Input.SetKey(h, true);
            Runtime.Input.SetKey(key, true);
            Runtime.Tick(Frame);
            Runtime.Input.SetKey(key, false);
            if (held is { } up) Runtime.Input.SetKey(up, false);
            Runtime.Tick(Frame);
        }

        private Button Add(SceneObject parent, string name, float x, float y)
        {
            var button = Widgets.Button(parent, name, new UiRect(x, y, 200, 80), Colour.White, () => Clicks.Add(name));
            return button;
        }
    }

    [Theory]
    [InlineData("one", Key.Right, "two")]
    [InlineData("one", Key.Up, "tab")]
    [InlineData("tab", Key.Down, "one")]
    [InlineData("tab", Key.Right, "two")]           // "two" lies right of "tab", if lower
    [InlineData("one", Key.Down, "four")]
    [InlineData("three", Key.Down, "five")]
    [InlineData("five", Key.Left, "four")]
    [InlineData("four", Key.Up, "one")]
    [InlineData("two", Key.Up, "tab")]              // the only button above, off to the side
    [InlineData("close", Key.Right, "close")]       // nothing that way: the focus stays
    [InlineData("one", Key.Left, "one")]
    [InlineData("five", Key.Down, "close")]
    [InlineData("one", Key.GamepadRight, "two")]    // the D-pad moves as the arrows do
    [InlineData("three", Key.GamepadDown, "five")]
    [InlineData("close", Key.GamepadUp, "five")]
    [InlineData("two", Key.GamepadLeft, "one")]
    public void The_arrows_and_the_d_pad_move_the_focus_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var screen = new Screen();
        screen.Focus.Focus(screen.Button(from));
        screen.Press(key);
        Assert.Equal(to, screen.Focused);
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void The_focus_starts_on_the_first_button_and_Tab_visits_those_that_can_take_it_in_drawing_order()
    {
        var screen = new Screen();
        Assert.Equal("one", screen.Focused);
        // The panel that is not focusable, the on-screen key and the unpressable button are passed over.
        Assert.Equal(["one", "two", "three", "four", "five", "close", "tab"], screen.Focus.Candidates.Select(b => b.Object.Name));

        var visited = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            screen.Press(Key.Tab);
            visited.Add(screen.Focused);
        }
        Assert.Equal(["two", "three", "four", "five", "close", "tab", "one", "two"], visited);
        screen.Press(Key.Tab, held: Key.LeftShift);
        screen.Press(Key.Tab, held: Key.RightShift);
        Assert.Equal("tab", screen.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void Enter_Space_and_the_gamepad_A_press_the_focused_button_once(Key key)
    {
        var screen = new Screen();
        screen.Press(Key.Right);
        screen.Runtime.Input.SetKey(key, true);
        screen.Runtime.Advance(0.5f);
        Assert.Equal(["two"], screen.Clicks);
    }

    [Fact]
    public void A_focused_button_that_is_covered_or_hidden_gives_the_focus_to_the_first_that_can_take_it()
    {
        var screen = new Screen();
        screen.Focus.Focus(screen.Button("three"));
        screen.Cover.SetActive(true);
        screen.Runtime.Tick(Screen.Frame);
        Assert.Equal("one", screen.Focused);
        Assert.DoesNotContain(screen.Button("three"), screen.Focus.Candidates);

        // A button under the cover cannot be given the focus either.
        screen.Focus.Focus(screen.Button("three"));
        Assert.Equal("one", screen.Focused);
        screen.Button("one").Object.SetActive(false);
        screen.Runtime.Tick(Screen.Frame);
        Assert.Equal("two", screen.Focused);
    }

    [Fact]
    public void A_pointer_press_moves_the_focus_to_the_button_pressed()
    {
        var screen = new Screen();
        screen.Runtime.Input.SetPointer(screen.Button("five").ScreenRect.Centre);
        screen.Runtime.Input.SetPointerButton(PointerButton.Primary, true);
        screen.Runtime.Tick(Screen.Frame);
        Assert.Equal("five", screen.Focused);
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void While_the_focus_is_switched_off_the_keys_neither_move_it_nor_press()
    {
        var screen = new Screen();
        screen.Focus.Enabled = false;
        screen.Press(Key.Right);
        screen.Press(Key.Enter);
        Assert.Equal("one", screen.Focused);
        Assert.Empty(screen.Clicks);

        screen.Focus.Enabled = true;
        screen.Press(Key.Enter);
        Assert.Equal(["one"], screen.Clicks);
    }

    [Theory]
    [InlineData(Key.Escape, false, true)]
    [InlineData(Key.GamepadB, false, true)]
    [InlineData(Key.Escape, true, false)]     // covered, as by an ad: the back key does not reach it
    [InlineData(Key.Backspace, false, false)]
    public void The_back_key_presses_a_back_button_that_a_click_would_reach_and_only_then_goes_no_further(Key key, bool covered, bool pressed)
    {
        var screen = new Screen();
        if (covered) Widgets.Panel(screen.Runtime.Find("canvas")!, "sheet", UiRect.FullScreen, Colour.Black);
        screen.Press(key);
        Assert.Equal(pressed, screen.Clicks.SequenceEqual(["close"]));
        if (!pressed) Assert.Empty(screen.Clicks);
        // The back button took the key; a covered one leaves it to the screen behind.
        Assert.Equal(covered && key != Key.Backspace ? 1 : 0, screen.BackSeen);
    }
}
