/*
 * Checks that the preference store keeps its values through damaged files, full disks and killed
 * writers. The tests work in a temporary folder: they put bytes in the preferences file or set
 * values through a store, then open a store and look at its values, its log lines and the files
 * left in the folder. Loading and repair happen while the store is being constructed, so the file
 * and any disk fault must be in place before that. FakeDisk stands in where a test needs to fail
 * writes or see their order; AssertHolds and ParseKept compare stores with the short "a=5,b=7"
 * form.
 */
using System.Text;

namespace Earthmover.Platform.Tests;

public class PreferenceStoreTests
{
    /// <summary>
    /// The UTF-8 mark. It is no damage in itself: a sound file that starts with it loads silently,
    /// so the case using it reports only the cut.
    /// </summary>
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    // Each case: what the file holds, what the store keeps of keys a, b and c ("key=value"), a word of the fault.
    public static TheoryData<string, byte[], string, string> DamagedFiles => new()
    {
        { "cut inside a value", "{\"a\": 5, \"b\": 70"u8.ToArray(), "a=5", "the file ends early" },
        { "cut after a value", "{\"a\": 5, \"b\": 7,"u8.ToArray(), "a=5,b=7", "the file ends early" },
        { "cut inside a key", "{\"a\": 5, \"b"u8.ToArray(), "a=5", "the file ends early" },
        { "cut before the closing brace", "{\"a\": 5, \"b\": 7\n"u8.ToArray(), "a=5,b=7", "the file ends early" },
        { "cut inside an object value", "{\"a\": 5, \"b\": {\"x\": 1"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "a byte-order mark and a cut", [.. ByteOrderMark, .. "{\"a\": 5, \"b\": 7, \"c"u8], "a=5,b=7", "the file ends early" },
        { "garbage in the middle", "{\"a\": 5, \"b\": 7 ?? \"c\": 9}"u8.ToArray(), "a=5,b=7,c=9", "not valid JSON" },
        { "zeros in the middle", [.. "{\"a\": 5,\n"u8, 0, 0, 0, 0, 0, 0, .. "\n\"c\": 9}"u8], "a=5,c=9", "not valid JSON" },
        { "garbage after the object", "{\"a\": 5, \"c\": 9} x"u8.ToArray(), "a=5,c=9", "not valid JSON" },
        { "a flipped first byte", "z\"a\": 5, \"b\": 7, \"c\": 9}"u8.ToArray(), "a=5,b=7,c=9", "not valid JSON" },
        { "a lost quote", "{\"a\": 5, \"b: 7, \"c\": 9}"u8.ToArray(), "a=5,c=9", "not valid JSON" },
        { "a key of bad UTF-8", [.. "{\"a\": 5, \""u8, 0xC3, .. "\": 1, \"c\": 9}"u8], "a=5,c=9", "not valid JSON" },
        { "a bare NaN", "{\"a\": NaN, \"b\": 7, \"c\": 9}"u8.ToArray(), "b=7,c=9", "not valid JSON" },
        { "a float", "{\"a\": 5, \"b\": 1.5, \"c\": 9}"u8.ToArray(), "a=5,c=9", "\"b\" is not a 32-bit integer" },
        { "a leading zero", "{\"a\": 05, \"b\": 7}"u8.ToArray(), "b=7", "not valid JSON" },
        { "a string", "{\"a\": 5, \"b\": \"7\"}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "a key and value inside a string", "{\"a\": 5, \"b\": \"\\\"c\\\": 9\"}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "2^40", "{\"b\": 1099511627776, \"a\": 5}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "an object", "{\"a\": 5, \"b\": {\"x\": 1}, \"c\": 9}"u8.ToArray(), "a=5,c=9", "\"b\" is not a 32-bit integer" },
        { "single quotes", "{'a': 5, 'b': 7, 'c': 9}"u8.ToArray(), "a=5,b=7,c=9", "not valid JSON" },
        { "a trailing comma", "{\"a\": 5, \"b\": 7,}"u8.ToArray(), "a=5,b=7", "not valid JSON" },
        { "UTF-16 with its byte-order mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"a\": 5, \"b\": 7, \"c\": 9}")], "a=5,b=7,c=9", "UTF-16" },
        { "big-endian UTF-16 with its byte-order mark", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("{\"a\": 5, \"c\": 9}")], "a=5,c=9", "UTF-16" },
        { "UTF-16 without a byte-order mark", Encoding.Unicode.GetBytes("{\n  \"a\": 5,\n  \"b\": 7\n}\n"), "a=5,b=7", "UTF-16" },
        { "empty", [], "", "the file is empty" },
        { "white space", "\n  \n"u8.ToArray(), "", "the file is empty" },
        { "not JSON", "level=3\n"u8.ToArray(), "", "not valid JSON" },
        { "binary", [0x00, 0x9F, 0x92, 0x7B, 0xC0], "", "not valid JSON" },
        { "an array", "[1, 2, 3]"u8.ToArray(), "", "does not hold an object" },
        { "a number", "42"u8.ToArray(), "", "does not hold an object" },
    };

    /// <summary>
    /// A value is kept only if it is known to be whole. In a file cut after "b": 70 the number
    /// might have had more digits, so b is dropped, while in "b": 7 followed by a comma or line
    /// break it has ended and is kept. Reading picks up again after damage, so c is often kept, but
    /// text inside a string is not taken for a key: the "c": 9 within b's string is ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_every_whole_value_before_and_after_the_damage_and_a_copy_aside(
        string what, byte[] content, string kept, string fault)
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        File.WriteAllBytes(path, content);

        var log = new DebugLog();
        var expected = ParseKept(kept);
        // The block closes this store before the next one opens, so the second load sees what the
        // repair left on disk.
        using (var store = new FilePreferenceStore(folder.Path, log))
        {
            // The whole report is one line: the path, the fault, the number of values kept and the
            // name of the copy.
            var line = Assert.Single(log.Lines);
            Assert.Contains(path, line);
            Assert.Contains(fault, line);
            Assert.Contains($"kept {expected.Count} readable values", line);
            var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.bad-*"));
            Assert.Matches(@"preferences\.json\.bad-\d{8}T\d{6}Z$", aside);
            Assert.Contains(Path.GetFileName(aside), line);
            // The copy must match byte for byte, including what could not be read.
            Assert.Equal(content, File.ReadAllBytes(aside));
            AssertHolds(store, expected, what);
        }

        // The next start finds a sound file with the same values and reports nothing.
        var nextLog = new DebugLog();
        using var next = new FilePreferenceStore(folder.Path, nextLog);
        Assert.Empty(nextLog.Lines);
        AssertHolds(next, expected, what);
    }

    [Theory]
    [InlineData("plain", "{\"a\": 5, \"b\": 7}")]
    [InlineData("a byte-order mark", "\uFEFF{\"a\": 5, \"b\": 7}")]
    [InlineData("white space around", "\n {\"a\": 5,\n\"b\": 7 }\n\n")]
    public void A_sound_file_loads_silently(string what, string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), content);

        var log = new DebugLog();
        using var store = new FilePreferenceStore(folder.Path, log);

        Assert.Empty(log.Lines);
        AssertHolds(store, ParseKept("a=5,b=7"), what);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
    }

    [Fact]
    public void Bad_files_found_one_after_another_are_all_kept_aside()
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        string[] contents = ["first", "second", "third"];
        foreach (var content in contents)
        {
            File.WriteAllText(path, content);
            // Closed at the end of each pass, before the next bad file is written over the
            // repaired one.
            using var _ = new FilePreferenceStore(folder.Path, new DebugLog());
        }

        // The three starts can fall within one second and so share a time stamp; a copy that
        // overwrote another would be missing here. Both sides are sorted because the listing order
        // says nothing about age.
        var aside = Directory.GetFiles(folder.Path, "*.bad-*").Select(File.ReadAllText).Order();
        Assert.Equal(contents.Order(), aside);
    }

    [Fact]
    public void A_repair_that_cannot_write_leaves_the_damaged_file_live_and_plays_on_with_what_it_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        var damaged = "{\"a\": 5, \"b\": 7, \"c"u8.ToArray();
        File.WriteAllBytes(path, damaged);
        // Full before the store opens, because the repair is tried during loading. Each write then
        // leaves half its bytes behind and throws.
        var disk = new FakeDisk { Full = true };

        var log = new DebugLog();
        using (var store = disk.Open(folder.Path, log))
        {
            var line = Assert.Single(log.Lines);
            Assert.Contains("kept 2 readable values", line);
            Assert.Contains("cannot be repaired now", line);
            Assert.Equal(damaged, File.ReadAllBytes(path));
            // The half-written temporary file has to be cleaned up even though the write failed.
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            Assert.NotNull(store.SaveProblem);
            AssertHolds(store, ParseKept("a=5,b=7"), "while the disk is full");
            // Must come before the block ends: closing the store is what saves, and it needs the
            // room by then.
            disk.Full = false;
        }

        // Room again: closing the game saved what it kept.
        using var next = new FilePreferenceStore(folder.Path, log);
        AssertHolds(next, ParseKept("a=5,b=7"), "after the disk had room again");
    }

    [Fact]
    public void Values_persist_across_store_instances_and_absent_keys_read_zero()
    {
        using var folder = new TempFolder();
        using (var first = new FilePreferenceStore(folder.Path, new DebugLog()))
        {
            Assert.Equal(0, first.GetInt("UnlockLevel"));
            first.SetInt("UnlockLevel", 4);
            first.SetInt("Largest", int.MaxValue);
            first.SetInt("Smallest", int.MinValue);
            // Stored zero and an absent key both read as 0; only HasKey tells them apart, which is
            // checked below.
            first.SetInt("Zero", 0);
            first.SetInt("UnlockLevel", 5);
            first.Flush();
        }

        var log = new DebugLog();
        using var second = new FilePreferenceStore(folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(5, second.GetInt("UnlockLevel"));
        Assert.Equal(int.MaxValue, second.GetInt("Largest"));
        Assert.Equal(int.MinValue, second.GetInt("Smallest"));
        Assert.True(second.HasKey("Zero"));
        // Keys differ by case.
        Assert.False(second.HasKey("unlocklevel"));
        Assert.Equal(0, second.GetInt("Absent"));
    }

    [Fact]
    public void A_value_set_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        using var folder = new TempFolder();
        using var store = new FilePreferenceStore(folder.Path, new DebugLog());
        var runtime = new GameRuntime(new SceneCatalogue().Add("Test", _ => { }), store, new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);

        runtime.Preferences.SetInt("CurrentLevel", 3);
        // Nothing here calls Flush or closes the store, so the write has to come from the tick
        // itself.
        runtime.Tick(0.016f);

        Assert.Contains("\"CurrentLevel\": 3", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void A_flush_renames_a_temporary_file_of_its_own_into_place_and_then_syncs_the_folder()
    {
        using var folder = new TempFolder();
        var disk = new FakeDisk();
        var temps = new List<string>();
        for (var writer = 0; writer < 2; writer++)
        {
            using var store = disk.Open(folder.Path, new DebugLog());
            store.SetInt("level", writer + 1);
            store.Flush();
            // Exactly one write per flush. The list is cleared before the store closes at the end
            // of the pass, so a needless write on closing the first store would be found as a
            // second entry in the next pass.
            temps.Add(Assert.Single(disk.Written));
            disk.Written.Clear();
        }

        Assert.All(temps, t => Assert.Matches(@"/preferences\.json\.[0-9a-f-]+\.tmp$", t));
        // A name shared between writers would let one overwrite the other's unfinished file.
        Assert.NotEqual(temps[0], temps[1]);
        // Each sync came after its rename: the live file already held the new value, the temporary file was gone.
        Assert.Equal([(folder.Path, "level=1", false), (folder.Path, "level=2", false)], disk.Syncs);
    }

    [Fact]
    public void Temporary_files_left_by_killed_writers_are_removed_at_load()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "{\"a\": 5}");
        // Three shapes of name: plain, marked by a writer, and the temporary file of a copy set
        // aside. The last contains ".bad-" but still goes, since it ends in ".tmp".
        string[] leftovers = ["preferences.json.tmp", "preferences.json.4242-0123456789.tmp", "preferences.json.bad-20260101T000000Z.77-ab.tmp"];
        // Holds a different value for a, so a store that read a leftover would not give 5.
        foreach (var name in leftovers) File.WriteAllText(folder.File(name), "{\"a\": 1");

        var log = new DebugLog();
        using var store = new FilePreferenceStore(folder.Path, log);

        Assert.Empty(log.Lines);
        Assert.Equal(5, store.GetInt("a"));
        // The lock file is there because the store is still open. Ordinal sorting makes the order
        // of the two names certain.
        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.LockFileName],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Checks a, b and c both ways: an expected key must be present with its value, and any other
    /// of the three must be absent and read 0. Keys beyond these are not looked at.
    /// </summary>
    private static void AssertHolds(FilePreferenceStore store, Dictionary<string, int> expected, string what)
    {
        foreach (var key in new[] { "a", "b", "c" })
        {
            Assert.True(expected.ContainsKey(key) == store.HasKey(key), $"{what}: {key}");
            Assert.Equal(expected.GetValueOrDefault(key), store.GetInt(key));
        }
    }

    /// <summary>
    /// "a=5,b=7" becomes a 5 and b 7. An empty text gives an empty dictionary, because the one
    /// empty piece from the split is removed; left in, it would have no second part to parse.
    /// </summary>
    private static Dictionary<string, int> ParseKept(string kept) =>
        kept.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));
}
