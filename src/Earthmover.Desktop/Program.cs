// The command line's own words (help, bad options, the log's echo) go to the terminal, not to the game's log.
#pragma warning disable RS0030
using Earthmover.Desktop;
using Earthmover.Desktop.Device;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

// From the very start: a signal before the window opens still ends the run through its last save.
using var quitSignals = new QuitSignals();
var catalogue = GameScenes.Catalogue();
var options = Startup.Prepare(args, catalogue, DisplayCheck.Check, Console.Out, Console.Error, out var exitCode);
if (options is null) return exitCode;

var echo = new LogEcho(Console.Out);
var log = new DebugLog { Sink = echo.Write };
if (options.ReplayFile is { } replayFile)
{
    // A replay plays on its own copy of the preferences it was recorded with: the data folder is not even opened.
    if (Startup.LoadReplay(replayFile, Console.Error, out exitCode) is not { } replay) return exitCode;
    using (var watcher = new DesktopHost(catalogue, options, null, log, replay)) watcher.Run(() => quitSignals.Received is not null);
    echo.Flush();
    return Startup.Success;
}
var preferences = Startup.OpenPreferences(options.DataFolder, log, Console.Error, out exitCode);
if (preferences is null) return exitCode;
try
{
    using var host = new DesktopHost(catalogue, options, preferences, log);
    host.Run(() => quitSignals.Received is not null);
    if (quitSignals.Received is { } signal) log.Write($"{signal} received: the game closes as when its window is closed.");
}
finally
{
    preferences.Dispose();
}
// After the preferences are closed: their last save may still have something to say.
echo.Flush();
return Startup.Closed(preferences, Console.Error);
