using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>A panel closed back to the one that opened it gives the focus back to the button that opened it.</summary>
public class FocusReturnTests : GameTest
{
    private const string Escape = "Escape";

    /// <summary>The buttons pressed to open panels, one after another; how they are closed (Escape or a button); where the focus is then.</summary>
    public static TheoryData<string[], string[], string> Closings => new()
    {
        { ["Settings"], [Escape], "Settings" },
        { ["Settings"], ["Back"], "Settings" },
        { ["Exit"], [Escape], "Exit" },
        { ["Exit"], ["NO"], "Exit" },
        { ["Settings", "Controls"], [Escape], "Controls" },
        { ["Settings", "Controls"], ["Back"], "Controls" },
        { ["Settings", "Controls"], [Escape, Escape], "Settings" },
        { ["Settings", "Controls"], ["Back", "Back"], "Settings" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_a_panel_gives_the_focus_back_to_the_button_that_opened_it(string[] opened, string[] closings, string focused)
    {
        var play = new Play(Launch());
        play.Until("the main menu", () => play.IsShown("MenuPanel"), 10);
        foreach (var button in opened)
        {
            play.FocusOn(button, Key.Tab);
            play.Tap(Key.Enter);
        }

        foreach (var closing in closings)
        {
            if (closing == Escape)
            {
                play.Tap(Key.Escape);
                continue;
            }
            play.FocusOn(closing, Key.Tab);
            play.Tap(Key.Enter);
        }

        Assert.Equal(focused, play.Focused);
    }
}
