/*
 * Runs the game as a separate process through GameProcess and checks its exit code and stderr: 1
 * for a display that does not answer, 2 for a bad option or a data folder already in use.
 */
using Earthmover.Platform;
using Earthmover.Platform.Tests;

namespace Earthmover.Desktop.Tests;

/// <summary>The executable itself, started as a player starts it, on starts that must end before any window opens.</summary>
public class LaunchTests
{
    [Fact]
    public void A_display_that_does_not_answer_exits_1_with_the_virtual_screen_hint()
    {
        var run = GameProcess.Run([], display: ":987");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the display \":987\" named by DISPLAY does not answer", run.Error);
        Assert.Contains(DisplayCheck.XvfbCommand, run.Error);
    }

    [Fact]
    public void A_flag_given_as_a_folder_exits_2_and_makes_no_folder()
    {
        // The word after --data-dir is itself an option, so it must be refused; taken as a path it
        // could leave a folder named --sandbox behind.
        var run = GameProcess.Run(["--data-dir", "--sandbox"], display: null);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("Earthmover: --data-dir needs a value (PATH), not the option \"--sandbox\"", run.Error);
        Assert.False(Directory.Exists("--sandbox"));
    }

    [DisplayFact]
    public void A_second_game_on_a_data_folder_in_use_exits_2_before_its_window_opens()
    {
        using var folder = new TempFolder();
        using var display = TestDisplay.Open();
        // Held open by the test's own process until the end, so the started game finds the folder
        // taken.
        using var first = new FilePreferenceStore(folder.Path, new DebugLog());

        var run = GameProcess.Run(["--data-dir", folder.Path], display.Name);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"the data folder \"{folder.Path}\" is in use by another running Earthmover", run.Error);
    }
}
