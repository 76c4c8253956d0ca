namespace Earthmover.Platform;

/// <summary>
/// The replays kept in the data folder's "replays" folder: for each level the last attempt and the best win (the
/// fastest to its win, in seconds of frame time). Each attempt kept replaces the level's last one, and a win faster
/// than the best replaces the best (as does any win over a best that this build cannot play); nothing older stays,
/// not even the half-written file of a game killed while it kept one (one game at a time holds the data folder).
/// Writing fails quietly: the reason goes to the log and the game plays on.
/// </summary>
public sealed class ReplayStore(string dataFolder, string build, DebugLog log)
{
    public const string FolderName = "replays";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public string LastPath(string level) => Path.Combine(Folder, FileName(level) + ".last" + ReplayFile.Extension);

    public string BestPath(string level) => Path.Combine(Folder, FileName(level) + ".best" + ReplayFile.Extension);

    /// <summary>Keeps an attempt as its level's last and, if it won faster than the best, as the best.</summary>
    public void Keep(Recording attempt)
    {
        if (attempt.Level.Length == 0) return;
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var stale in Directory.EnumerateFiles(Folder, "*.tmp")) File.Delete(stale);
            ReplayFile.Save(attempt, LastPath(attempt.Level));
            if (attempt.Won && (Best(attempt.Level) is not { } best || WinSeconds(attempt) < WinSeconds(best)))
                ReplayFile.Save(attempt, BestPath(attempt.Level));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Replay of {attempt.Level} not kept: {e.Message}");
        }
    }

    /// <summary>The level's best win, if one of this build is kept.</summary>
    public Recording? Best(string level) => Load(BestPath(level));

    /// <summary>The level's last attempt, if one of this build is kept.</summary>
    public Recording? Last(string level) => Load(LastPath(level));

    /// <summary>Seconds of frame time from the start to the frame after which the level showed as won.</summary>
    public static double WinSeconds(Recording recording) =>
        recording.Frames.Take(recording.WonAtFrame + 1).Sum(f => (double)Math.Min(f.Seconds, GameClock.MaxFrameSeconds));

    // "construction 5" is kept as "construction-5": letters and digits only, the rest a dash.
    private static string FileName(string level) => string.Concat(level.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-'));

    private Recording? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return ReplayFile.Load(path, build);
        }
        catch (ReplayRefusedException)
        {
            return null;
        }
    }
}
