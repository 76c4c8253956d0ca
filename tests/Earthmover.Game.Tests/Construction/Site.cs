using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>
/// A small construction scene: the mission table on the "GameController" object, the machine controller with seven
/// test machine templates, the result controller with its failed panel, 28 hidden respawn checkpoints, and every
/// designer object of the mission table. Where the levels switch an object, it starts in the state that shows the
/// switch: route hurdles 0 to 8, the stone sets, <see cref="wk_LevelManager.chdisable"/> and
/// <see cref="wk_LevelManager.arrowdisable"/> shown; level hurdles 9 to 12, destinations, win and arrow objects,
/// the health bar hidden; the action buttons and the respawn button shown.
/// </summary>
public sealed class Site
{
    public const int CheckPointCount = 28;

    private Site(Scene scene)
    {
        Scene = scene;
        var controller = scene.CreateObject("GameController");
        controller.Tag = Tags.GameController;
        Table = controller.AddBehaviour<wk_LevelManager>();
        Extra = scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>();
        Results = scene.CreateObject("GameManager").AddBehaviour<GameManager>();
        Results.levelFailedPanel = Hidden("levelFailedPanel");
        Results.failure = Hidden("failure");
        Results.Text1 = Hidden("Text1");

        Respawn = scene.CreateObject("Respawn");
        Respawn.Tag = Tags.Respawn;
        for (var i = 0; i < CheckPointCount; i++)
        {
            var check = Respawn.CreateChild("Check " + (i + 1));
            check.Transform.Position = CheckPointAt(i);
            check.SetActive(false);
        }

        Extra.Players = [.. Enumerable.Range(0, 7).Select(MachineTemplate)];
        Extra.DrillButton = scene.CreateObject("DrillButton").AddBehaviour<Button>();
        Extra.DumperButton = scene.CreateObject("DumperButton").AddBehaviour<Button>();
        Extra.btnrespawn = scene.CreateObject("btnrespawn");
        Extra.PlayerHeath = Hidden("PlayerHeath");

        Table.timer = scene.CreateObject("timer").AddBehaviour<TextLabel>();
        Table.LevelText = scene.CreateObject("LevelText").AddBehaviour<TextLabel>();
        Table.Positions = [.. Enumerable.Range(0, 6).Select(i =>
        {
            var spot = scene.CreateObject("Position " + i);
            spot.Transform.Position = PositionAt(i);
            spot.Transform.Rotation = Transform.FromEuler(PositionAngles(i));
            return spot.Transform;
        })];
        Table.Hurdles = [.. Enumerable.Range(0, 13).Select(i => i < 9 ? scene.CreateObject("Hurdle " + i) : Hidden("Hurdle " + i))];
        Table.DestinationPoints = [.. Enumerable.Range(0, 4).Select(i => Hidden("Destination " + i).Transform)];
        Table.Holes = WithChildren("Holes");
        Table.DrillStones = WithChildren("DrillStones");
        Table.ScatteredStones = WithChildren("ScatteredStones");
        Table.DumpChecpoints = WithChildren("DumpChecpoints");
        Table.CleanTester = WithChildren("CleanTester");
        Table.chdisable = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject("chdisable " + i))];
        Table.levelonewin = Hidden("levelonewin");
        Table.levelthreewin = Hidden("levelthreewin");
        Table.levelfourhurdle = Hidden("levelfourhurdle");
        Table.arrowdisable = [.. Enumerable.Range(0, 2).Select(i => scene.CreateObject("arrowdisable " + i))];
        Table.levelfivtharrow = [.. Enumerable.Range(0, 2).Select(i => Hidden("levelfivtharrow " + i))];
        Table.finishfive = Hidden("finishfive");
        Table.fivehurdle = [.. Enumerable.Range(0, 4).Select(i => Hidden("fivehurdle " + i))];
    }

    public Scene Scene { get; }
    public wk_LevelManager Table { get; }
    public GameMangerExtra Extra { get; }
    public GameManager Results { get; }
    public SceneObject Respawn { get; }

    /// <summary>Builds the site; <paramref name="more"/> adds or changes objects before the scene starts.</summary>
    public static Action<Scene> Build(Action<Site>? more = null) => scene => more?.Invoke(new Site(scene));

    /// <summary>Where checkpoint <paramref name="index"/> (from 0) stands: a row along x, 10 m apart.</summary>
    public static Vector3 CheckPointAt(int index) => new(index * 10, 0, -100);

    public static Vector3 PositionAt(int index) => new(index * 100, 0, 50);

    public static Vector3 PositionAngles(int index) => new(0, 30 * index, 0);

    /// <summary>Where template entry <paramref name="entry"/> stands, and how it is turned.</summary>
    public static Vector3 TemplateAt(int entry) => new(1000 + entry, 2, 0);

    public static Vector3 TemplateAngles(int entry) => new(0, 5 + 10 * entry, 0);

    public static string MachineName(int entry) => "Machine " + entry;

    /// <summary>The objects made from the machine templates, in the order they were made.</summary>
    public IEnumerable<SceneObject> Machines() =>
        Scene.Objects.Where(o => o.Name.StartsWith("Machine ", StringComparison.Ordinal) && !o.IsDestroyed);

    public SceneObject Object(string name) => Scene.Objects.Single(o => o.Name == name);

    public SceneObject Hidden(string name)
    {
        var obj = Scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private SceneObject WithChildren(string name)
    {
        var set = Scene.CreateObject(name);
        for (var i = 0; i < 3; i++) set.CreateChild(name + " " + i);
        return set;
    }

    /// <summary>A floating 2 m box tagged "Player" with a rigid body.</summary>
    private static Template MachineTemplate(int entry) => new(MachineName(entry), root =>
    {
        root.Tag = Tags.Player;
        root.AddBehaviour<RigidBody>().UseGravity = false;
        root.AddBehaviour<BoxCollider>().Size = new Vector3(2, 2, 2);
    })
    {
        Position = TemplateAt(entry),
        Rotation = Transform.FromEuler(TemplateAngles(entry)),
    };
}
