/*
 * Checks that the game is deterministic. Each scripted play is driven once while a recorder saves
 * its input and a list collects one world fingerprint per frame; that list is the reference. The
 * recording is then replayed, either by a player in this process or from a saved file by a
 * separate runner process, and the fingerprints of the replay are compared with the reference. A
 * run counts as equal only if both lists have the same values and the same length.
 */
using System.Diagnostics;
using System.Globalization;
using Earthmover.Game.Replays;
using Earthmover.Game.Tests.Harness;
using Earthmover.Game.Tests.PlayThroughs;
using Earthmover.Game.Tests.PlayThroughs.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Replays;

/// <summary>
/// The same frame times, input and seed give the same game: a recorded play of a level of each campaign and of the
/// yard, from the splash on, played again and again gives the world's fingerprint of the first run in every frame,
/// in this process and in processes of their own.
/// </summary>
public class SameInputsTests : GameTest
{
    /// <summary>
    /// Counts the recorded run too, so 20 means one recording and 19 replays.
    /// </summary>
    private const int RunsInProcess = 20;
    private const int Processes = 3;

    private static readonly Dictionary<string, Action<Play>> Plays = new()
    {
        ["construction level 12"] = play =>
        {
            ConstructionPlayThroughTests.OpenLevel(play, 12);
            ConstructionPlayThroughTests.DozerLevels[12](play, Controls.Gamepad);
            // The recording goes on until the panel shows, so the frames in which the level
            // finishes are compared as well.
            play.Until("the level's complete panel", () => play.IsShown(ConstructionPlayThroughTests.CompletePanel), 6);
        },
        ["truck level 5"] = play => PlayThroughTests.Win(play, "Truck 5", Controls.Keyboard),
        ["bomb level 2"] = play => PlayThroughTests.Win(play, "Bomb 2", Controls.Gamepad),
        ["yard"] = play => PlayThroughTests.Win(play, "Sandbox excavator", Controls.Gamepad),
    };

    /// <summary>
    /// Only the keys are handed to the theory; each test looks its script up again by name.
    /// </summary>
    public static TheoryData<string> Names() => [.. Plays.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_recorded_play_played_again_in_this_process_matches_its_first_run_in_every_frame(string name)
    {
        var (recording, first) = Record(name);

        // Starts at 1 because the recorded run is the reference and matches itself.
        var matching = 1;
        for (var run = 2; run <= RunsInProcess; run++)
        {
            var difference = FirstDifference(first, Replay(recording));
            Assert.True(difference is null, $"Run {run} of {name} differs from the first before frame {difference}.");
            matching++;
        }
        Assert.Equal(RunsInProcess, matching);
    }

    [Fact]
    public void Recorded_plays_played_in_processes_of_their_own_match_their_first_runs_in_every_frame()
    {
        var folder = Directory.CreateTempSubdirectory("earthmover-same-inputs-");
        try
        {
            // Reference fingerprints by play name, kept in memory while the recordings go to disk
            // for the runner.
            var firsts = new Dictionary<string, List<ulong>>();
            foreach (var name in Plays.Keys)
            {
                var (recording, first) = Record(name);
                ReplayFile.Save(recording, Path.Combine(folder.FullName, FileName(name)));
                firsts[name] = first;
            }

            var matching = 0;
            for (var process = 1; process <= Processes; process++)
            {
                // One process plays all the recordings in turn, so a play here also follows the
                // ones before it in the same process.
                RunReplaysInAProcess([.. Plays.Keys.Select(n => Path.Combine(folder.FullName, FileName(n)))]);
                foreach (var name in Plays.Keys)
                {
                    // The prints are expected beside the recording, one hexadecimal number a line
                    // without a 0x prefix, which this parse would reject. They are read before the
                    // next process starts, as each process uses the same paths.
                    var printed = File.ReadAllLines(Path.Combine(folder.FullName, FileName(name) + ".prints"))
                        .Select(line => ulong.Parse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToList();
                    var difference = FirstDifference(firsts[name], printed);
                    Assert.True(difference is null, $"Process {process} played {name} differently before frame {difference}.");
                }
                matching++;
            }
            Assert.Equal(Processes, matching);
        }
        finally
        {
            // Runs after a failed assertion too, so the recordings and prints don't pile up in the
            // temporary directory.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Plays the play from the splash, recorded, and the world's fingerprint before every frame and after the last.</summary>
    private (Recording, List<ulong>) Record(string name)
    {
        GameStatics.Reset();
        var prints = new List<ulong>();
        // Assigned inside the launch callback, which must have run before Stop is called below.
        Recorder recorder = null!;
        var runtime = Launch(r =>
        {
            recorder = new Recorder(r, GameReplays.Instance, _ => name);
            r.FrameStarting += _ => prints.Add(Fingerprint(r));
        });
        Plays[name](new Play(runtime));
        var recording = recorder.Stop()!;
        // The event fires only before a frame, so the state after the last one is added by hand,
        // while the runtime is still open: n frames give n + 1 prints.
        prints.Add(Fingerprint(runtime));
        runtime.Close();
        return (recording, prints);
    }

    private static List<ulong> Replay(Recording recording)
    {
        var player = new ReplayPlayer(recording, GameReplays.Instance);
        var prints = new List<ulong>();
        // Takes the print before each step and once more after the loop, the same order as in the
        // recording, so equal indexes mean equal moments.
        while (!player.IsDone)
        {
            prints.Add(player.Fingerprint());
            player.Step();
        }
        prints.Add(player.Fingerprint());
        Assert.Null(player.Divergence);
        Assert.True(player.EndedAsRecorded);
        player.Runtime.Close();
        return prints;
    }

    private static ulong Fingerprint(GameRuntime runtime) =>
        WorldFingerprint.Of(runtime, hash => GameReplays.Instance.AddToFingerprint(runtime, hash));

    /// <summary>
    /// Gives the index of the first unequal print, or null if the lists are equal. When one list is
    /// only the start of the other, the shorter length is the answer: 5 prints against 7 with the
    /// same first 5 give 5.
    /// </summary>
    private static int? FirstDifference(List<ulong> first, List<ulong> other)
    {
        for (var i = 0; i < Math.Min(first.Count, other.Count); i++)
            if (first[i] != other[i]) return i;
        return first.Count == other.Count ? null : Math.Min(first.Count, other.Count);
    }

    /// <summary>
    /// Used for both saving and reading, so the two agree: "truck level 5" becomes "truck-level-5"
    /// plus the extension.
    /// </summary>
    private static string FileName(string name) => name.Replace(' ', '-') + ReplayFile.Extension;

    private static void RunReplaysInAProcess(string[] files)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Earthmover.ReplayRunner.dll"));
        foreach (var file in files) info.ArgumentList.Add(file);
        using var process = Process.Start(info)!;
        // Reads the errors to their end before waiting; a child that filled the pipe would
        // otherwise block while this process waited for it to exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"The replay process failed: {errors}");
    }

    // The test host is not always the dotnet executable; the SDK names its host in DOTNET_HOST_PATH.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        // The extension is dropped, so dotnet.exe counts too; any other host falls back to finding
        // "dotnet" on the path.
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
