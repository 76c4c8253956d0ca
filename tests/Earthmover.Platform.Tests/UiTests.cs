/*
 * Drives the user interface with simulated pointer input and checks which handlers run, what value
 * a slider takes and where anchored widgets land. Most tests use Screen, which builds one fixed
 * layout and records every handler call in Events. Its pointer methods set the input state and
 * then tick one frame, so the order of calls in a test is the order of frames. The slider value
 * and window size tests need no pointer and build their own objects, with NearRect and NearVector
 * absorbing rounding.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests;

public class UiTests
{
    /// <summary>
    /// Two buttons, "play" (100,100 200x80, holding an icon, a caption and a badge panel with a star) and "quit"
    /// (400,100 200x80); a cover panel drawn over both, hidden; a sheet on a higher canvas over "quit", hidden;
    /// a joint slider (100,400 400x40, 0 to 2 in whole numbers).
    /// </summary>
    private sealed class Screen
    {
        public Screen()
        {
            Runtime = RuntimeFixture.WithScene(scene =>
            {
                // Made first but sorted on top.
                var overlay = scene.CreateObject("overlay");
                overlay.AddBehaviour<Canvas>().SortOrder = 1;
                var sheet = overlay.CreateChild("sheet");
                sheet.AddBehaviour<Panel>().Rect = new UiRect(380, 80, 300, 150);
                sheet.SetActive(false);

                var canvas = scene.CreateObject("canvas");
                canvas.AddBehaviour<Canvas>();
                // Child rects count from their parent's corner. The icon at (10,10) covers 110 to
                // 150 both ways, and the star covers x 255 to 275 and y 105 to 125, being 5 inside
                // a badge that is itself 150 inside the button.
                Play = AddButton(canvas, "play", new UiRect(100, 100, 200, 80));
                Play.Object.CreateChild("icon").AddBehaviour<Image>().Rect = new UiRect(10, 10, 40, 40);
                Play.Object.CreateChild("caption").AddBehaviour<TextLabel>().Rect = new UiRect(60, 20, 130, 40);
                var badge = Play.Object.CreateChild("badge");
                badge.AddBehaviour<Panel>().Rect = new UiRect(150, 0, 50, 30);
                badge.CreateChild("star").AddBehaviour<Image>().Rect = new UiRect(5, 5, 20, 20);
                Quit = AddButton(canvas, "quit", new UiRect(400, 100, 200, 80));

                var cover = canvas.CreateChild("cover");
                cover.AddBehaviour<Panel>().Rect = UiRect.FullScreen;
                // Hidden until a test shows it. It covers the full screen, so left active it would
                // take the clicks meant for the buttons.
                cover.SetActive(false);

                Joint = canvas.CreateChild("joint").AddBehaviour<Slider>();
                Joint.Rect = new UiRect(100, 400, 400, 40);
                Joint.WholeNumbers = true;
                Joint.MaxValue = 2;
                // Set before the handlers are attached, so that building the screen leaves Events
                // empty.
                Joint.Value = 1;
                Joint.OnValueChanged(v => Events.Add($"joint={v}"));
                Joint.OnReleased(() => Events.Add("joint released"));
            });
        }

        public GameRuntime Runtime { get; }
        public List<string> Events { get; } = [];
        public Button Play { get; private set; } = null!;
        public Button Quit { get; private set; } = null!;
        public Slider Joint { get; private set; } = null!;

        /// <summary>
        /// Finds hidden objects too, which the tests rely on to show the cover and the sheet. First
        /// throws on an unknown name, so a misspelt one fails the test.
        /// </summary>
        public SceneObject Object(string name) =>
            Runtime.Scenes.Active.Objects.First(o => o.Name == name);

        public void Press(float x, float y) => Pointer(x, y, held: true);
        /// <summary>
        /// The same input as Press: it counts as a move because the button was already held in the
        /// frame before.
        /// </summary>
        public void MoveTo(float x, float y) => Pointer(x, y, held: true);
        public void Release(float x, float y) => Pointer(x, y, held: false);

        public void Click(float x, float y)
        {
            Press(x, y);
            Release(x, y);
        }

        /// <summary>
        /// Each call is one whole frame, with position and button set before the tick so that the
        /// frame sees both together.
        /// </summary>
        private void Pointer(float x, float y, bool held)
        {
            Runtime.Input.SetPointer(new Vector2(x, y));
            Runtime.Input.SetPointerButton(PointerButton.Primary, held);
            Runtime.Tick(1f / 60f);
        }

        private Button AddButton(SceneObject canvas, string name, UiRect rect)
        {
            var button = canvas.CreateChild(name).AddBehaviour<Button>();
            button.Rect = rect;
            // Two handlers for each button, so that the tests can check their order as well as the
            // call.
            button.OnClick(() => Events.Add($"{name} 1"));
            button.OnClick(() => Events.Add($"{name} 2"));
            return button;
        }
    }

    [Fact]
    public void A_press_and_release_over_a_button_calls_its_handlers_once_in_order()
    {
        var screen = new Screen();
        screen.Press(200, 140);
        screen.MoveTo(210, 150);
        // Nothing may happen while the button is held: the click belongs to the release.
        Assert.Empty(screen.Events);
        screen.Release(210, 150);
        // Further frames with the pointer at rest must not repeat the click.
        screen.Runtime.Advance(0.1f);
        Assert.Equal(["play 1", "play 2"], screen.Events);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_the_button_under_the_pointer()
    {
        var screen = new Screen();
        screen.Runtime.Input.SetPointer(new Vector2(500, 140));
        // Press and release both come before the next tick, so no frame sees the button held. The
        // second tick would show a click that was delivered twice.
        screen.Runtime.Input.TapPointer();
        screen.Runtime.Tick(1f / 60f);
        screen.Runtime.Tick(1f / 60f);
        Assert.Equal(["quit 1", "quit 2"], screen.Events);
    }

    /// <summary>
    /// Each point lies on a different part: (200,170) is below the caption, which ends at y 160,
    /// and (290,125) is on the badge but right of the star, which ends at x 275. Whatever is hit,
    /// the click has to reach the button that holds it.
    /// </summary>
    [Theory]
    [InlineData("the face", 200, 170)]
    [InlineData("the icon", 120, 120)]
    [InlineData("the caption", 200, 140)]
    [InlineData("the star in the badge", 260, 110)]
    [InlineData("the badge around the star", 290, 125)]
    public void A_click_on_what_a_button_holds_clicks_the_button(string what, float x, float y)
    {
        var screen = new Screen();
        screen.Click(x, y);
        Assert.True(screen.Events is ["play 1", "play 2"], $"Clicking {what}: {string.Join(", ", screen.Events)}");
    }

    [Theory]
    [InlineData("not pressable")]
    [InlineData("hidden")]
    [InlineData("switched off")]
    [InlineData("under a panel")]
    [InlineData("under a panel of a higher canvas")]
    public void A_click_does_nothing_to_a_button_that_is(string state)
    {
        var screen = new Screen();
        switch (state)
        {
            case "not pressable": screen.Quit.Pressable = false; break;
            case "hidden": screen.Quit.Object.SetActive(false); break;
            case "switched off": screen.Quit.Enabled = false; break;
            case "under a panel": screen.Object("cover").SetActive(true); break;
            // The sheet covers x 380 to 680 and y 80 to 230, so it lies over the click at
            // (500,140). Its canvas was made first, so it is the sort order that puts it on top.
            default: screen.Object("sheet").SetActive(true); break;
        }
        screen.Click(500, 140);
        // The same point is tried through ClickAt as well, which must respect the same states as
        // the pointer.
        screen.Runtime.Ui.ClickAt(new Vector2(500, 140));
        Assert.Empty(screen.Events);
    }

    [Theory]
    [InlineData(200, 140, 500, 140)]
    [InlineData(200, 140, 700, 600)]
    [InlineData(700, 600, 200, 140)]
    public void A_press_released_somewhere_else_clicks_nothing(float downX, float downY, float upX, float upY)
    {
        var screen = new Screen();
        screen.Press(downX, downY);
        screen.Release(upX, upY);
        // A complete click on empty space, to show that no earlier press is remembered and carried
        // out late.
        screen.Click(700, 600);
        Assert.Empty(screen.Events);
    }

    [Fact]
    public void A_dragged_slider_takes_whole_numbers_within_its_range_reports_each_change_and_the_release()
    {
        var screen = new Screen();
        screen.Press(300, 420);    // the middle: 1, no change
        screen.MoveTo(390, 420);   // 1.45 rounds to 1
        screen.MoveTo(410, 420);   // 1.55 rounds to 2
        screen.MoveTo(1200, 420);  // past the end
        screen.MoveTo(0, 300);     // past the start, off the track
        // Five pointer frames give two reports, since a frame that leaves the rounded value
        // unchanged reports nothing. Past the end the value stays at 2, and above the track the
        // held slider still follows x down to 0.
        Assert.Equal(["joint=2", "joint=0"], screen.Events);

        screen.Release(0, 300);
        screen.Runtime.Advance(0.1f);
        Assert.Equal(["joint=2", "joint=0", "joint released"], screen.Events);
        Assert.Equal(0, screen.Joint.Value);
    }

    [Fact]
    public void A_slider_that_is_not_pressable_ignores_the_pointer()
    {
        var screen = new Screen();
        screen.Joint.Pressable = false;
        // On a pressable slider x 480 would give 1.9, rounded to 2, and x 120 would give 0.1,
        // rounded to 0, so an unchanged 1 shows that both were ignored.
        screen.Press(480, 420);
        screen.MoveTo(120, 420);
        screen.Release(120, 420);
        Assert.Empty(screen.Events);
        Assert.Equal(1, screen.Joint.Value);
    }

    [Theory]
    [InlineData(0, 2, true, 1.4f, 1)]
    [InlineData(0, 2, true, 1.5f, 2)]
    [InlineData(0, 2, true, 7, 2)]
    [InlineData(0, 2, true, -3, 0)]
    [InlineData(10, 20, false, 12.25f, 12.25f)]
    [InlineData(10, 20, false, 25, 20)]
    [InlineData(10, 20, false, -5, 10)]
    public void Setting_a_slider_value_clamps_and_rounds_it(float min, float max, bool whole, float set, float expected)
    {
        // An initializer assigns in the order written, so the range and the rounding are in place
        // before the value. With 10 to 20, setting 25 gives 20 and -5 gives 10.
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };
        Assert.Equal(expected, slider.Value);
    }

    /// <summary>Reference-space extent of a window (the middle 1280x720 scaled to fit), and where anchored rects land there.</summary>
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(1024, 768, 0, 120)]
    [InlineData(2560, 1080, 213.33f, 0)]
    public void Anchored_widgets_keep_to_the_window_edges_others_stay_in_the_middle_and_the_pointer_finds_them(
        int windowWidth, int windowHeight, float spareX, float spareY)
    {
        static Button AddButton(SceneObject canvas, string name, UiRect rect)
        {
            var button = canvas.CreateChild(name).AddBehaviour<Button>();
            button.Rect = rect;
            return button;
        }

        Button corner = null!, centre = null!;
        Panel strip = null!;
        Image badge = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddBehaviour<Canvas>();
            corner = AddButton(canvas, "corner", new UiRect(1170, 10, 100, 50));
            corner.Anchors = UiEdges.TopRight;
            badge = corner.Object.CreateChild("badge").AddBehaviour<Image>();
            badge.Rect = new UiRect(5, 5, 20, 20);
            centre = AddButton(canvas, "centre", new UiRect(590, 335, 100, 50));
            strip = canvas.CreateChild("strip").AddBehaviour<Panel>();
            strip.Rect = new UiRect(0, 690, 1280, 30);
            strip.Anchors = UiEdges.Bottom | UiEdges.Left | UiEdges.Right;
        });
        // The smaller ratio fits the whole 1280x720 area in the window and leaves spare room along
        // one axis. For 1024x768 it is 0.8, giving 1280x960 and 120 spare above and below; for
        // 2560x1080 it is 1.5, giving about 1706.67x720 and 213.33 on each side.
        var scale = MathF.Min(windowWidth / 1280f, windowHeight / 720f);
        runtime.Ui.ScreenSize = new Vector2(windowWidth, windowHeight) / scale;

        Assert.Equal(new Vector2(1280 + 2 * spareX, 720 + 2 * spareY), new Vector2(runtime.Ui.Screen.Width, runtime.Ui.Screen.Height), new NearVector(0.01f));
        // The reference area keeps its origin, so spare room at the top has negative y. With 120
        // spare, a corner button at y 10 moves to -110, still 10 below the window's edge.
        Assert.Equal(new UiRect(1170 + spareX, 10 - spareY, 100, 50), corner.ScreenRect, new NearRect(0.01f));
        // The badge has no anchors of its own and moves with its button: 1170 + 5 across and 10 +
        // 5 down, plus the same shift.
        Assert.Equal(new UiRect(1175 + spareX, 15 - spareY, 20, 20), badge.ScreenRect, new NearRect(0.01f));
        Assert.Equal(new UiRect(590, 335, 100, 50), centre.ScreenRect);
        // Anchored left and right, the strip stretches over the spare room on both sides. Anchored
        // at the bottom alone on the other axis, it moves down and keeps its height of 30.
        Assert.Equal(new UiRect(-spareX, 690 + spareY, 1280 + 2 * spareX, 30), strip.ScreenRect, new NearRect(0.01f));
        // The hit test takes the same coordinates as ScreenRect, negative ones included, so
        // drawing and pointer must agree on where the button went.
        Assert.Same(corner, runtime.Ui.HitTest(corner.ScreenRect.Centre));
        Assert.Same(centre, runtime.Ui.HitTest(new Vector2(640, 360)));
    }

    /// <summary>
    /// Compares each coordinate and size within a tolerance, as the test data gives 213.33 for a
    /// spare width of 213.333 and so on.
    /// </summary>
    private sealed class NearRect(float units) : IEqualityComparer<UiRect>
    {
        public bool Equals(UiRect a, UiRect b) => MathF.Abs(a.X - b.X) <= units && MathF.Abs(a.Y - b.Y) <= units
            && MathF.Abs(a.Width - b.Width) <= units && MathF.Abs(a.Height - b.Height) <= units;
        /// <summary>
        /// Two rects that count as equal must share a hash, and with a tolerance no hash of the
        /// coordinates could promise that, so it is constant.
        /// </summary>
        public int GetHashCode(UiRect r) => 0;
    }

    private sealed class NearVector(float units) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= units;
        public int GetHashCode(Vector2 v) => 0;
    }
}
