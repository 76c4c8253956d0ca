using System.Text.Json;

namespace Earthmover.Platform;

/// <summary>
/// Preferences in a JSON file of key-integer pairs. Writes are atomic: a temporary file in the same folder is
/// written, flushed to disk and renamed over the old one, so a crash leaves the old or the new file whole.
/// A file that cannot be read is moved aside under a timestamped name and reported; what could be read is kept.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private bool dirty;

    public FilePreferenceStore(string folder, DebugLog log)
    {
        this.log = log;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>The user's data folder: $XDG_DATA_HOME/earthmover, else ~/.local/share/earthmover.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = Path.IsPathFullyQualified(xdg ?? "")
            ? xdg!
            // DoNotVerify: a home folder that does not exist yet would read as "" and put the store in the working folder.
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
                ".local", "share");
        return Path.Combine(root, "earthmover");
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void Flush()
    {
        if (!dirty) return;
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                    writer.WriteNumber(key, value);
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
        dirty = false;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? fault = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                fault = "the file does not hold an object of keys";
            else
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                        values[property.Name] = value;
                    else
                        fault ??= $"the value of \"{property.Name}\" is not a 32-bit integer";
                }
        }
        // Bad UTF-8 in a key is only found when the key is read, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            fault = $"the file is not valid JSON ({e.Message})";
        }
        catch (IOException e)
        {
            fault = $"the file cannot be read ({e.Message})";
        }

        if (fault is null) return;
        var aside = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        File.Move(FilePath, aside);
        log.Write($"Saved preferences {FilePath}: {fault}; moved it to {aside} and kept {values.Count} readable values.");
        // Write the readable values back so the next start sees a sound file.
        dirty = true;
        Flush();
    }
}
