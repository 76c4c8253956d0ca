using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Earthmover.SaveCampaign;

/// <summary>A player's preferences file as the game writes it, and what a run left of it.</summary>
internal static class SavedFile
{
    public const string Name = "preferences.json";

    /// <summary>22 keys of a player some way into the game, music switched off.</summary>
    public static readonly (string Key, int Value)[] Player =
    [
        ("CurrentLevel", 7), ("IsMusicAuio", 0), ("IsSoundAuio", 1), ("Level10", 1), ("Sound", 1), ("UnlockLevel", 5),
        .. Enumerable.Range(1, 10).Select(n => ($"UnlockLevel{n}", n == 1 ? 1 : 0)),
        ("completebomb", 2), ("isLevelSelection", 1), ("level", 4), ("levelcomplete", 6), ("locknext", 1), ("mode", 2),
    ];

    // Written by every start ("Sound" = 1) and by the menu ("isLevelSelection" = 1 is consumed): not the player's to keep.
    private static readonly string[] SetByEveryStart = ["Sound", "isLevelSelection"];

    public sealed record Pair(string Key, int Value, int Start, int End);

    /// <summary>The file's bytes with each pair's place: from its key's opening quote to the comma or line end after it.</summary>
    public static (byte[] Bytes, Pair[] Pairs) Write(IReadOnlyList<(string Key, int Value)> pairs)
    {
        var text = new StringBuilder("{\n");
        var places = new List<Pair>();
        for (var i = 0; i < pairs.Count; i++)
        {
            text.Append("  ");
            var start = Encoding.UTF8.GetByteCount(text.ToString());
            text.Append($"\"{pairs[i].Key}\": {pairs[i].Value}");
            places.Add(new Pair(pairs[i].Key, pairs[i].Value, start, Encoding.UTF8.GetByteCount(text.ToString())));
            text.Append(i + 1 < pairs.Count ? ",\n" : "\n");
        }
        text.Append("}\n");
        return (Encoding.UTF8.GetBytes(text.ToString()), [.. places]);
    }

    /// <summary>The player's values among <paramref name="pairs"/>, leaving out those every start writes anyway.</summary>
    public static Dictionary<string, int> PlayersOwn(IEnumerable<Pair> pairs) =>
        pairs.Where(p => !SetByEveryStart.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>The values of a whole regular file at <paramref name="path"/>; null for anything else (never read unbounded).</summary>
    public static Dictionary<string, int>? Read(string path)
    {
        try
        {
            if (!IsRegularFile(path) || new FileInfo(path).Length > 1 << 20) return null;
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var values = new Dictionary<string, int>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out var value)) return null;
                values[property.Name] = value;
            }
            return values;
        }
        // Also a file the game renames over while it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public static int Lost(Dictionary<string, int> expected, Dictionary<string, int>? found) =>
        expected.Count(p => found is null || !found.TryGetValue(p.Key, out var value) || value != p.Value);

    // .NET cannot tell a named pipe from a file; test(1) can, without opening it.
    public static bool IsRegularFile(string path)
    {
        using var test = Process.Start("test", ["-f", path])!;
        test.WaitForExit();
        return test.ExitCode == 0;
    }
}
