using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>
/// Every scene of the build order, and later every campaign level, built as the player meets it: no designer
/// reference left empty, and every tag its behaviours look up singly on exactly one active object.
/// </summary>
public class WiringTests : GameTest
{
    /// <summary>
    /// A scene as it starts: <see cref="Keys"/> are saved before its first frame (a campaign level is chosen so);
    /// <see cref="Single"/> are the tags its behaviours look up and need, <see cref="AtMostOne"/> those they look
    /// up but may miss.
    /// </summary>
    private sealed record Start(string Scene, (string Key, int Value)[] Keys, string[] Single, string[] AtMostOne);

    private static readonly Dictionary<string, Start> Starts = new()
    {
        ["Splash"] = new("Splash", [], [], []),
        ["Main menu"] = new(GameScenes.MainMenu, [], [], []),
        ["Construction level 1"] = Construction(1),
        ["Construction level 2"] = Construction(2),
        ["Construction level 3"] = Construction(3),
        ["Construction level 4"] = Construction(4),
        ["Construction level 5"] = Construction(5),
        ["Construction level 6"] = Construction(6),
        ["Construction level 7"] = Construction(7),
        ["Construction level 8"] = Construction(8),
        ["Construction level 9"] = Construction(9),
        ["Construction level 10"] = Construction(10),
        ["Construction level 11"] = Construction(11),
        ["Construction level 12"] = Construction(12),
        ["Construction level 13"] = Construction(13),
        ["Construction level 14"] = Construction(14),
        // The truck campaign as each of its ten levels starts.
        ["Truck level 1"] = Truck(1),
        ["Truck level 2"] = Truck(2),
        ["Truck level 3"] = Truck(3),
        ["Truck level 4"] = Truck(4),
        ["Truck level 5"] = Truck(5, Tags.DumpTruck, Tags.Mud, Tags.DumperUp),
        ["Truck level 6"] = Truck(6),
        ["Truck level 7"] = Truck(7),
        ["Truck level 8"] = Truck(8),
        ["Truck level 9"] = Truck(9, Tags.Mud),
        ["Truck level 10"] = Truck(10),
        // The bomb levels keep the driving camera and the vehicle hidden until the opening hands them over.
        ["Bomb level 1"] = BombLevel(1),
        ["Bomb level 2"] = BombLevel(2),
        ["Bomb level 3"] = BombLevel(3),
        ["Bomb level 4"] = BombLevel(4),
        ["Bomb level 5"] = BombLevel(5),
        ["Sandbox"] = new("Sandbox", [], [], []),
        ["Ad test"] = new(AdTestScene.Name, [], [], []),
    };

    /// <summary>A truck level as the menu starts it; its zones look up the machine, the driving camera and the given tags.</summary>
    private static Start Truck(int level, params string[] tags) => new(TruckCampaignScene.Name,
        [(SavedKeys.Mode, 2), (SavedKeys.Level, level)], [Tags.Player, Tags.MainCamera, .. tags], [.. new[] { Tags.DumpTruck, Tags.Mud, Tags.DumperUp }.Except(tags)]);

    public static TheoryData<string> StartNames => [.. Starts.Keys];

    private static Start BombLevel(int level) =>
        new("BombCampaign", [(SavedKeys.Mode, 3), (SavedKeys.Level, level)], [Tags.GameController], [Tags.MainCamera, Tags.Player]);

    // A construction level: one machine to drive, the camera, the controller, the checkpoints and the guidance arrow;
    // the dump truck's bed and load anchor where the level's machine is a dump truck.
    private static Start Construction(int level) => new(GameScenes.GamePlay, [(SavedKeys.CurrentLevel, level)],
        [Tags.MainCamera, Tags.GameController, Tags.Respawn, Tags.Player, "Arrow"], [Tags.Dumper, Tags.Dumps]);

    [Theory]
    [MemberData(nameof(StartNames))]
    public void Every_designer_reference_is_filled_and_every_tag_looked_up_is_single(string name)
    {
        var start = Starts[name];
        StartOn(start.Scene, _ =>
        {
            foreach (var (key, value) in start.Keys) Prefs.SetInt(key, value);
        });

        var faults = Wiring.EmptyReferences(Runtime).Concat(Wiring.TagFaults(Runtime, start.Single, start.AtMostOne)).ToList();

        Assert.True(faults.Count == 0, $"{name} ({start.Scene}):\n" + string.Join('\n', faults));
    }

    public static TheoryData<int> ConstructionLevels => [.. Enumerable.Range(1, 14)];

    /// <summary>
    /// The scenery behaviours the construction scene places, row by row of its table: each row's object stands on its
    /// levels only and carries its behaviours (some on parts that show when a machine comes).
    /// </summary>
    [Theory]
    [MemberData(nameof(ConstructionLevels))]
    public void Each_placed_scenery_behaviour_stands_on_its_levels(int level)
    {
        StartOn(GameScenes.GamePlay, _ => Prefs.SetInt(SavedKeys.CurrentLevel, level));

        foreach (var row in SiteLife.Rows)
        {
            var root = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == row.Name);
            var placed = row.Levels.Length == 0 || row.Levels.Contains(level);
            Assert.True(placed == root.ActiveSelf, $"{row.Name} on level {level}");
            if (!placed) continue;
            var carried = root.SelfAndDescendants().SelectMany(o => o.Behaviours).Select(b => b.GetType().Name);
            Assert.Subset(carried.ToHashSet(), row.Behaviours.ToHashSet());
        }
    }

    [Fact]
    public void Every_scene_of_the_build_order_is_started_at_least_once()
    {
        var catalogue = GameScenes.Catalogue();
        var scenes = Enumerable.Range(0, catalogue.Count).Select(i => catalogue[i].Name);

        Assert.Empty(scenes.Except(Starts.Values.Select(s => s.Scene)));
    }

    [Fact]
    public void The_check_names_every_empty_reference_and_every_tag_not_single()
    {
        StartWith(scene =>
        {
            var filled = scene.CreateObject("Filled");
            var wired = scene.CreateObject("Canvas").CreateChild("Panel").AddBehaviour<Wired>();
            wired.Parts = [filled, null, filled];
            scene.CreateObject("Camera A").Tag = Tags.MainCamera;
            scene.CreateObject("Camera B").Tag = Tags.MainCamera;
            var hidden = scene.CreateObject("Hidden player");
            hidden.Tag = Tags.Player;
            hidden.SetActive(false);
        });

        Assert.Equal(
        [
            "Canvas/Panel: Wired.Target",
            "Canvas/Panel: Wired.Parts[1]",
            "Canvas/Panel: Wired.Pictures[]",
        ], Wiring.EmptyReferences(Runtime));
        Assert.Equal(
        [
            "tag \"Player\": 0 active objects ()",
            "tag \"MainCamera\": 2 active objects (Camera A, Camera B)",
        ], Wiring.TagFaults(Runtime, [Tags.Player], [Tags.MainCamera, Tags.Respawn]));
    }

    private sealed class Wired : Behaviour
    {
        public SceneObject? Target = null;
        public SceneObject?[] Parts = [];
        public Picture[] Pictures = [];
        public string Text = "";

        [MayBeEmpty("Only some panels have one.")]
        public Behaviour? Optional = null;
    }
}
