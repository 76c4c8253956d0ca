using System.Diagnostics;
using Earthmover.StoreWriter;

namespace Earthmover.Platform.Tests;

public class StoreDurabilityTests
{
    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_its_latest_flushed_state_or_a_newer_whole_one()
    {
        using var folder = new TempFolder();
        var random = new Random(7);
        var elapsed = Stopwatch.StartNew();
        var kills = 0;
        var lastStamp = 0;
        while (kills < 30 && (kills < 12 || elapsed.Elapsed < TimeSpan.FromSeconds(4)))
        {
            using (var writer = StoreWriterProcess.Start(folder.Path))
            {
                string? ready;
                try
                {
                    ready = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
                }
                catch (TimeoutException)
                {
                    ready = null;
                }
                if (ready is not null) await Task.Delay(random.Next(0, 12));
                writer.Kill();
                await writer.WaitForExitAsync();
                Assert.True(ready == "ready", $"The writer did not start: {writer.StandardError.ReadToEnd()}");
                Assert.Equal("", writer.StandardError.ReadToEnd());
            }
            kills++;

            var log = new DebugLog();
            var store = new FilePreferenceStore(folder.Path, log);
            Assert.True(log.Lines.Count == 0, $"Kill {kills}: {string.Join(" | ", log.Lines)}");
            // Every run flushed at least once before it said "ready", so each kill must find a later round.
            var stamp = store.GetInt(StoreState.Stamp);
            Assert.True(stamp > lastStamp, $"Kill {kills}: the file holds round {stamp}, the previous kill found {lastStamp}.");
            for (var i = 0; i < StoreState.KeyCount; i++)
                Assert.True(store.GetInt(StoreState.Key(i)) == StoreState.Value(stamp, i), $"Kill {kills}: {StoreState.Key(i)} is not from round {stamp}.");
            lastStamp = stamp;
        }

        Assert.True(lastStamp > 2 * kills, $"The writer finished only {lastStamp} rounds in {kills} runs; the kills hit no running writes.");
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".bad-"));
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/earthmover")]
    [InlineData(null, "/home/tester/.local/share/earthmover")]
    [InlineData("", "/home/tester/.local/share/earthmover")]
    [InlineData("relative/data", "/home/tester/.local/share/earthmover")]
    public void The_default_folder_follows_XDG_DATA_HOME_only_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        // Run in a child so the test's own environment stays untouched.
        using var child = StoreWriterProcess.Start("--default-folder", environment =>
        {
            environment["HOME"] = "/home/tester";
            environment["XDG_DATA_HOME"] = xdgDataHome;
        });
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.Equal(0, child.ExitCode);
        Assert.Equal(expected, output.Trim());
    }
}
