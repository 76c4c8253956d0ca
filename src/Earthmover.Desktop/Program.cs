using Earthmover.Desktop;
using Earthmover.Game.Scenes;

var catalogue = GameScenes.Catalogue();
var options = Startup.Prepare(args, catalogue, DisplayCheck.HasDisplay, Console.Out, Console.Error, out var exitCode);
if (options is null) return exitCode;

DesktopHost host;
try
{
    host = new DesktopHost(catalogue, options);
}
catch (OptionException e)
{
    Console.Error.WriteLine($"Earthmover: {e.Message}");
    return Startup.BadOptions;
}

using (host) host.Run();
return Startup.Success;
