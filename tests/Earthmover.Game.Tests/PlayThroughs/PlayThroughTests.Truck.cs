using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using Xunit.Abstractions;

namespace Earthmover.Game.Tests.PlayThroughs;

// The truck campaign's levels, each driven as its route guide leads: through the menu, the objective closed, then
// the level's legs on the quarry's roads (x west, z north), backing in where a bay asks for it, with the level's keys
// and buttons on the way; won when the level's complete panel shows.
public partial class PlayThroughTests
{
    /// <summary>The truck's speed on the open road, m/s, about what a player drives at on the keyboard.</summary>
    private const float RoadSpeed = 8f;

    /// <summary>Over the humps of the rough stretch, with a load that must stay on.</summary>
    private const float HumpSpeed = 3f;

    private const float BackingSpeed = 2.5f;

    /// <summary>Metres from a waypoint that count as passing it: a truck at road speed swings wide in the turns.</summary>
    private const float TruckWaypointRadius = 4f;

    /// <summary>A tracked machine's top speed or less: the autopilot asks for no more than it makes.</summary>
    private const float TrackSpeed = 5f;

    /// <summary>The levels' drives, level 1 first, and the least winning time each is built for, in game seconds.</summary>
    private static readonly (Action<Drive> Play, float AtLeast)[] TruckDrives =
    [
        (d => d.Go(RoadSpeed, (0, -175), (-3, -182), (-12, -185), (-93, -185)), 45),
        (d => d.Go(RoadSpeed, (2, 20), (12, 20), (104, 20), (110, 13), (110, -113), (103, -120), (67, -120)), 45),
        (d => d.Go(TrackSpeed, (0, 25), (-7, 20), (-104, 20), (-110, 13), (-110, -45)), 52),
        (d =>
        {
            d.Go(TrackSpeed, (0, -43), (-7, -50), (-43, -50));
            // The hand shows at the drill point: the button does what the drill hint says, it spins the drill.
            d.Play.Until("the drill hand", () => d.Play.At("Canvas/Level 4 hud/Drill hand").ActiveSelf, 40);
            d.Play.Click("Canvas/Drill");
            d.Play.Until("the drill to spin", () => d.Play.Runtime.Running<DrillSpin>().Single().IsOn, 1);
            d.Go(TrackSpeed, (-84, -50));
        }, 55),
        (d => d.Go(TrackSpeed, (0, -113), (7, -120), (53, -120)), 58),
        (d =>
        {
            d.Go(RoadSpeed, (12, -185), (3, -182), (0, -175), (0, 13), (-7, 20), (-46, 20), (-54, 15), (-59, 8), (-60, 5));
            d.Back((-60, 20), (-60, 46));
        }, 62),
        (d =>
        {
            d.Go(HumpSpeed, (-110, -56));
            d.Go(RoadSpeed, (-110, 13), (-103, 20), (103, 20), (110, 13), (110, -18));
        }, 68),
        (d =>
        {
            d.BackIntoCraneBay();
            // The crate rides in the bed; the drop-off shows 3 s after loading.
            d.Play.Wait(3.5f);
            d.Go(RoadSpeed, (60, 27), (55, 20), (6, 20), (0, 13), (0, -175), (3, -182), (12, -185), (64, -185), (70, -191), (70, -199));
        }, 85),
        (d =>
        {
            d.BackIntoCraneBay();
            d.Play.Wait(2);
            d.Go(RoadSpeed, (60, 27), (55, 20), (-103, 20), (-110, 13), (-110, -54));
            d.Go(HumpSpeed, (-110, -114));
            d.Go(RoadSpeed, (-104, -120), (-6, -120), (0, -126), (0, -175), (3, -182), (12, -185), (64, -185), (70, -191), (70, -199));
        }, 130),
        (d =>
        {
            d.Go(RoadSpeed, (0, -43), (-7, -50), (-103, -50), (-110, -57));
            d.Go(HumpSpeed, (-110, -110));
            d.TipAtThePit();
            d.Go(RoadSpeed, (-90, -120), (-6, -120), (0, -113), (0, 13), (6, 20), (48, 20));
            d.BackIntoCraneBay();
            d.Play.Wait(2);
            d.Go(RoadSpeed, (60, 27), (55, 20), (-103, 20), (-110, 13), (-110, -54));
            d.Go(HumpSpeed, (-110, -110));
            d.TipAtThePit();
        }, 150),
    ];

    /// <summary>
    /// A truck level: all levels unlocked, started through the menu, the objective closed, then its drive; won when its
    /// complete panel shows, at least as late as the level is built for, with the run's time on the panel.
    /// </summary>
    private static Level TruckRow(int number)
    {
        var panel = $"Level {number} complete";
        var row = TruckLevels.Table[number - 1];
        // Read when played: the table of drives may be set up after the table of levels.
        var drive = () => TruckDrives[number - 1];
        return new(
            Start: play =>
            {
                play.Runtime.Preferences.SetInt(SavedKeys.LevelComplete, TruckLevels.Count - 1);
                play.StartLevel(Campaign.Trucks, number);
                play.Click("Canvas/Objective/Card/Close");
            },
            Machine: row.Machine.Name,
            Course: [],
            CourseSeconds: 0,
            Finish: (play, controls) => drive().Play(new Drive(play, controls, () => play.IsShown(panel))),
            Goal: $"the panel {panel}",
            ArmGoal: play => () => play.IsShown(panel),
            GoalSeconds: 12,
            AfterWin: (play, output) => RunTimeShown(play, $"Canvas/{panel}/Card/Run time", drive().AtLeast, output));
    }

    /// <summary>The run clock's line on the panel, and the run no quicker than the level is built for, where it says.</summary>
    private static void RunTimeShown(Play play, string line, float? atLeast, ITestOutputHelper? output)
    {
        var clock = play.Runtime.Running<RunClock>().Single();
        play.Until("the run's time", () => clock.Seconds is not null, 1);
        Assert.StartsWith("TIME " + BestTimes.Format(clock.Seconds!.Value), play.At(line).GetBehaviour<TextLabel>()!.Text);
        foreach (var leg in play.Log.Where(l => l.StartsWith("Play-through", StringComparison.Ordinal))) output?.WriteLine(leg);
        output?.WriteLine($"Won in {clock.Seconds.Value:0.0} s of game time.");
        if (atLeast is { } least) Assert.True(clock.Seconds >= least, $"Won in {clock.Seconds:0.0} s, under the {least} s the level is built for.");
    }

    /// <summary>The verbs of a level's drive, on the quarry's map (x west, z north).</summary>
    private sealed class Drive(Play play, Controls controls, Func<bool> won)
    {
        public Play Play { get; } = play;

        /// <summary>Ahead through the points at <paramref name="speed"/>, until the last is reached, the machine is held by a zone or the level is won.</summary>
        public void Go(float speed, params (float X, float Z)[] points)
        {
            Play.DriveThrough(World(points), TruckWaypointRadius, Seconds(points, speed), controls, speed, until: HeldOrWon);
            Logged($"ahead to {points[^1]}");
        }

        /// <summary>Backwards through the points until the machine is held or the level is won; the last point lies beyond the bay's wall.</summary>
        public void Back(params (float X, float Z)[] points)
        {
            Play.DriveThrough(World(points), TruckWaypointRadius, Seconds(points, BackingSpeed), controls, BackingSpeed, reverse: true, until: HeldOrWon);
            Logged($"back to {points[^1]}");
        }

        /// <summary>East along the north road, a swing right off it, and backwards into the loading bay until the crane lets its load go.</summary>
        public void BackIntoCraneBay()
        {
            var bay = Quarry.CraneWall;
            if (Play.Machine.Transform.Position.Z > Quarry.NorthZ + 10) Go(RoadSpeed, (0, 26), (7, 20));
            // The swing ends well short of the bay, so that the truck comes straight by the time its tail is in.
            Go(RoadSpeed, (bay.X - 12, 20), (bay.X - 4, 14), (bay.X, 6), (bay.X, -2));
            var shelf = Play.At($"Level {Number}/Shelf");
            Play.DriveThrough(World([(bay.X, 10), (bay.X, 20), (bay.X, bay.Z + 1)]), TruckWaypointRadius, 60, controls, BackingSpeed, reverse: true,
                until: () => !shelf.ActiveSelf);
            Logged("backed under the crane");
        }

        /// <summary>From the west road's south end: a swing left, backwards up to the pit's wall, the bed tipped and lowered again.</summary>
        public void TipAtThePit()
        {
            var before = Play.Find<boxwon>("Pit").count;
            Go(RoadSpeed, (-110, -112), (-104, -118), (-96, -120), (-93, -120));
            var dump = Play.At("Canvas/Dump");
            Play.DriveThrough(World([(-105, -120), (-125, -120)]), TruckWaypointRadius, 30, controls, BackingSpeed, reverse: true,
                until: () => dump.ActiveSelf && AtTheWall(Quarry.PitWall));
            Logged("backed up to the pit");
            Dump(Key.K);
            Play.Until("the crates in the pit", () => won() || Play.Find<boxwon>("Pit").count > before, 10);
            Play.Wait(2);
            if (!won()) Dump(Key.R);
        }

        /// <summary>The bed tipped (K) or lowered again (R) on the keyboard, else the dump button.</summary>
        private void Dump(Key key)
        {
            if (controls == Controls.Keyboard) Play.Tap(key);
            else Play.Click("Canvas/Dump");
        }

        /// <summary>Standing with the tail against a wall whose middle is at <paramref name="wall"/>.</summary>
        private bool AtTheWall(Vector3 wall) =>
            Vector2.Distance(new(wall.X, wall.Z), new(Play.Machine.Transform.Position.X, Play.Machine.Transform.Position.Z)) < 4 &&
            MathF.Abs(Play.Machine.ForwardSpeed) < 0.05f;

        // Where the drive has come to, in the log that a failure shows, so that it can be followed leg by leg.
        private void Logged(string leg) => Play.Runtime.Log.Write(
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Play-through at {Play.Runtime.Clock.Time:0.0} s: {leg}"));

        private string Number => Play.Runtime.Preferences.GetInt(SavedKeys.Level).ToString(System.Globalization.CultureInfo.InvariantCulture);

        private bool HeldOrWon() => won() || Play.Machine.GetBehaviour<RigidBody>()!.IsKinematic;

        private Vector3[] World((float X, float Z)[] points) => [.. points.Select(p => new Vector3(p.X, 0, p.Z))];

        // Time enough for the way at a third of the speed asked, and a margin for the turns.
        private float Seconds((float X, float Z)[] points, float speed)
        {
            var from = Play.Machine.Transform.Position;
            var length = 0f;
            foreach (var p in points)
            {
                length += Vector2.Distance(new(from.X, from.Z), new(p.X, p.Z));
                from = new Vector3(p.X, 0, p.Z);
            }
            return 30 + 3 * length / speed;
        }
    }
}
