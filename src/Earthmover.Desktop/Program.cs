using Earthmover.Desktop;
using Earthmover.Game.Scenes;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (OptionException e)
{
    Console.Error.WriteLine($"Earthmover: {e.Message}");
    Console.Error.WriteLine("Try --help for the options.");
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage());
    return 0;
}

var catalogue = GameScenes.Catalogue();
if (options.StartScene is { } scene && catalogue.IndexOf(scene) < 0)
{
    Console.Error.WriteLine($"Earthmover: {options.StartSceneOption} starts the scene \"{scene}\", but the game has no scene of that name.");
    return 2;
}

if (!DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage());
    return 1;
}

DesktopHost host;
try
{
    host = new DesktopHost(catalogue, options);
}
catch (OptionException e)
{
    Console.Error.WriteLine($"Earthmover: {e.Message}");
    return 2;
}

using (host) host.Run();
return 0;
