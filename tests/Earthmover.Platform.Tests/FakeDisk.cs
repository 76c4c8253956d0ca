using System.Text.Json;

namespace Earthmover.Platform.Tests;

/// <summary>The store's disk writes, watched: it can fill up like a full disk and records every write and folder sync.</summary>
internal sealed class FakeDisk
{
    /// <summary>While set, a write gets half its bytes on disk and then fails as a full disk does.</summary>
    public bool Full { get; set; }

    public List<string> Written { get; } = [];

    /// <summary>Each folder sync: the folder, the live file's values then ("key=value,..."), whether a temporary file was left.</summary>
    public List<(string Folder, string Live, bool TemporaryLeft)> Syncs { get; } = [];

    public FilePreferenceStore Open(string folder, DebugLog log) => new(folder, log, Write, Sync);

    private void Write(string path, byte[] content)
    {
        Written.Add(path);
        if (!Full)
        {
            File.WriteAllBytes(path, content);
            return;
        }
        File.WriteAllBytes(path, content[..(content.Length / 2)]);
        // As .NET reports it on Linux: the C library's error number (ENOSPC) as the code.
        throw new IOException($"No space left on device : '{path}'", 28);
    }

    private void Sync(string folder)
    {
        using var live = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName)));
        var values = string.Join(",", live.RootElement.EnumerateObject().Select(p => $"{p.Name}={p.Value}"));
        Syncs.Add((folder, values, Directory.GetFiles(folder, "*.tmp").Length > 0));
    }
}
