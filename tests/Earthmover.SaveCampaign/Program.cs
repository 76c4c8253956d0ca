// A campaign against the saved preferences of a built game, run on demand (never by dotnet test, it takes minutes):
//   dotnet run --project tests/Earthmover.SaveCampaign -- --game src/Earthmover.Desktop/bin/Debug/net10.0/Earthmover.dll
//     [--files 200] [--kills 150] [--faults] [--work /tmp/earthmover-campaign] [--parallel 3]
// It starts its own Xvfb, runs the game's executable as a player's system would, and counts: hostile files (hangs,
// crashes, whole values lost), kills (torn files, lost values) and host faults (lost changes). It needs root (for
// chattr and mount) and Xvfb. Only the executable is driven, so the same campaign measures any build of the game.
using System.Diagnostics;
using Earthmover.SaveCampaign;

string Option(string name, string fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}

var game = Path.GetFullPath(Option("--game", "src/Earthmover.Desktop/bin/Debug/net10.0/Earthmover.dll"));
var work = Option("--work", "/tmp/earthmover-campaign");
var files = int.Parse(Option("--files", "0"));
var kills = int.Parse(Option("--kills", "0"));
var parallel = int.Parse(Option("--parallel", "3"));
var faults = args.Contains("--faults");
if (!File.Exists(game) || files + kills == 0 && !faults)
{
    Console.Error.WriteLine("usage: Earthmover.SaveCampaign --game Earthmover.dll [--files N] [--kills N] [--faults] [--work DIR] [--parallel N]");
    return 2;
}
if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
Directory.CreateDirectory(work);

using var screen = new Xvfb();
Console.WriteLine($"game {game}, display {screen.Display}");
var clock = Stopwatch.StartNew();
if (files > 0) Campaigns.HostileFiles(game, screen.Display, work, files, parallel);
if (kills > 0) Campaigns.Kills(game, screen.Display, work, kills, parallel);
if (faults) HostFaults.Run(game, screen.Display, work);
Console.WriteLine($"campaign took {clock.Elapsed.TotalMinutes:0.0} min");
return 0;
