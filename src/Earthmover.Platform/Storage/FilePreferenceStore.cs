using System.Text.Json;

namespace Earthmover.Platform;

/// <summary>
/// Preferences in a JSON file of key-integer pairs, in a data folder that one running game holds at a time (a lock
/// file kept open with an OS lock). Writes are atomic: a temporary file of this writer's own is written, flushed to
/// disk and renamed over the old one, then the folder is synced; a kill leaves the old or the new file whole.
/// A damaged file keeps every whole key before the damage; a copy of it is kept aside and the repair reported.
/// A write that fails never stops the game: the values stay in memory, <see cref="SaveProblem"/> says why, and the
/// next change tries again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.json";
    public const string LockFileName = "preferences.lock";

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly Action<string, byte[]> writeFile;
    private readonly Action<string> syncFolder;
    private readonly string lockPath;
    // Names this writer's temporary files, so two writers never write into one.
    private readonly string writerTag = $"{Environment.ProcessId}-{Guid.NewGuid():N}"[..16];
    private FileStream? folderLock;
    // A damaged file read at load whose copy aside could not be written yet: no write may replace it before.
    private byte[]? damagedToKeep;
    private bool dirty;
    private bool unsaved;

    /// <summary>Opens the store, taking the folder's lock; throws <see cref="DataFolderInUseException"/> when another game holds it.</summary>
    public FilePreferenceStore(string folder, DebugLog log)
        : this(folder, log, DiskWrites.WriteFile, DiskWrites.SyncFolder)
    {
    }

    /// <param name="writeFile">Writes a whole file durably; tests pass one that fails like a full disk.</param>
    /// <param name="syncFolder">Makes the renames in a folder durable.</param>
    internal FilePreferenceStore(string folder, DebugLog log, Action<string, byte[]> writeFile, Action<string> syncFolder)
    {
        this.log = log;
        this.writeFile = writeFile;
        this.syncFolder = syncFolder;
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, FileName);
        lockPath = Path.Combine(Folder, LockFileName);
        try
        {
            folderLock = TakeLock();
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not DataFolderInUseException)
        {
            // A folder that takes no lock file takes no saves either: play on, and say so.
            ReportFailure(e);
        }

        try
        {
            if (folderLock is not null) RemoveUnfinishedWrites();
            Load();
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Why progress cannot be saved now, in words for the player; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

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

    /// <summary>Writes the values if any changed since the last try; a failure is reported once, not thrown.</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        string? aside;
        try
        {
            aside = WriteAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            ReportFailure(e);
            return;
        }

        unsaved = false;
        if (SaveProblem is null) return;
        SaveProblem = null;
        log.Write($"Saved preferences {FilePath}: saving works again; every value is on disk"
            + (aside is null ? "." : $" and the damaged file is kept as {aside}."));
    }

    /// <summary>Tries once more to save what a failed write left unsaved, then lets go of the folder.</summary>
    public void Dispose()
    {
        dirty |= unsaved;
        Flush();
        folderLock?.Dispose();
        folderLock = null;
    }

    private FileStream TakeLock()
    {
        try
        {
            // FileShare.None holds an exclusive OS lock on the file (flock on Unix) for as long as it is open.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            throw new DataFolderInUseException(Folder);
        }
    }

    // What .NET reports when another open file holds the lock: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private static int SharingViolation =>
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    private void ReportFailure(Exception e)
    {
        if (SaveProblem is not null) return;
        SaveProblem = ForPlayer(e);
        log.Write($"Saved preferences {FilePath}: progress cannot be saved now ({e.Message}); "
            + "the game goes on with its values in memory and tries again at the next change.");
    }

    // .NET names the temporary file in a refusal; the player needs the folder.
    private string ForPlayer(Exception e) =>
        e is UnauthorizedAccessException ? $"the data folder {Folder} cannot be written" : e.Message;

    /// <summary>Temporary files left by a writer that was killed: only the holder of the lock can know they are dead.</summary>
    private void RemoveUnfinishedWrites()
    {
        foreach (var temp in Directory.EnumerateFiles(Folder, FileName + "*.tmp"))
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover that cannot go now goes at a later start; it never stands for the live file.
            }
        }
    }

    /// <summary>Puts <paramref name="content"/> at <paramref name="path"/> whole or not at all.</summary>
    private void Replace(string path, byte[] content)
    {
        var temp = $"{path}.{writerTag}.tmp";
        try
        {
            writeFile(temp, content);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Removed at the next start.
            }
            throw;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        // A file that cannot be read at all is a start-up failure: writing over it would lose what it holds.
        var content = File.ReadAllBytes(FilePath);
        if (ReadValues(content) is { } fault) Repair(content, fault);
    }

    /// <summary>Keeps every whole key and value up to the first damage; returns what is wrong, or null for a sound file.</summary>
    private string? ReadValues(ReadOnlySpan<byte> content)
    {
        if (content.StartsWith(ByteOrderMark)) content = content[ByteOrderMark.Length..];
        // Not the final block: a token cut off by the end of the file is never returned, so every value read is whole.
        var reader = new Utf8JsonReader(content, isFinalBlock: false, state: default);
        string? fault = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return content.Trim(" \t\r\n"u8).IsEmpty ? "the file is empty" : "the file does not hold an object of keys";
            while (true)
            {
                if (!reader.Read()) return fault ?? "the file ends early";
                if (reader.TokenType == JsonTokenType.EndObject) break;
                var key = reader.GetString()!;
                if (!reader.Read()) return fault ?? "the file ends early";
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value))
                {
                    values[key] = value;
                    continue;
                }
                fault ??= $"the value of \"{key}\" is not a 32-bit integer";
                if (!reader.TrySkip()) return fault;
            }
            // Only white space may follow the object: anything else throws here.
            reader.Read();
        }
        // Bad UTF-8 in a key is only found when the key is read, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            fault ??= $"the file is not valid JSON ({e.Message})";
        }
        return fault;
    }

    /// <summary>Reports a damaged file and writes the values kept over it, keeping a copy of it aside first.</summary>
    private void Repair(byte[] damaged, string fault)
    {
        var kept = $"Saved preferences {FilePath}: {fault}; kept {values.Count} readable values";
        damagedToKeep = damaged;
        try
        {
            log.Write($"{kept}; the damaged file is kept as {WriteAll()}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            SaveProblem ??= ForPlayer(e);
            log.Write($"{kept}; the file cannot be repaired now ({e.Message}) and stays as it is until a write succeeds.");
        }
    }

    /// <summary>
    /// Writes every value over the live file. A damaged file still waiting for its copy aside is copied first: it
    /// stays live until its copy and its replacement are both whole, so at every moment one whole live file exists.
    /// </summary>
    /// <returns>The copy of the damaged file this write kept aside, if it kept one.</returns>
    private string? WriteAll()
    {
        folderLock ??= TakeLock();
        string? aside = null;
        if (damagedToKeep is { } damaged)
        {
            aside = CopyKeptAside(damaged) ?? KeepAside(damaged);
            damagedToKeep = null;
        }
        Replace(FilePath, Serialize());
        syncFolder(Folder);
        return aside;
    }

    /// <summary>A copy of this damaged file kept by an earlier repair that was cut short, if there is one.</summary>
    private string? CopyKeptAside(byte[] damaged) =>
        Directory.EnumerateFiles(Folder, FileName + ".bad-*")
            .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal))
            .FirstOrDefault(f => new FileInfo(f).Length == damaged.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));

    private string KeepAside(byte[] damaged)
    {
        // The copy is named for the player's calendar, not the game's clock; nothing of the game reads it.
#pragma warning disable RS0030
        var stamp = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
#pragma warning restore RS0030
        var aside = stamp;
        for (var n = 1; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        Replace(aside, damaged);
        return aside;
    }
}
