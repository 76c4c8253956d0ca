/*
 * Drives CaptureScreenshot through key presses: K takes a numbered capture, T switches the clock
 * between normal speed and a near standstill. The tool prepares its folder, file name and next
 * number while the scene starts, so tests set its fields in the StartTool callback. Captures are
 * read back from the device, and failures from the runtime's log.
 */
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

public sealed class ScreenshotTests : GameTest
{
    /// <summary>
    /// A fresh name for each test, since xUnit creates a new instance of the class per test. It is
    /// not created here, which leaves that to the tool or the test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "earthmover-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs setUp while the scene is being built, before the tool prepares its folder; a path or
    /// file name set after this returns would come too late.
    /// </summary>
    private CaptureScreenshot StartTool(Action<CaptureScreenshot> setUp)
    {
        CaptureScreenshot tool = null!;
        StartWith(scene =>
        {
            tool = scene.CreateObject("Screenshots").AddBehaviour<CaptureScreenshot>();
            setUp(tool);
        });
        return tool;
    }

    [Fact]
    public void K_writes_under_the_lowest_free_number_and_moves_past_it()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Screenshot-0.png"), "");
        File.WriteAllText(Path.Combine(folder, "Screenshot-1.png"), "");
        var tool = StartTool(t => t.path = folder);

        PressKey(Key.K);

        // Numbers 0 and 1 are taken, so the first capture is 2 and fileNo already points at 3.
        Assert.Equal([(folder + "/Screenshot-2.png", 1)], Device.Captures);
        Assert.Equal(3, tool.fileNo);
        PressKey(Key.K);
        Assert.Equal(folder + "/Screenshot-3.png", Device.Captures[^1].Path);
        Assert.Equal(4, tool.fileNo);
    }

    [Theory]
    [InlineData(SCQuality.LOW, 1)]
    [InlineData(SCQuality.HIGH, 4)]
    [InlineData(SCQuality.FANTASTIC, 5)]
    public void The_quality_is_the_capture_factor(SCQuality quality, int factor)
    {
        StartTool(t =>
        {
            t.path = folder;
            t.quality = quality;
        });

        PressKey(Key.K);

        Assert.Equal(factor, Device.Captures.Single().Factor);
    }

    /// <summary>
    /// Only the last extension goes, so "shot.final.png" keeps its inner dot and ".png" leaves an
    /// empty name.
    /// </summary>
    [Theory]
    [InlineData("shot.final.png", "shot.final")]
    [InlineData("shot", "shot")]
    [InlineData(".png", "")]
    public void The_file_name_loses_its_extension_before_the_first_frame(string given, string kept)
    {
        var tool = StartTool(t =>
        {
            t.path = Path.Combine(folder, "a", "b");
            t.fileName = given;
        });

        Assert.Equal(kept, tool.fileName);
        Assert.True(Directory.Exists(Path.Combine(folder, "a", "b")));
    }

    [Fact]
    public void An_empty_folder_means_Assets_Screenshots_under_the_working_directory()
    {
        var tool = StartTool(_ => { });

        Assert.Equal("Assets/Screenshots", tool.path);
        Assert.True(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "Assets", "Screenshots")));
    }

    [Theory]
    [InlineData("file/shots")]
    // Exists, yet takes no files, even from root.
    [InlineData("/proc")]
    public void A_folder_that_cannot_be_made_or_written_is_reported_once_and_the_game_goes_on(string under)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "file"), "");
        // "file" is a plain file, so no folder can be made below it. The rooted "/proc" makes
        // Path.Combine drop the temporary folder altogether.
        StartTool(t => t.path = Path.Combine(folder, under));

        PressKey(Key.K);
        PressKey(Key.K);
        // T still has to work after two failed captures, which shows that the tool keeps running.
        PressKey(Key.T);

        Assert.Empty(Device.Captures);
        Assert.Single(Runtime.Log.Lines, l => l.StartsWith("Screenshots are off", StringComparison.Ordinal));
        Assert.Equal(0.0001f, Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Only a scale of 0.0001 goes back to 1; the other starting speeds all go to 0.0001.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0001f)]
    [InlineData(0.0001f, 1f)]
    // A paused game goes to the near standstill, not to normal speed.
    [InlineData(0f, 0.0001f)]
    [InlineData(0.5f, 0.0001f)]
    public void T_toggles_between_normal_speed_and_a_near_standstill(float before, float after)
    {
        StartTool(t => t.path = folder);
        Runtime.Clock.TimeScale = before;

        PressKey(Key.T);

        Assert.Equal(after, Runtime.Clock.TimeScale);
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        // The folder may be missing, as in the test that uses the default path.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
