using System.Diagnostics;
using System.Globalization;
using Earthmover.Game.Replays;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

// Records play in the machine yard (its 300 stones make the fingerprints dearest) as a window feeds it: frame times
// jittering around 60 a second, the pointer on the move, the gamepad's sticks and triggers changing every frame and
// keys going up and down. Prints what recording cost each frame (the recorder's own work, timed around it) and the
// size of the replay file, scaled to ten minutes of play.
//   dotnet run -c Release --project bench/Earthmover.Replay.Bench [-- --minutes 10]
var minutes = args.Length == 2 && args[0] == "--minutes" ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
var frames = (int)(minutes * 60 * 60);

var runtime = new GameRuntime(GameScenes.Catalogue(), new MemoryPreferenceStore(), new HeadlessDevice { IsInternetReachable = false },
    randomSeed: 1);
var costs = new double[frames + 1];
long started = 0;
// Timed from a handler just before the recorder's to one just after it, at both ends of every frame.
runtime.FrameStarting += _ => started = Stopwatch.GetTimestamp();
runtime.FrameEnded += () => started = Stopwatch.GetTimestamp();
var recorder = new Recorder(runtime, GameReplays.Instance, _ => "yard");
var frame = 0;
runtime.FrameStarting += _ => costs[frame] += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
runtime.FrameEnded += () => costs[frame] += Stopwatch.GetElapsedTime(started).TotalMilliseconds;

runtime.Scenes.Load("Sandbox");
var random = new Random(5);
var wall = Stopwatch.StartNew();
for (frame = 0; frame < frames; frame++)
{
    var t = frame / 60f;
    var input = runtime.Input;
    input.SetAxis(GamepadAxis.LeftX, MathF.Sin(t * 0.7f));
    input.SetAxis(GamepadAxis.RightTrigger, 0.5f + 0.5f * MathF.Sin(t * 0.3f));
    input.SetAxis(GamepadAxis.LeftTrigger, MathF.Max(0, MathF.Sin(t * 0.11f)));
    input.SetPointer(new System.Numerics.Vector2(640 + 300 * MathF.Cos(t), 360 + 200 * MathF.Sin(t * 1.3f)));
    input.SetKey(Key.Up, frame % 240 < 120);
    input.SetKey(Key.Space, frame % 600 < 20);
    input.SetPointerButton(PointerButton.Primary, frame % 90 < 4);
    runtime.Tick(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.002f);
}
wall.Stop();
var recording = recorder.Stop()!;
var file = new MemoryStream();
ReplayFile.Write(recording, file);
runtime.Close();

var sorted = costs[..frames].Order().ToArray();
Console.WriteLine($"{frames} frames of the yard ({minutes} min at 60 a second) in {wall.Elapsed.TotalSeconds:0.0} s");
Console.WriteLine($"recording per frame: mean {costs[..frames].Average():0.0000} ms, median {sorted[frames / 2]:0.0000} ms, " +
    $"99th percentile {sorted[(int)(frames * 0.99)]:0.0000} ms, max {sorted[^1]:0.000} ms (a fingerprint every {Recording.CheckpointFrames} frames)");
Console.WriteLine($"replay file: {file.Length} bytes, {file.Length * 10 / minutes / 1e6:0.000} MB per 10 minutes");
