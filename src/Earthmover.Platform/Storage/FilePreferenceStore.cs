using System.Runtime.InteropServices;
using System.Text.Json;

namespace Earthmover.Platform;

/// <summary>
/// Preferences in a JSON file of key-integer pairs, in a data folder that one running game holds at a time (a lock
/// file kept open with an OS lock). Writes are atomic: a temporary file of this writer's own is written, flushed to
/// disk and renamed over the old one, then the folder is synced; a kill leaves the old or the new file whole.
/// The file is read without blocking and at most <see cref="ReadBound"/> bytes of it. A damaged file keeps every
/// whole key and value before and after the damage; a copy of it is kept aside and the repair reported. What is no
/// file of values at all (a named pipe, a device, a socket) is set aside the same way, by name.
/// A write that fails never stops the game: the values stay in memory, <see cref="SaveProblem"/> says why, and the
/// next change tries again. Before each write the store checks that the folder and its lock are still the ones it
/// opened; it takes the lock of a folder made again, and stops saving if another game holds it.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.json";
    public const string LockFileName = "preferences.lock";

    /// <summary>More than any file of saved values holds: what lies past it is never read.</summary>
    public const int ReadBound = 1 << 20;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly Action<string, byte[]> writeFile;
    private readonly Action<string> syncFolder;
    private readonly string lockPath;
    // Names this writer's temporary files, so two writers never write into one.
    private readonly string writerTag = $"{Environment.ProcessId}-{Guid.NewGuid():N}"[..16];
    private FileStream? folderLock;
    // Which folder and which lock file the lock was taken on (Linux only), to find them replaced under the game.
    private ((ulong, ulong) Folder, (ulong, ulong) Lock)? lockedFiles;
    // A damaged file read at load whose copy aside could not be written yet: no write may replace it before.
    private byte[]? damagedToKeep;
    // Something at the file's name that is set aside by name at the next write (no copy of it is read).
    private bool moveAsideFirst;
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

    /// <summary>Why progress cannot be saved now, in words for the player (it names the folder or the file, never a temporary file); null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Another game took the data folder after it was made again: this one writes no more, and says so.</summary>
    public bool SavingStopped { get; private set; }

    /// <summary>Whether every value set is on disk (false after a write that failed, until one succeeds).</summary>
    public bool AllSaved => !dirty && !unsaved;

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

    public IReadOnlyDictionary<string, int> Values => values;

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
        if (SavingStopped)
        {
            unsaved = true;
            return;
        }
        string? aside;
        try
        {
            aside = WriteAll();
        }
        catch (DataFolderInUseException e)
        {
            unsaved = true;
            SavingStopped = true;
            SaveProblem = null;
            ReportFailure(e);
            return;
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
        FileStream held;
        try
        {
            // FileShare.None holds an exclusive OS lock on the file (flock on Unix) for as long as it is open.
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            throw new DataFolderInUseException(Folder);
        }
        if (OperatingSystem.IsLinux() && Posix.StatusOf(Folder) is { } folder)
            lockedFiles = (folder.Identity, Posix.StatusOf((int)held.SafeFileHandle.DangerousGetHandle()).Identity);
        return held;
    }

    /// <summary>
    /// Holds the lock of the folder as it is now: a folder removed or made again under the game has lost the lock
    /// (another game could take the new one), so it is taken again there, or refused if another game holds it.
    /// </summary>
    private void HoldTheFolder()
    {
        if (folderLock is not null && lockedFiles is (var folder, var held)
            && (Posix.StatusOf(Folder)?.Identity != folder || Posix.StatusOf(lockPath)?.Identity != held))
        {
            folderLock.Dispose();
            folderLock = null;
            lockedFiles = null;
            Directory.CreateDirectory(Folder);
            folderLock = TakeLock();
            log.Write($"Saved preferences {FilePath}: the data folder was removed or made again while the game ran; "
                + "the game holds the new folder's lock and saves there.");
        }
        folderLock ??= TakeLock();
    }

    // What .NET reports when another open file holds the lock: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private static int SharingViolation =>
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    private void ReportFailure(Exception e)
    {
        if (SaveProblem is not null) return;
        SaveProblem = ForPlayer(e);
        log.Write($"Saved preferences {FilePath}: progress cannot be saved now ({e.Message}); the game goes on with its values in memory "
            + (SavingStopped ? "and saves no more." : "and tries again at the next change."));
    }

    // .NET names the temporary file in its messages; the player needs the folder or the file.
    private string ForPlayer(Exception e) => e switch
    {
        DataFolderInUseException => $"the data folder {Folder} was made again and another running Earthmover now uses it, so this one saves no more",
        _ when Directory.Exists(FilePath) => $"{FilePath} is a folder, not a file",
        // On Unix, .NET passes the C library's error number on as the code of most of its IOExceptions.
        IOException { HResult: > 0 and < 4096 } io => $"the data folder {Folder} cannot be written ({Marshal.GetPInvokeErrorMessage(io.HResult)})",
        _ => $"the data folder {Folder} cannot be written",
    };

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
        // A file that cannot be read at all is a start-up failure: writing over it would lose what it holds.
        var live = LiveFile.Read(FilePath, ReadBound);
        switch (live.Kind)
        {
            // A folder in the file's place takes no write: saving fails and says so until it is gone.
            case LiveFile.Kinds.Missing or LiveFile.Kinds.Folder:
                return;
            case LiveFile.Kinds.NotAFile:
                moveAsideFirst = true;
                Repair($"it is {live.What}, not a file of saved values", null);
                return;
            case LiveFile.Kinds.Regular when live.Oversized:
                // Its first bytes are all that is read: they give what they hold, and the file is set aside by name.
                moveAsideFirst = true;
                ReadValues(live.Content);
                Repair($"it is larger than {ReadBound} bytes, more than any file of saved values", null);
                return;
            default:
                if (ReadValues(live.Content) is { } fault) Repair(fault, live.Content);
                return;
        }
    }

    /// <summary>Keeps every whole key and value the file holds; returns what is wrong with it, or null for a sound file.</summary>
    private string? ReadValues(byte[] content)
    {
        var (text, encoding) = Salvage.Decode(content);
        var fault = encoding is null ? JsonFault(content) : $"the file is written in {encoding}, not UTF-8";
        if (fault is null) return null;
        values.Clear();
        foreach (var (key, value) in Salvage.Pairs(text)) values[key] = value;
        return fault;
    }

    /// <summary>Reads a sound file's values; what is wrong with the file, or null when it is a sound one.</summary>
    private string? JsonFault(ReadOnlySpan<byte> content)
    {
        if (content.StartsWith("\uFEFF"u8)) content = content[3..];
        // Not the final block: a file cut short makes Read return false instead of throwing, which tells a cut.
        var reader = new Utf8JsonReader(content, isFinalBlock: false, state: default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return content.Trim(" \t\r\n"u8).IsEmpty ? "the file is empty" : "the file does not hold an object of keys";
            while (true)
            {
                if (!reader.Read()) return "the file ends early";
                if (reader.TokenType == JsonTokenType.EndObject) break;
                var key = reader.GetString()!;
                if (!reader.Read()) return "the file ends early";
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                    return $"the value of \"{key}\" is not a 32-bit integer";
                values[key] = value;
            }
            // Only white space may follow the object: anything else throws here.
            reader.Read();
            return null;
        }
        // Bad UTF-8 in a key is only found when the key is read, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return $"the file is not valid JSON ({e.Message})";
        }
    }

    /// <summary>
    /// Reports a damaged file and writes the values kept over it, keeping the file aside first: a copy of
    /// <paramref name="damaged"/>, or the file itself moved by name when it is no file of values or too large to copy.
    /// </summary>
    private void Repair(string fault, byte[]? damaged)
    {
        var kept = $"Saved preferences {FilePath}: {fault}; kept {values.Count} readable values";
        damagedToKeep = damaged;
        try
        {
            var aside = WriteAll();
            log.Write(damaged is null ? $"{kept}; it is set aside as {aside}." : $"{kept}; the damaged file is kept as {aside}.");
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
    /// <returns>The name the damaged file was kept aside under by this write, if it kept one.</returns>
    private string? WriteAll()
    {
        HoldTheFolder();
        string? aside = null;
        if (damagedToKeep is { } damaged)
        {
            aside = CopyKeptAside(damaged) ?? KeepAside(damaged);
            damagedToKeep = null;
        }
        if (moveAsideFirst)
        {
            aside = MoveAside();
            moveAsideFirst = false;
        }
        Replace(FilePath, Serialize());
        syncFolder(Folder);
        return aside;
    }

    /// <summary>A copy of this damaged file kept by an earlier repair that was cut short, if there is one.</summary>
    private string? CopyKeptAside(byte[] damaged) =>
        Directory.EnumerateFiles(Folder, FileName + ".bad-*")
            .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal) && new FileInfo(f).Length == damaged.Length)
            // Read as the live file is: a named pipe among them must not hold the game.
            .FirstOrDefault(f => LiveFile.Read(f, ReadBound) is { Kind: LiveFile.Kinds.Regular } copy && copy.Content.AsSpan().SequenceEqual(damaged));

    private string KeepAside(byte[] damaged)
    {
        var aside = AsideName();
        Replace(aside, damaged);
        return aside;
    }

    /// <summary>Moves what stands at the file's name aside as it is; null if it has gone meanwhile.</summary>
    private string? MoveAside()
    {
        var aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    private string AsideName()
    {
        // The copy is named for the player's calendar, not the game's clock; nothing of the game reads it.
#pragma warning disable RS0030
        var stamp = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
#pragma warning restore RS0030
        var aside = stamp;
        for (var n = 1; Path.Exists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }
}
