/*
 * Tests the decisions made before the window opens, inside the test process and with no real
 * display. Run hands Startup.Prepare the arguments, a scene catalogue and a fixed display result,
 * and collects the options, exit code and both text streams in an Outcome. The cases cover help,
 * bad options, start scenes, a missing display and the window's size. Startup.OpenPreferences is
 * tested apart, on a real temporary folder, for a folder in use and one that cannot be made.
 */
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class StartupTests
{
    /// <summary>
    /// Null Options mean the start ends here, and ExitCode alone does not tell: help also gives 0,
    /// but with no options.
    /// </summary>
    private sealed record Outcome(HostOptions? Options, int ExitCode, string Output, string Error);

    /// <summary>
    /// A Result pairs a problem, null when the display answers, with the screen's size, null when
    /// it is not known.
    /// </summary>
    private static readonly DisplayCheck.Result FullHd = new(null, (1920, 1080));
    private static readonly DisplayCheck.Result NoDisplay = new("Earthmover needs a display to open its window, and DISPLAY is not set.", null);

    private static Outcome Run(string[] args, bool hasDisplay = true, SceneCatalogue? catalogue = null) =>
        Run(args, hasDisplay ? FullHd : NoDisplay, catalogue);

    private static Outcome Run(string[] args, DisplayCheck.Result display, SceneCatalogue? catalogue = null)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The display check is passed as a function, so a canned result takes the place of asking
        // a real display.
        var options = Startup.Prepare(args, catalogue ?? GameScenes.Catalogue(), () => display, output, error, out var exitCode);
        return new Outcome(options, exitCode, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Help_prints_the_options_and_exits_0_with_or_without_a_display(bool hasDisplay)
    {
        // Help must win even after a valid option, and must not depend on the display.
        var run = Run(["--width", "800", "--help"], hasDisplay);

        Assert.Null(run.Options);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(HostOptions.Usage() + Environment.NewLine, run.Output);
        Assert.Contains(DisplayCheck.XvfbCommand, run.Output);
        Assert.Equal("", run.Error);
    }

    /// <summary>
    /// The third row shows that help does not hide a mistake: --help followed by a --height without
    /// its value is still an error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, true, "Earthmover: unknown option \"--bogus\"")]
    [InlineData(new[] { "--width", "12" }, true, "Earthmover: --width must be a whole number of pixels from 160 to 16384, not \"12\"")]
    [InlineData(new[] { "--help", "--height" }, true, "Earthmover: --height needs a value (N)")]
    [InlineData(new[] { "--sandbox", "--ad-test" }, true, "Earthmover: --sandbox and --ad-test each choose where the game starts: give only one")]
    [InlineData(new[] { "--data-dir", "--sandbox" }, true, "Earthmover: --data-dir needs a value (PATH), not the option \"--sandbox\" (write --data-dir=VALUE for a value that starts with --)")]
    // A bad option is reported before the missing display: the user can fix it anywhere.
    [InlineData(new[] { "--fullscreen=1" }, false, "Earthmover: --fullscreen takes no value")]
    public void A_bad_option_exits_2_and_points_to_help(string[] args, bool hasDisplay, string firstLine)
    {
        var run = Run(args, hasDisplay);

        Assert.Null(run.Options);
        Assert.Equal(2, run.ExitCode);
        // The empty last item comes from the newline that ends the second line, so the comparison
        // also proves that nothing follows it.
        Assert.Equal([firstLine, "Try --help for the options.", ""], run.Error.Split(Environment.NewLine));
        Assert.Equal("", run.Output);
    }

    [Theory]
    [InlineData("--sandbox", "Sandbox")]
    [InlineData("--ad-test", "AdTest")]
    public void A_start_scene_the_game_has_opens_the_window_in_it(string option, string scene)
    {
        var run = Run([option]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(scene, run.Options?.StartScene);
        Assert.Equal("", run.Error);
    }

    [Theory]
    [InlineData("--sandbox", "Sandbox")]
    [InlineData("--ad-test", "AdTest")]
    public void A_start_scene_missing_from_the_catalogue_exits_2(string option, string scene)
    {
        // Has neither Sandbox nor AdTest, so the option itself is valid and the lookup of its
        // scene is what fails.
        var catalogue = new SceneCatalogue().Add("Splash", _ => { }).Add("MainMenu", _ => { });

        var run = Run([option], catalogue: catalogue);

        Assert.Null(run.Options);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"Earthmover: {option} starts the scene \"{scene}\", but the game has no scene of that name.{Environment.NewLine}", run.Error);
    }

    [Fact]
    public void No_display_exits_1_with_what_the_display_check_said()
    {
        var run = Run(["--width", "800"], hasDisplay: false);

        Assert.Null(run.Options);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(NoDisplay.Problem + Environment.NewLine, run.Error);
    }

    /// <summary>
    /// Each side is cut on its own, without keeping the proportions. With no options the window
    /// asks for 1280x720, so a 1024x768 screen gives 1024x720; --height 900 on 1600x800 gives
    /// 1280x800. The last row fits exactly and must not be reported as cut.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "16384", "--height", "16384" }, 1280, 720, 1280, 720)]
    [InlineData(new string[0], 1024, 768, 1024, 720)]
    [InlineData(new[] { "--height", "900" }, 1600, 800, 1280, 800)]
    [InlineData(new[] { "--width", "800", "--height", "600" }, 1280, 720, 800, 600)]
    [InlineData(new[] { "--width", "1280", "--height", "720" }, 1280, 720, 1280, 720)]
    public void A_window_larger_than_the_screen_is_cut_to_it_and_says_so(string[] args, int screenWidth, int screenHeight, int width, int height)
    {
        var run = Run(args, new DisplayCheck.Result(null, (screenWidth, screenHeight)));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal((width, height), (run.Options!.Width, run.Options.Height));
        // Parsing the arguments again gives the size asked for before any cut. The message must
        // appear when the two differ and be absent when they agree.
        var cut = run.Options.Width != HostOptions.Parse(args).Width || run.Options.Height != HostOptions.Parse(args).Height;
        Assert.Equal(cut, run.Output.Contains($"does not fit the {screenWidth}x{screenHeight} screen; it opens at {width}x{height}"));
        Assert.Equal("", run.Error);
    }

    [Fact]
    public void Without_a_known_screen_size_the_window_keeps_the_size_asked_for()
    {
        // Neither a problem nor a size: the start goes on, but there is nothing to cut the window
        // to.
        var run = Run(["--width", "16384", "--height", "16384"], new DisplayCheck.Result(null, null));

        Assert.Equal((16384, 16384), (run.Options!.Width, run.Options.Height));
    }

    [Fact]
    public void A_data_folder_another_game_holds_or_one_that_cannot_be_made_ends_the_start_with_2()
    {
        var folder = Path.Combine(Path.GetTempPath(), "earthmover-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var error = new StringWriter();
            // The first store stays open through this block, so the second open meets a folder in
            // use even though both come from the same process.
            using (var first = Startup.OpenPreferences(folder, new DebugLog(), error, out var firstCode))
            {
                Assert.Equal((0, ""), (firstCode, error.ToString()));
                Assert.Null(Startup.OpenPreferences(folder, new DebugLog(), error, out var secondCode));
                Assert.Equal(2, secondCode);
                // The same writer served both opens, so an exact match also shows that the refusal
                // is the only thing written.
                Assert.Equal($"Earthmover: the data folder \"{folder}\" is in use by another running Earthmover. "
                    + $"Close that one first, or give this one its own folder with --data-dir.{Environment.NewLine}", error.ToString());
            }

            // The first store's lock file is a plain file, so no folder can be made beneath it.
            var underAFile = Path.Combine(folder, FilePreferenceStore.LockFileName, "saves");
            using var badError = new StringWriter();
            Assert.Null(Startup.OpenPreferences(underAFile, new DebugLog(), badError, out var badCode));
            Assert.Equal(2, badCode);
            // Only the start is compared; the reason after the colon is left open.
            Assert.StartsWith($"Earthmover: cannot keep the saved preferences in \"{underAFile}\": ", badError.ToString());
        }
        finally
        {
            // Runs after the first store is disposed, so its lock file is no longer held open when
            // the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Good_options_with_a_display_go_on_to_the_window()
    {
        var run = Run(["--width=1024", "--height", "600", "--fullscreen"]);

        Assert.Equal(0, run.ExitCode);
        // Compares the options as a whole, so a change to a setting that was not asked for fails
        // as well. 1024x600 fits the 1920x1080 screen, which is why the output below must be
        // empty.
        Assert.Equal(new HostOptions { Width = 1024, Height = 600, Fullscreen = true }, run.Options);
        Assert.Equal("", run.Output + run.Error);
    }
}
