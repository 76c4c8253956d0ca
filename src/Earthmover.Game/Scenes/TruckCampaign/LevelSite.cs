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
    /// <summary>Behind and above the machine, looking down the road ahead.</summary>
    public static readonly Vector3 ChaseOffset = new(0, 7, 13);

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
    /// The level's driving camera, tagged "MainCamera": it starts at <see cref="ChaseOffset"/> from the machine and
    /// follows it with that offset.
    /// </summary>
    public SceneObject DrivingCamera()
    {
        var rig = Group.CreateChild(UiKit.MainCameraName);
        rig.Tag = Tags.MainCamera;
        rig.AddBehaviour<Camera>();
        var target = Machine.Transform;
        rig.Transform.Position = target.Position + ChaseOffset;
        rig.Transform.LookAt(target.Position);
        var follow = rig.AddBehaviour<camerafollow>();
        follow.Target = target;
        follow.camTransform = rig.Transform;
        return rig;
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
