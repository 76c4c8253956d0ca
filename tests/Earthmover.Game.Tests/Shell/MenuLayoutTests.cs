/*
 * Measures the widgets of the splash and main menu scenes against the reference screen, their
 * captions and each other. Widgets gathers them from the active scene, and Overlap compares two
 * buttons' rectangles. Text is estimated from character count and font size, not measured, so the
 * caption check is only as good as GlyphWidth.
 */
using Earthmover.Game.Scenes;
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
                // Ten characters at size 30 count as 10 * 30 * 0.6 = 180 wide. The whole text is
                // taken as one line.
                Assert.True(label.Text.Length * label.FontSize * GlyphWidth <= rect.Width, $"\"{label.Text}\" is wider than {rect.Width}");
                Assert.True(label.FontSize <= rect.Height, $"\"{label.Text}\" is taller than {rect.Height}");
            }
        }
    }

    [Fact]
    public void Buttons_of_one_panel_do_not_overlap()
    {
        StartOn(GameScenes.MainMenu);

        var canvas = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas");
        // Each child of the canvas is checked by itself, so buttons of different panels may share
        // a place.
        foreach (var panel in canvas.Transform.Children)
        {
            var buttons = panel.Object.SelfAndDescendants().Select(o => o.GetBehaviour<Button>()).OfType<Button>().ToArray();
            // Starting b after a tests each pair once and never a button against itself.
            for (var a = 0; a < buttons.Length; a++)
                for (var b = a + 1; b < buttons.Length; b++)
                    Assert.False(Overlap(buttons[a].ScreenRect, buttons[b].ScreenRect),
                        $"{panel.Object.Name}: {buttons[a].Object.Name} overlaps {buttons[b].Object.Name}");
        }
    }

    private IEnumerable<Widget> Widgets() =>
        Runtime.Scenes.Active.Objects.SelectMany(o => o.Behaviours).OfType<Widget>();

    /// <summary>
    /// The comparisons are strict, so buttons that merely touch pass: one ending at X 100 and one
    /// starting there don't overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
