using Earthmover.Platform;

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
        var run = GameProcess.Run(["--data-dir", "--sandbox"], display: null);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("Earthmover: --data-dir needs a value (PATH), not the option \"--sandbox\"", run.Error);
        Assert.False(Directory.Exists("--sandbox"));
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_exits_2_before_its_window_opens()
    {
        var folder = Path.Combine(Path.GetTempPath(), "earthmover-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var screen = new VirtualScreen(1280, 720);
            using var first = new FilePreferenceStore(folder, new DebugLog());

            var run = GameProcess.Run(["--data-dir", folder], screen.Display);

            Assert.Equal(2, run.ExitCode);
            Assert.Contains($"the data folder \"{folder}\" is in use by another running Earthmover", run.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
