/*
 * Checks the user interface pieces that UiKit builds, mostly by placing a simulated pointer,
 * pressing and releasing it over separate ticks, and reading what happened. The panel tests use
 * BuildPanels, which makes a result panel and a pause panel from the same button rows and one
 * recording Controller. Other tests build just the widget they need on a canvas. The camera and
 * back key tests check scene-level pieces instead.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class UiKitTests : GameTest
{
    /// <summary>Stands in for a level's controller: records which of its button methods were called.</summary>
    private sealed class Controller : Behaviour
    {
        /// <summary>
        /// Kept in call order, so a test can tell which button triggered which method.
        /// </summary>
        public List<string> Calls { get; } = [];
        public void OnClickNext() => Calls.Add(nameof(OnClickNext));
        public void OnClickRestart() => Calls.Add(nameof(OnClickRestart));
        public void OnClickHome() => Calls.Add(nameof(OnClickHome));
    }

    /// <summary>
    /// Each row's function picks a method from the controller it is given, so this static table
    /// holds no instance and can serve the fresh controller of every test.
    /// </summary>
    private static readonly PanelButton<Controller>[] Buttons =
    [
        new("Next", "NEXT", "next", c => c.OnClickNext),
        new("Restart", "RESTART", "restart", c => c.OnClickRestart),
        new("Home", "HOME", "home", c => c.OnClickHome),
    ];

    private Controller controller = null!;
    private ResultCard complete = null!;
    private SceneObject pause = null!;

    /// <summary>
    /// Both panels use the same rows, so button names occur twice and tests must look them up by a
    /// path that includes the panel.
    /// </summary>
    private void BuildPanels() => StartWith(scene =>
    {
        controller = scene.CreateObject("GameManager").AddBehaviour<Controller>();
        var canvas = Widgets.Canvas(scene, "Canvas");
        complete = UiKit.ResultPanel(canvas, "levelCompletePanel", "LEVEL COMPLETE", "The road is clear.", controller, Buttons);
        pause = UiKit.PausePanel(canvas, "PausePanel", controller, Buttons);
    });

    [Theory]
    [InlineData("levelCompletePanel")]
    [InlineData("PausePanel")]
    public void Panel_buttons_call_their_rows_methods_when_clicked_on_screen_and_the_panel_starts_hidden(string panel)
    {
        BuildPanels();
        var shown = At("Canvas/" + panel);
        Assert.False(shown.ActiveSelf);
        shown.SetActive(true);
        Runtime.Tick(Frame);

        // Clicked in reverse so that the expected calls differ from table order; buttons wired to
        // the wrong rows would show up.
        foreach (var row in Buttons.Reverse()) ClickOnScreen(At($"Canvas/{panel}/Card/{row.Name}"));

        Assert.Equal(["OnClickHome", "OnClickRestart", "OnClickNext"], controller.Calls);
    }

    [Fact]
    public void A_result_panel_keeps_its_buttons_inside_its_card_and_hands_back_its_texts()
    {
        BuildPanels();
        complete.Panel.SetActive(true);
        Runtime.Tick(Frame);

        var card = complete.Card.GetBehaviour<Widget>()!.ScreenRect;
        foreach (var row in Buttons)
        {
            var button = At($"Canvas/levelCompletePanel/Card/{row.Name}").GetBehaviour<Widget>()!.ScreenRect;
            // Two opposite corners are enough for upright rectangles. The far corner is taken one
            // unit in, so that a button flush with the card's edge still counts as inside.
            Assert.True(card.Contains(new(button.X, button.Y)) && card.Contains(new(button.Right - 1, button.Bottom - 1)), $"{row.Name} at {button}");
        }
        Assert.Equal("LEVEL COMPLETE", complete.Title.Text);
        Assert.Equal("The road is clear.", complete.Text.Text);
    }

    [Fact]
    public void A_shown_panel_catches_clicks_meant_for_the_hud_behind_it()
    {
        var clicks = 0;
        StartWith(scene =>
        {
            controller = scene.CreateObject("GameManager").AddBehaviour<Controller>();
            var canvas = Widgets.Canvas(scene, "Canvas");
            // Covers 590 to 690 by 550 to 650, so the click at (640, 600) hits its centre unless
            // the panel takes it.
            UiKit.ActionButton(canvas, "Drill", UiRect.Centred(640, 600, 100, 100), "drill", () => clicks++);
            UiKit.PausePanel(canvas, "PausePanel", controller, [Buttons[0]]).SetActive(true);
        });

        Runtime.Ui.ClickAt(new Vector2(640, 600));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_action_button_with_a_key_holds_that_key_while_the_pointer_is_held_on_it()
    {
        var clicks = 0;
        StartWith(scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas");
            UiKit.ActionButton(canvas, "Dump", new UiRect(1100, 400, 120, 120), "dump", () => clicks++, Key.K);
        });
        // Keys held by on-screen buttons are read here; the test never sets K on Runtime.Input.
        var touch = Runtime.Touch;

        // The centre of the button: 1100 + 60 and 400 + 60.
        Runtime.Input.SetPointer(new Vector2(1160, 460));
        Runtime.Input.SetPointerButton(PointerButton.Primary, true);
        Runtime.Tick(Frame);
        Assert.True(touch.IsKeyDown(Key.K));
        Runtime.Input.SetPointerButton(PointerButton.Primary, false);
        Runtime.Tick(Frame);

        Assert.False(touch.IsKeyDown(Key.K));
        // Holding the key does not replace the click action, which must run exactly once for the
        // press and release.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_progress_slider_shows_a_value_but_does_not_follow_the_pointer()
    {
        Slider slider = null!;
        StartWith(scene => slider = UiKit.ProgressSlider(Widgets.Canvas(scene, "Canvas"), "Stonehealth", new UiRect(440, 660, 400, 30)));
        slider.Value = 0.4f;

        // The slider spans X 440 to 840, so the pointer is at (820 - 440) / 400 = 0.95 of its
        // length. A slider that followed it would leave 0.4 by a wide margin.
        Runtime.Input.SetPointer(new Vector2(820, 675));
        Runtime.Input.SetPointerButton(PointerButton.Primary, true);
        Runtime.Tick(Frame);
        Runtime.Input.SetPointerButton(PointerButton.Primary, false);
        Runtime.Tick(Frame);

        Assert.Equal(0.4f, slider.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_camera_rig_is_found_by_its_name_and_tag_and_follows_only_when_asked(bool follow)
    {
        StartWith(scene => UiKit.MainCamera(scene, follow));

        var rig = Runtime.Find(UiKit.MainCameraName);
        Assert.NotNull(rig);
        Assert.Same(rig, Runtime.FindWithTag(Tags.MainCamera));
        Assert.NotNull(rig.GetBehaviour<Camera>());
        // Compares presence with the flag, so the false case also proves that no follow behaviour
        // was added.
        Assert.Equal(follow, rig.GetBehaviour<FollowCamera>() is not null);
    }

    [Theory]
    [InlineData("TruckCampaign")]
    [InlineData(AdTestScene.Name)]
    public void The_back_key_leads_back_to_the_main_menu(string scene)
    {
        StartOn(scene);
        Runtime.Tick(Frame);

        PressKey(Key.Escape);
        Runtime.Tick(Frame);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        // Exactly one camera rig among the roots shows that the scene just left did not leave its
        // own behind.
        Assert.Single(Runtime.Scenes.Active.RootObjects, o => o.Name == UiKit.MainCameraName);
    }

    /// <summary>
    /// Press and release fall in separate ticks so that the interface sees both states. The button
    /// needs a Widget and must be on screen for the pointer to reach it, so a hidden panel has to
    /// be shown first.
    /// </summary>
    private void ClickOnScreen(SceneObject button)
    {
        var at = button.GetBehaviour<Widget>()!.ScreenRect.Centre;
        Runtime.Input.SetPointer(at);
        Runtime.Input.SetPointerButton(PointerButton.Primary, true);
        Runtime.Tick(Frame);
        Runtime.Input.SetPointerButton(PointerButton.Primary, false);
        Runtime.Tick(Frame);
    }
}
