/*
 * Checks the geometry of the splash and the main menu without drawing anything, by comparing the
 * screen rectangles of their widgets. One test holds each widget against the reference screen and
 * each caption against its own rectangle; the others go through the canvas panel by panel, looking
 * for buttons that overlap or focus rings that cover text. ShownWith and IsShownWith decide which
 * parts count as visible together, and Overlap is the one test of contact that both share.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>The menu's and splash's layout tables: on screen, buttons apart, captions that fit.</summary>
public class MenuLayoutTests : GameTest
{
    // A generous average glyph width for the host's font, as a share of the font size.
    private const float GlyphWidth = 0.6f;

    [Theory]
    [InlineData("Splash")]
    [InlineData(GameScenes.MainMenu)]
    public void Widgets_lie_on_screen_and_captions_fit_their_rectangles(string scene)
    {
        StartOn(scene);

        foreach (var widget in Widgets())
        {
            var rect = widget.ScreenRect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= UiRect.ReferenceWidth && rect.Bottom <= UiRect.ReferenceHeight,
                $"{widget.Object.Name} at {rect} is off screen");
            if (widget is TextLabel label)
            {
                // The width is an estimate for a single line: 10 characters at size 30 need 10 *
                // 30 * 0.6 = 180.
                Assert.True(label.Text.Length * label.FontSize * GlyphWidth <= rect.Width, $"\"{label.Text}\" is wider than {rect.Width}");
                Assert.True(label.FontSize <= rect.Height, $"\"{label.Text}\" is taller than {rect.Height}");
            }
        }
    }

    [Fact]
    public void Buttons_that_show_together_do_not_overlap()
    {
        StartOn(GameScenes.MainMenu);

        var canvas = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas");
        // Panels need not be open for this, because ShownWith ignores the active state of the
        // panel itself and looks only at the parts inside it.
        foreach (var panel in canvas.Transform.Children) AssertApart(panel.Object.Name, ShownWith(panel.Object));
        // The Controls panel shows one machine's rows at a time.
        var controls = canvas.Transform.Find("ControlsPanel")!.Object;
        controls.SetActive(true);
        // The pass above saw just the rows that were active then, so the check is repeated with
        // each machine's rows shown.
        foreach (var (machine, _, _) in controls.GetBehaviour<ControlsPanel>()!.Machines)
        {
            controls.GetBehaviour<ControlsPanel>()!.ShowMachine(machine);
            AssertApart($"ControlsPanel with the {machine}", ShownWith(controls));
        }
    }

    [Fact]
    public void The_focus_ring_round_a_button_leaves_every_text_beside_it_clear()
    {
        StartOn(GameScenes.MainMenu);

        var canvas = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas");
        foreach (var panel in canvas.Transform.Children.Select(c => c.Object))
        {
            var shown = panel.SelfAndDescendants().Where(o => IsShownWith(o, panel)).ToList();
            // GetBehaviour gives null for an object without a Button, and OfType drops those.
            foreach (var button in shown.Select(o => o.GetBehaviour<Button>()).OfType<Button>())
            {
                var ring = button.ScreenRect.Inflated(FocusNavigator.RingReach);
                // The button's own caption lies inside the ring by design, so labels at or below
                // the button in the tree are left out.
                var covered = shown.Select(o => o.GetBehaviour<TextLabel>()).OfType<TextLabel>()
                    .Where(l => !IsWithin(l.Transform, button.Transform) && Overlap(ring, l.ScreenRect)).Select(l => l.Object.Name);
                Assert.True(!covered.Any(), $"{panel.Name}: the ring round {button.Object.Name} covers {string.Join(", ", covered)}");
            }
        }
    }

    /// <summary>The buttons that show when <paramref name="panel"/> does: none inside a part of it that is hidden.</summary>
    private static Button[] ShownWith(SceneObject panel) =>
        [.. panel.SelfAndDescendants().Where(o => IsShownWith(o, panel)).Select(o => o.GetBehaviour<Button>()).OfType<Button>()];

    /// <summary>
    /// Climbs from the object to the panel and fails on any inactive step, the object included and
    /// the panel not. The object must be the panel or lie below it, otherwise the climb runs past
    /// the root to a null parent.
    /// </summary>
    private static bool IsShownWith(SceneObject obj, SceneObject panel)
    {
        for (var t = obj.Transform; t != panel.Transform; t = t.Parent!)
            if (!t.Object.ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// A transform counts as within itself, since the climb starts at t; it ends at the root, whose
    /// parent is null.
    /// </summary>
    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Compares each pair once, as b starts after a: four buttons make six comparisons, and none or
    /// one passes at once.
    /// </summary>
    private static void AssertApart(string where, Button[] buttons)
    {
        for (var a = 0; a < buttons.Length; a++)
            for (var b = a + 1; b < buttons.Length; b++)
                Assert.False(Overlap(buttons[a].ScreenRect, buttons[b].ScreenRect), $"{where}: {buttons[a].Object.Name} overlaps {buttons[b].Object.Name}");
    }

    private IEnumerable<Widget> Widgets() =>
        Runtime.Scenes.Active.Objects.SelectMany(o => o.Behaviours).OfType<Widget>();

    /// <summary>
    /// Rectangles must cross on both axes, and the strict comparisons let edges touch: one that
    /// ends at X 100 is clear of one that begins there.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
