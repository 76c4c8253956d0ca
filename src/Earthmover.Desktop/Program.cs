using Earthmover.Game.Scenes;
using Earthmover.Platform;

// Placeholder entry: the Raylib host replaces this.
var runtime = new GameRuntime(GameScenes.Catalogue(), new MemoryPreferenceStore(), new HeadlessDevice());
runtime.Start();
runtime.Tick(0);
Console.WriteLine($"Earthmover: started in {runtime.Scenes.Active.Name}");
