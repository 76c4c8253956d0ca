using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// What a level file builds with: the level's hidden group (at the world's origin, so local is world), its machine,
/// its complete panel and hud on the shared screen, and builders for zones, cameras and hint pictures.
/// </summary>
public sealed class LevelSite(Palette palette, TruckLevel level, SceneObject group, SceneObject machine, TruckScreen screen)
{
    public Palette Palette { get; } = palette;
    public TruckLevel Level { get; } = level;
    public SceneObject Group { get; } = group;
    public SceneObject Machine { get; } = machine;
    public TruckScreen Screen { get; } = screen;
    public SceneObject Complete => Screen.Complete(Level.Number);
    public SceneObject Hud => Screen.Hud(Level.Number);

    /// <summary>The scenery of the level, children of its group in row order.</summary>
    public SceneObject[] Place(params Prop[] props) => Props.Place(Group, props, Palette);

    /// <summary>An invisible trigger box of <paramref name="size"/> metres centred at <paramref name="at"/>.</summary>
    public SceneObject Zone(string name, Vector3 at, Vector3 size) =>
        Props.Place(Group, new Prop(name, PrimitiveShape.Box, at, size, null) { Trigger = true }, Palette);

    /// <summary>
    /// The level's driving camera, tagged "MainCamera": the vehicle kit's chase camera behind the machine, turning with
    /// it (a right-button drag or the right stick looks around).
    /// </summary>
    public SceneObject DrivingCamera()
    {
        var rig = Group.CreateChild(UiKit.MainCameraName);
        rig.Tag = Tags.MainCamera;
        rig.AddBehaviour<Camera>();
        var chase = rig.AddBehaviour<FollowCamera>();
        chase.Target = Machine.Transform;
        chase.Distance = 11;
        chase.Height = 6;
        return rig;
    }

    /// <summary>
    /// The level's route guide: the arrow over the machine, the beacon at the next stop and the hud's line under the
    /// title, leading through <paramref name="stops"/> in order.
    /// </summary>
    public RouteGuide Guide(params RouteStop[] stops)
    {
        var guide = Group.CreateChild("Route guide").AddBehaviour<RouteGuide>();
        guide.Machine = Machine.Transform;
        guide.Stops = stops;
        // Boxes, which keep all three sizes: a flat shaft and a chevron, tipped towards the chase camera behind.
        guide.Arrow = Props.Place(Group, new PropGroup("Route arrow", Vector3.Zero,
            new Prop("Shaft", PrimitiveShape.Box, new(0, 0, 0.5f), new(0.55f, 0.18f, 2), "Beacon"),
            new Prop("Head left", PrimitiveShape.Box, new(-0.42f, 0, -0.45f), new(0.55f, 0.18f, 1.35f), "Beacon") { Euler = new(0, -40, 0) },
            new Prop("Head right", PrimitiveShape.Box, new(0.42f, 0, -0.45f), new(0.55f, 0.18f, 1.35f), "Beacon") { Euler = new(0, 40, 0) }), Palette);
        guide.Beacon = Props.Place(Group, new PropGroup("Route beacon", Vector3.Zero,
            new Prop("Pole", PrimitiveShape.Cylinder, new(0, 10, 0), new(0.8f, 20, 0.8f), "Beacon"),
            new Prop("Flag", PrimitiveShape.Box, new(1.8f, 18.5f, 0), new(3.6f, 2.2f, 0.1f), "Warning"),
            new Prop("Foot", PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(4, 0.04f, 4), "Beacon")), Palette);
        var plate = Widgets.Panel(Hud, "Route plate", new UiRect(290, 58, 700, 40), UiKit.Card, 0.4f);
        plate.CatchesPointer = false;
        guide.Line = Widgets.Label(plate.Object, "Route line", new UiRect(0, 0, 700, 40), "", 24, UiKit.Light);
        return guide;
    }

    /// <summary>A fixed camera of the level, hidden until a zone hands the view to it; it outranks the driving camera.</summary>
    public SceneObject SceneCamera(string name, Vector3 at, Vector3 lookAt)
    {
        var obj = Group.CreateChild(name);
        obj.AddBehaviour<Camera>().Depth = 1;
        obj.Transform.Position = at;
        obj.Transform.LookAt(lookAt);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A hidden hint card on the level's hud: an icon and a line of text.</summary>
    public SceneObject Hint(string name, UiRect rect, string icon, string text)
    {
        var card = Widgets.Panel(Hud, name, rect, UiKit.Card, 0.2f);
        card.CatchesPointer = false;
        var size = rect.Height - 16;
        Widgets.Image(card.Object, "Icon", new UiRect(8, 8, size, size), new Picture(name + " icon", UiKit.Yellow, icon));
        Widgets.Label(card.Object, "Text", new UiRect(size + 16, 0, rect.Width - size - 24, rect.Height), text, 24, UiKit.Light);
        card.Object.SetActive(false);
        return card.Object;
    }

    /// <summary>A hidden object of the level's group, shown once the objective panel is closed: the place for hints of the start.</summary>
    public SceneObject AfterObjective(string name)
    {
        var hidden = Group.CreateChild(name);
        hidden.SetActive(false);
        var start = Group.CreateChild(name + " start").AddBehaviour<AfterObjective>();
        start.objective = Screen.Objective;
        start.shown = [hidden];
        return hidden;
    }

    /// <summary>A hidden tutorial hand pointing down at the widget rectangle <paramref name="target"/>.</summary>
    public SceneObject Hand(string name, UiRect target)
    {
        var rect = new UiRect(target.X + target.Width / 2 - 40, target.Y - 90, 80, 80);
        var hand = Widgets.Image(Hud, name, rect, new Picture(name, Colour.Clear, "hand")).Object;
        hand.SetActive(false);
        return hand;
    }

    /// <summary>An animator on <paramref name="obj"/>, left disabled, that plays <paramref name="clip"/> once a zone enables it.</summary>
    public static Animator DormantAnimator(SceneObject obj, AnimationClip clip)
    {
        var animator = obj.AddBehaviour<Animator>();
        animator.AddState(clip.Name, clip);
        animator.Enabled = false;
        return animator;
    }
}
