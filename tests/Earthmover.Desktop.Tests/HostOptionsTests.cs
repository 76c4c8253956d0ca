/*
 * Pins down the game's command line: which arguments HostOptions.Parse accepts, what it makes of
 * them, and the exact OptionException message for those it refuses. HostOptions compares by value,
 * so an accepted case is written as Defaults with the changed properties and compared whole, which
 * also catches an option that alters something it should not. Two more tests hold the help text to
 * the parser and fix the default values.
 */
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// What an empty command line gives. The expected records start from it, so they follow a
    /// changed default; the last test is the one that states defaults as literals.
    /// </summary>
    private static readonly HostOptions Defaults = new();

    /// <summary>
    /// Both ways of writing a value, --width 800 and --width=800, must give the same record. The
    /// sizes 160 and 16384 are the ends of the accepted range, and relative folders come out as
    /// full paths. The first number of a LevelChoice is the campaign (construction 1, truck 2, bomb
    /// 3) and the second is the level as typed, so truck:10 becomes (2, 10). Giving the same start
    /// mode twice is accepted.
    /// </summary>
    public static TheoryData<string[], HostOptions> Accepted => new()
    {
        { [], Defaults },
        { ["--width", "800"], Defaults with { Width = 800 } },
        { ["--width=800"], Defaults with { Width = 800 } },
        { ["--height", "160"], Defaults with { Height = 160 } },
        { ["--height=16384"], Defaults with { Height = 16384 } },
        { ["--fullscreen"], Defaults with { Fullscreen = true } },
        { ["--data-dir", "/tmp/earthmover-prefs"], Defaults with { DataFolder = "/tmp/earthmover-prefs" } },
        { ["--data-dir=saves/here"], Defaults with { DataFolder = Path.GetFullPath("saves/here") } },
        // The inline form takes a value that looks like an option, on purpose.
        { ["--data-dir=--sandbox"], Defaults with { DataFolder = Path.GetFullPath("--sandbox") } },
        { ["--sandbox"], Defaults with { StartScene = "Sandbox", StartSceneOption = "--sandbox" } },
        { ["--ad-test"], Defaults with { StartScene = "AdTest", StartSceneOption = "--ad-test" } },
        { ["--level", "construction:5"], Defaults with { StartLevel = new LevelChoice(1, 5) } },
        { ["--level=truck:10"], Defaults with { StartLevel = new LevelChoice(2, 10) } },
        { ["--level", "bomb:1"], Defaults with { StartLevel = new LevelChoice(3, 1) } },
        { ["--help"], Defaults with { ShowHelp = true } },
        { ["--sandbox", "--sandbox"], Defaults with { StartScene = "Sandbox", StartSceneOption = "--sandbox" } },
        {
            ["--fullscreen", "--width", "1920", "--height=1080", "--sandbox"],
            Defaults with { Fullscreen = true, Width = 1920, Height = 1080, StartScene = "Sandbox", StartSceneOption = "--sandbox" }
        },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_each_option(string[] args, HostOptions expected) => Assert.Equal(expected, HostOptions.Parse(args));

    /// <summary>
    /// A separate word that starts with two dashes is not taken as a value, even when it is no
    /// known option, as --bogus shows. A single dash is taken, so -800 gets as far as the range
    /// message. An option with nothing after it "needs a value", while an empty value, as in
    /// --width=, counts as given and is refused for what it is. Option and campaign names are
    /// case-sensitive, and a plus sign is refused even where the number itself would fit, as in
    /// bomb:+2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "abc" }, "--width must be a whole number of pixels from 160 to 16384, not \"abc\"")]
    [InlineData(new[] { "--width", "159" }, "--width must be a whole number of pixels from 160 to 16384, not \"159\"")]
    [InlineData(new[] { "--height=16385" }, "--height must be a whole number of pixels from 160 to 16384, not \"16385\"")]
    [InlineData(new[] { "--height", "720.5" }, "--height must be a whole number of pixels from 160 to 16384, not \"720.5\"")]
    [InlineData(new[] { "--width", "-800" }, "--width must be a whole number of pixels from 160 to 16384, not \"-800\"")]
    [InlineData(new[] { "--width=" }, "--width must be a whole number of pixels from 160 to 16384, not \"\"")]
    [InlineData(new[] { "--width", "--height", "600" }, "--width needs a value (N), not the option \"--height\" (write --width=VALUE for a value that starts with --)")]
    [InlineData(new[] { "--data-dir", "--sandbox" }, "--data-dir needs a value (PATH), not the option \"--sandbox\" (write --data-dir=VALUE for a value that starts with --)")]
    [InlineData(new[] { "--data-dir", "--bogus" }, "--data-dir needs a value (PATH), not the option \"--bogus\" (write --data-dir=VALUE for a value that starts with --)")]
    [InlineData(new[] { "--height", "--help" }, "--height needs a value (N), not the option \"--help\" (write --height=VALUE for a value that starts with --)")]
    [InlineData(new[] { "--width" }, "--width needs a value (N)")]
    [InlineData(new[] { "--fullscreen", "--height" }, "--height needs a value (N)")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value (PATH)")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder, not \"\"")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not \"\"")]
    [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value")]
    [InlineData(new[] { "--help=" }, "--help takes no value")]
    [InlineData(new[] { "--sandbox=1" }, "--sandbox takes no value")]
    [InlineData(new[] { "--ad-test=on" }, "--ad-test takes no value")]
    [InlineData(new[] { "--level", "construction:15" }, "--level \"construction:15\": the construction levels are numbered 1 to 14")]
    [InlineData(new[] { "--level", "truck:0" }, "--level \"truck:0\": the truck levels are numbered 1 to 10")]
    [InlineData(new[] { "--level", "bomb:+2" }, "--level \"bomb:+2\": the bomb levels are numbered 1 to 5")]
    [InlineData(new[] { "--level", "bomb" }, "--level \"bomb\": the bomb levels are numbered 1 to 5")]
    [InlineData(new[] { "--level", "Truck:3" }, "--level \"Truck:3\" names no campaign: write construction:N, truck:N, bomb:N")]
    [InlineData(new[] { "--level" }, "--level needs a value (CAMPAIGN:N)")]
    // One rule for white space around any value: refused, never trimmed for one option and kept for another.
    [InlineData(new[] { "--width", " 800" }, "--width has white space around its value \" 800\"")]
    [InlineData(new[] { "--height=720 " }, "--height has white space around its value \"720 \"")]
    [InlineData(new[] { "--data-dir", " /tmp/saves" }, "--data-dir has white space around its value \" /tmp/saves\"")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir has white space around its value \" \"")]
    [InlineData(new[] { "--width", "+800" }, "--width must be a whole number of pixels from 160 to 16384, not \"+800\"")]
    // Start modes each choose the first scene: two are refused, whatever their order.
    [InlineData(new[] { "--sandbox", "--ad-test" }, "--sandbox and --ad-test each choose where the game starts: give only one")]
    [InlineData(new[] { "--ad-test", "--width", "800", "--sandbox" }, "--ad-test and --sandbox each choose where the game starts: give only one")]
    [InlineData(new[] { "--level", "truck:3", "--sandbox" }, "--level and --sandbox each choose where the game starts: give only one")]
    [InlineData(new[] { "--replay", "run.replay", "--level", "truck:3" }, "--replay and --level each choose where the game starts: give only one")]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--WIDTH", "800" }, "unknown option \"--WIDTH\"")]
    [InlineData(new[] { "-w", "800" }, "unknown option \"-w\"")]
    [InlineData(new[] { "800" }, "unknown option \"800\"")]
    [InlineData(new[] { "--fullscreen", "extra" }, "unknown option \"extra\"")]
    public void Refuses_bad_options_saying_what_is_wrong(string[] args, string message)
    {
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(args));
        // Compared in full, so a reworded message must be changed in the rows too. For two start
        // modes the message names them in the order given: --ad-test, --width 800, --sandbox
        // complains of --ad-test and --sandbox.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Every_option_in_the_help_is_one_the_parser_takes()
    {
        // Option lines are those where exactly two spaces come before the dashes. Split at spaces,
        // the first word is the name and the second is either a placeholder such as N or the start
        // of the description.
        var listed = HostOptions.Usage().Split(Environment.NewLine)
            .Where(l => l.StartsWith("  --", StringComparison.Ordinal))
            .Select(l => l.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToList();

        // Fixes the names and their order, so an option added to the help needs an entry here. If
        // it takes a value with a new placeholder, the switch below needs a case as well, or it is
        // parsed without its value.
        Assert.Equal(["--width", "--height", "--fullscreen", "--no-shadows", "--data-dir", "--sandbox", "--ad-test", "--level", "--replay", "--help"], listed.Select(w => w[0]));
        // The second word is read for each option, so a help line with nothing after the name
        // would fail here.
        foreach (var words in listed)
        {
            // The word after the name is a placeholder only for options that take a value.
            string[] args = words[1] switch
            {
                "N" => [words[0], "640"],
                "PATH" => [words[0], "/tmp/earthmover-prefs"],
                "CAMPAIGN:N" => [words[0], "truck:3"],
                "FILE" => [words[0], "/tmp/run.replay"],
                _ => [words[0]],
            };
            // The sample values differ from the defaults (640 is neither 1280 nor 720), so an
            // option that is accepted but has no effect leaves the record equal to Defaults and
            // fails.
            Assert.NotEqual(Defaults, HostOptions.Parse(args));
        }
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_keeping_preferences_in_the_user_data_folder()
    {
        Assert.Equal((1280, 720, false, true), (Defaults.Width, Defaults.Height, Defaults.Fullscreen, Defaults.Shadows));
        // The folder depends on the user and the system, so it is compared with the store's own
        // answer instead of a fixed path.
        Assert.Equal(FilePreferenceStore.DefaultFolder(), Defaults.DataFolder);
        // With neither a scene nor a level set, no option has chosen where the game starts.
        Assert.Null(Defaults.StartScene);
        Assert.Null(Defaults.StartLevel);
        Assert.False(Defaults.ShowHelp);
    }
}
