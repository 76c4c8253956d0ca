namespace Earthmover.Platform.Tests;

public class PreferenceStoreTests
{
    // Each case: what the file holds, what the store keeps ("key=value", "" for nothing), a word of the fault.
    public static TheoryData<string, byte[], string, string> BadFiles => new()
    {
        { "truncated", "{\"a\": 5, \"b\": 7"u8.ToArray(), "", "not valid JSON" },
        { "empty", [], "", "not valid JSON" },
        { "not JSON", "level=3\n"u8.ToArray(), "", "not valid JSON" },
        { "binary", [0xFF, 0xFE, 0x00, 0x7B], "", "not valid JSON" },
        { "an array", "[1, 2, 3]"u8.ToArray(), "", "does not hold an object" },
        { "a number", "42"u8.ToArray(), "", "does not hold an object" },
        { "a float", "{\"a\": 5, \"b\": 1.5}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "a string", "{\"a\": 5, \"b\": \"7\"}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "2^40", "{\"b\": 1099511627776, \"a\": 5}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "an object", "{\"a\": 5, \"b\": {\"c\": 1}}"u8.ToArray(), "a=5", "\"b\" is not a 32-bit integer" },
        { "a key of bad UTF-8", [.. "{\"a\": 5, \""u8, 0xC3, .. "\": 1}"u8], "a=5", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_once_moved_aside_whole_and_what_could_be_read_is_kept(
        string what, byte[] content, string kept, string fault)
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        File.WriteAllBytes(path, content);

        var log = new DebugLog();
        var store = new FilePreferenceStore(folder.Path, log);

        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(fault, line);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.bad-*"));
        Assert.Matches(@"preferences\.json\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(content, File.ReadAllBytes(aside));

        var expected = ParseKept(kept);
        Assert.True(expected.Keys.All(store.HasKey), what);
        foreach (var (key, value) in expected) Assert.Equal(value, store.GetInt(key));
        Assert.Equal(0, store.GetInt("b"));
        Assert.False(store.HasKey("b"));

        // The next start finds a sound file with the same values and reports nothing.
        var nextLog = new DebugLog();
        var next = new FilePreferenceStore(folder.Path, nextLog);
        Assert.Empty(nextLog.Lines);
        foreach (var (key, value) in expected) Assert.Equal(value, next.GetInt(key));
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
            _ = new FilePreferenceStore(folder.Path, new DebugLog());
        }

        var aside = Directory.GetFiles(folder.Path, "*.bad-*").Select(File.ReadAllText).Order();
        Assert.Equal(contents.Order(), aside);
    }

    [Fact]
    public void Values_persist_across_store_instances_and_absent_keys_read_zero()
    {
        using var folder = new TempFolder();
        var first = new FilePreferenceStore(folder.Path, new DebugLog());
        Assert.Equal(0, first.GetInt("UnlockLevel"));
        first.SetInt("UnlockLevel", 4);
        first.SetInt("Largest", int.MaxValue);
        first.SetInt("Smallest", int.MinValue);
        first.SetInt("Zero", 0);
        first.SetInt("UnlockLevel", 5);
        first.Flush();

        var log = new DebugLog();
        var second = new FilePreferenceStore(folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(5, second.GetInt("UnlockLevel"));
        Assert.Equal(int.MaxValue, second.GetInt("Largest"));
        Assert.Equal(int.MinValue, second.GetInt("Smallest"));
        Assert.True(second.HasKey("Zero"));
        Assert.False(second.HasKey("unlocklevel"));
        Assert.Equal(0, second.GetInt("Absent"));
    }

    [Fact]
    public void A_value_set_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        using var folder = new TempFolder();
        var runtime = new GameRuntime(new SceneCatalogue().Add("Test", _ => { }),
            new FilePreferenceStore(folder.Path, new DebugLog()), new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);

        runtime.Preferences.SetInt("CurrentLevel", 3);
        runtime.Tick(0.016f);

        Assert.Equal(3, new FilePreferenceStore(folder.Path, new DebugLog()).GetInt("CurrentLevel"));
    }

    private static Dictionary<string, int> ParseKept(string kept) =>
        kept.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));
}
