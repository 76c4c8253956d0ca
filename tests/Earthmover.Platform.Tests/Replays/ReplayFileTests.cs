/*
 * Checks that a recording survives being written and read as a replay file, that unplayable files
 * are refused with a reason, and that the replay store keeps the right attempts. Sample builds a
 * repeatable recording and Written turns one into bytes in memory under a chosen build name, which
 * the tests then spoil or measure. The store tests pass samples to Keep and ask Last and Best what
 * remains, so the order of the Keep calls is part of what they check. Whatever goes to disk stays
 * in a temporary folder that Dispose removes.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests.Replays;

public class ReplayFileTests : IDisposable
{
    private const string Build = "build-1";
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees replays
    /// another one left here.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>A small recording whose frames change each kind of input now and then, as play does.</summary>
    private static Recording Sample(string level = "construction 5", int frames = 200, int wonAt = -1, float frameSeconds = 1f / 60f)
    {
        var recording = new Recording
        {
            Build = Build,
            Level = level,
            Start = new ReplayStart(2, new SceneSeed(7, 3), new ClockReading(12.5, 14.25, 900, 1),
                new InputFrame(KeySet.Of([Key.Up]), default, new Vector2(3, 4), true, false, 0, default, true, false, true),
                new Dictionary<string, int> { ["CurrentLevel"] = 5, ["KeyMap.Up"] = 17 }, [1, 2, 3]),
            WonAtFrame = wonAt,
            EndFingerprint = 0xFEED,
        };
        for (var i = 0; i < frames; i++)
        {
            // The periods differ between inputs so that changes fall on different frames: the held
            // keys swap every 25 frames, while Escape goes down on frames 0, 30, 60 and so on.
            var keys = i % 50 < 25 ? KeySet.Of([Key.Up, Key.Space]) : KeySet.Of([Key.Left]);
            var axes = new GamepadAxes(MathF.Sin(i * 0.1f), 0, 0, 0, i % 7 / 7f, 1);
            var input = new InputFrame(keys, i % 30 == 0 ? KeySet.Of([Key.Escape]) : default, new Vector2(i, 720 - i),
                i % 40 < 3, false, i % 90 == 0 ? 1 : 0, axes, i < 150, PrimaryTapped: i % 45 == 7, GamepadConnected: i > 20);
            // Frame lengths cycle through three values, and integer division makes the screen one
            // unit taller every 100 frames: 720 for frames 0 to 99, 721 from frame 100.
            recording.Frames.Add(new RecordedFrame(frameSeconds + i % 3 * 1e-4f, input, i % 100 < 60, new Vector2(1280, 720 + i / 100)));
        }
        // One entry in each side list, so a list dropped in writing or reading shows up as a
        // difference in the round trip.
        recording.Events.Add((12, "banner at 0,0 loading"));
        recording.Checkpoints.Add((60, 0xABCDEF));
        recording.PreferenceWrites.Add((3, "UnlockLevel", 13));
        recording.SceneRequests.Add((0, 5, 899));
        return recording;
    }

    [Fact]
    public void A_recording_reads_back_as_written_frame_by_frame()
    {
        var recording = Sample();
        var path = Path.Combine(folder.Path, "run.replay");
        ReplayFile.Save(recording, path);

        var read = ReplayFile.Load(path, Build);

        Assert.Equal(recording.Level, read.Level);
        // The preferences and game state are collections, which record equality compares by
        // reference. The read ones are put in here so that the other members decide, and the next
        // two assertions compare the collections by content.
        Assert.Equal(recording.Start with { Preferences = read.Start.Preferences, GameState = read.Start.GameState }, read.Start);
        Assert.Equal(recording.Start.Preferences, read.Start.Preferences);
        Assert.Equal(recording.Start.GameState, read.Start.GameState);
        Assert.Equal(recording.Frames, read.Frames);
        Assert.Equal(recording.Events, read.Events);
        Assert.Equal(recording.Checkpoints, read.Checkpoints);
        Assert.Equal(recording.PreferenceWrites, read.PreferenceWrites);
        Assert.Equal(recording.SceneRequests, read.SceneRequests);
        Assert.Equal((recording.EndFingerprint, recording.WonAtFrame), (read.EndFingerprint, read.WonAtFrame));
    }

    /// <summary>
    /// Each case gives a label, a function from a good file's bytes to the spoilt ones, and a part
    /// of the expected message. The format case overwrites bytes 4 and 5, where 9, 0 reads back as
    /// format 9.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals() => new()
    {
        { "another build", _ => Written(Sample(), "build-2"), "recorded by another version of the game (build-2; this is build-1)" },
        { "another format", bytes => [.. bytes[..4], 9, 0, .. bytes[6..]], "in replay format 9, and this game reads format 1" },
        { "not a replay", _ => "{\"UnlockLevel\": 3}"u8.ToArray(), "it is not an Earthmover replay" },
        { "empty", _ => [], "it is not an Earthmover replay" },
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "the file is damaged: it is cut short" },
        { "a byte changed", bytes => Flip(bytes, bytes.Length - 40), "the file is damaged: its contents do not match their checksum" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_that_cannot_be_played_is_refused_saying_why(string _, Func<byte[], byte[]> spoil, string reason)
    {
        var path = Path.Combine(folder.Path, "spoilt.replay");
        File.WriteAllBytes(path, spoil(Written(Sample(), Build)));

        // Assert.Throws accepts exactly this exception type, so a stray parsing or end-of-stream
        // exception fails the case.
        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Load(path, Build));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void Any_damage_to_a_file_is_refused_and_nothing_else_is_thrown()
    {
        var whole = Written(Sample(), Build);
        // The fixed seed repeats the same damage on each run, so a trial number in a failure
        // message can be reproduced.
        var random = new Random(3);
        for (var trial = 0; trial < 300; trial++)
        {
            var bytes = (byte[])whole.Clone();
            // Makes one to three changes. XOR with 1 to 255 alters the byte it hits, though two
            // hits on the same position can cancel out.
            for (var n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            var refused = Record.Exception(() => ReplayFile.Read(new MemoryStream(bytes), Build));
            // A read that succeeds passes too; only an exception of another type fails the trial.
            Assert.True(refused is null or ReplayRefusedException, $"Trial {trial}: {refused}");
        }
    }

    [Fact]
    public void Ten_minutes_of_play_at_60_frames_a_second_take_less_than_a_megabyte()
    {
        // 10 minutes × 60 seconds × 60 frames is 36,000 frames, which leaves under 28 bytes a
        // frame within the limit.
        var bytes = Written(Sample(frames: 36_000), Build);
        Assert.InRange(bytes.Length, 1, 1_000_000);
    }

    [Fact]
    public void The_store_keeps_each_levels_last_attempt_and_its_fastest_win_in_the_data_folders_replays()
    {
        var store = new ReplayStore(folder.Path, Build, new DebugLog());
        store.Keep(Sample(wonAt: 150));
        // What a game killed in the middle of keeping a replay leaves.
        File.WriteAllBytes(store.LastPath("construction 5") + ".4242.tmp", [1, 2]);
        // Frame 100 beats the earlier win at 150 and becomes the best; the win at 180 that follows
        // must not replace it.
        store.Keep(Sample(wonAt: 100, frames: 120));
        store.Keep(Sample(wonAt: 180));
        // With no win (WonAtFrame stays -1) this attempt becomes the last one, but -1 must not
        // count as a win faster than 100.
        store.Keep(Sample(frames: 30));
        store.Keep(Sample(level: "truck 3", wonAt: 10));

        Assert.Equal(30, store.Last("construction 5")!.Frames.Count);
        Assert.Equal(100, store.Best("construction 5")!.WonAtFrame);
        Assert.Equal(10, store.Best("truck 3")!.WonAtFrame);
        Assert.Null(store.Best("bomb 1"));
        // The exact list also proves that the leftover temporary file is gone and that a space in
        // a level name becomes a hyphen in the file name.
        Assert.Equal(
            ["construction-5.best.replay", "construction-5.last.replay", "truck-3.best.replay", "truck-3.last.replay"],
            Directory.GetFiles(Path.Combine(folder.Path, ReplayStore.FolderName)).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_win_replaces_a_best_that_this_build_cannot_play()
    {
        // This win at frame 5 is faster than the later one at 150, so a comparison by frame alone
        // would keep it. It has to give way because its build differs.
        new ReplayStore(folder.Path, "old-build", new DebugLog()).Keep(WithBuild(Sample(wonAt: 5), "old-build"));
        var store = new ReplayStore(folder.Path, Build, new DebugLog());
        Assert.Null(store.Best("construction 5"));

        store.Keep(Sample(wonAt: 150));

        Assert.Equal(150, store.Best("construction 5")!.WonAtFrame);
    }

    private static byte[] Written(Recording recording, string build)
    {
        var stream = new MemoryStream();
        ReplayFile.Write(WithBuild(recording, build), stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Copies member by member, so a member added to Recording must be added here too, or files
    /// made through Written will lack it.
    /// </summary>
    private static Recording WithBuild(Recording recording, string build) => new()
    {
        Build = build, Level = recording.Level, Start = recording.Start, Frames = recording.Frames, Events = recording.Events,
        Checkpoints = recording.Checkpoints, PreferenceWrites = recording.PreferenceWrites, SceneRequests = recording.SceneRequests,
        EndFingerprint = recording.EndFingerprint, WonAtFrame = recording.WonAtFrame,
    };

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value guarantees a different byte, and working on a clone leaves the
        // caller's array as it was.
        copy[at] ^= 0x5A;
        return copy;
    }

    public void Dispose()
    {
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
