using System.Globalization;
using Earthmover.Game.Replays;
using Earthmover.Platform;

// Plays each replay file named headless, in this process of its own, and writes beside it (as FILE.prints) the
// world's fingerprint before every frame and after the last, one a line in hex: the same-inputs test compares
// them with its own. Exits 1 when a file is refused.
foreach (var path in args)
{
    Recording recording;
    try
    {
        recording = ReplayFile.Load(path, GameReplays.Instance.Build);
    }
    catch (ReplayRefusedException e)
    {
        Console.Error.WriteLine($"{path}: {e.Message}");
        return 1;
    }
    var player = new ReplayPlayer(recording, GameReplays.Instance);
    var prints = new List<string>();
    while (!player.IsDone)
    {
        prints.Add(player.Fingerprint().ToString("x16", CultureInfo.InvariantCulture));
        player.Step();
    }
    prints.Add(player.Fingerprint().ToString("x16", CultureInfo.InvariantCulture));
    player.Runtime.Close();
    File.WriteAllLines(path + ".prints", prints);
}
return 0;
