using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class StartupTests
{
    private sealed record Outcome(HostOptions? Options, int ExitCode, string Output, string Error);

    private static Outcome Run(string[] args, bool hasDisplay = true, SceneCatalogue? catalogue = null)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var options = Startup.Prepare(args, catalogue ?? GameScenes.Catalogue(), () => hasDisplay, output, error, out var exitCode);
        return new Outcome(options, exitCode, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Help_prints_the_options_and_exits_0_with_or_without_a_display(bool hasDisplay)
    {
        var run = Run(["--width", "800", "--help"], hasDisplay);

        Assert.Null(run.Options);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(HostOptions.Usage() + Environment.NewLine, run.Output);
        Assert.Contains(DisplayCheck.XvfbCommand, run.Output);
        Assert.Equal("", run.Error);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, true, "Earthmover: unknown option \"--bogus\"")]
    [InlineData(new[] { "--width", "12" }, true, "Earthmover: --width must be a whole number of pixels from 160 to 16384, not \"12\"")]
    [InlineData(new[] { "--help", "--height" }, true, "Earthmover: --height needs a value (N)")]
    // A bad option is reported before the missing display: the user can fix it anywhere.
    [InlineData(new[] { "--fullscreen=1" }, false, "Earthmover: --fullscreen takes no value")]
    public void A_bad_option_exits_2_and_points_to_help(string[] args, bool hasDisplay, string firstLine)
    {
        var run = Run(args, hasDisplay);

        Assert.Null(run.Options);
        Assert.Equal(2, run.ExitCode);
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
        var catalogue = new SceneCatalogue().Add("Splash", _ => { }).Add("MainMenu", _ => { });

        var run = Run([option], catalogue: catalogue);

        Assert.Null(run.Options);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"Earthmover: {option} starts the scene \"{scene}\", but the game has no scene of that name.{Environment.NewLine}", run.Error);
    }

    [Fact]
    public void No_display_exits_1_saying_how_to_run_under_a_virtual_screen()
    {
        var run = Run(["--width", "800"], hasDisplay: false);

        Assert.Null(run.Options);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage() + Environment.NewLine, run.Error);
        Assert.Contains(DisplayCheck.XvfbCommand, run.Error);
    }

    [Fact]
    public void Good_options_with_a_display_go_on_to_the_window()
    {
        var run = Run(["--width=1024", "--height", "600", "--fullscreen"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(new HostOptions { Width = 1024, Height = 600, Fullscreen = true }, run.Options);
        Assert.Equal("", run.Output + run.Error);
    }
}
