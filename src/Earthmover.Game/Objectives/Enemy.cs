using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// A walker on the navigation area that reacts to the player's machine without harming it: it patrols between two
/// waypoints, and within 20 units turns to the machine, chases it while out of sight, and in sight plays a
/// reload-and-fire cycle with a shot sound, breaking off to a random point every five seconds of engagement.
/// </summary>
public sealed class Enemy : Behaviour
{
    private const float EngageDistance = 20f;
    private const float EyeHeight = 2.2f;
    private const float ShotInterval = 0.9f;

    /// <summary>The body to watch: the player's machine; in the construction scene, the machine under control.</summary>
    [MayBeEmpty("In the construction scene the walker takes the machine under control, whichever it is now.")]
    public SceneObject? player;

    /// <summary>The animated body whose clips are played; its own transform when left empty.</summary>
    [MayBeEmpty("defaults to the walker's own transform")]
    public Transform? Myself;

    /// <summary>Patrol waypoints; only the first two are visited.</summary>
    public SceneObject?[] cubes = [];

    /// <summary>Patrols when set; stands idle otherwise.</summary>
    public bool EnemyMove;

    /// <summary>When set the walker does nothing at all.</summary>
    public bool still;

    public string RunPose = "Run";
    public string IdlePose = "Idle";

    /// <summary>Clip played while chasing.</summary>
    public string Player_string = "Idle";

    /// <summary>Clip played when breaking off; none by default.</summary>
    public string? RightAnim;

    /// <summary>Clip queued during the fire cycle.</summary>
    public string shoot = "Idle";

    /// <summary>Plays the shot sound.</summary>
    public AudioSource? audioclip;

    public AudioClip? CLIP;

    /// <summary>Reach of the fallback ground ray, in units.</summary>
    public float DistanceToGround = 0.1f;

    private NavigationAgent? agent;
    private int count;
    private bool chk;
    private float dis;
    private float agent_time = 2.5f;
    private float agent_time2 = 5f;
    private int a = 1;
    private float f;
    private Vector3 targetPosition;
    private CharacterBody? characterController;

    protected override void BeforeFirstFrame()
    {
        count = 0;
        agent_time2 = 5f;
        agent = GetBehaviour<NavigationAgent>();
        agent?.Speed = 1f;
        Myself ??= Transform;
        characterController = GetBehaviour<CharacterBody>();

        if (EnemyMove)
        {
            SendTo(Waypoint(0));
            Clips?.PlayQueued(RunPose);
        }
        else
        {
            Clips?.PlayQueued(IdlePose);
        }
    }

    protected override void EveryFrame()
    {
        // The machine made for the level, a scripted one when it starts, a later stage's or the one the camera button
        // took over: the walker watches whichever the player drives now.
        if (GameMangerExtra.instance?.PlayerMain is { IsDestroyed: false } driven) player = driven;
        if (still || player is null || player.IsDestroyed || Myself is null) return;
        var distance = Vector3.Distance(Myself.Position, player.Transform.Position);
        if (distance <= EngageDistance) Engage();
        else if (EnemyMove) Patrol();
    }

    /// <summary>Ends the pause after a waypoint switch (a delayed call).</summary>
    public void chkOn() => chk = false;

    /// <summary>Whether the walker stands on something: its character body's own test, else a short ray down.</summary>
    public bool GroundChecking()
    {
        if (GetBehaviour<Collider>() is not { } collider) return false;
        if (characterController is { IsGrounded: true }) return true;
        var centre = collider.Transform.TransformPoint(collider.Center);
        return Object.Scene.Physics.RayCast(centre, -Vector3.UnitY, DistanceToGround + 0.1f, out _,
            ignore: collider.AttachedRigidBody);
    }

    private Animator? Clips => Myself?.Object.GetBehaviour<Animator>();

    private void Engage()
    {
        var seconds = Clock.FrameSeconds;
        agent?.Speed = 3f;
        agent_time -= seconds;
        agent_time2 -= seconds;
        var playerAt = player!.Transform.Position;

        if (!SeesPlayer(playerAt))
        {
            agent?.Resume();
            agent?.SetDestination(playerAt);
            Clips?.CrossFade(Player_string, 0.3f);
            a = 1;
        }
        else if (agent_time2 <= 0)
        {
            if (RightAnim is not null) Clips?.CrossFade(RightAnim, 0.03f);
            agent_time = 2f;
            agent_time2 = 5f;
            agent?.SetDestination(Transform.Position + new Vector3(10, 0, Runtime.Random.Next(-30, 31)));
            agent?.Resume();
            a = 1;
        }
        else if (agent_time <= 0)
        {
            Fire(seconds);
        }

        targetPosition = new Vector3(playerAt.X, Transform.Position.Y, playerAt.Z);
        TurnTowards(targetPosition, 5f * seconds);
    }

    private void Fire(float seconds)
    {
        agent?.Stop();
        if (a == 1)
        {
            Clips?.CrossFade("GunReload", 0.3f);
            f = 0;
            a = 2;
        }
        Clips?.PlayQueued(shoot);
        f += seconds;
        if (f < ShotInterval) return;
        if (audioclip is not null && CLIP is not null)
        {
            audioclip.Clip = CLIP;
            audioclip.Play();
        }
        f = 0;
    }

    private void Patrol()
    {
        if (Waypoint(count) is not { } waypoint) return;
        dis = Vector3.Distance(Transform.Position, waypoint.Position);
        if (dis >= 4 || chk) return;
        chk = true;
        count = count == 0 ? 1 : 0;
        SendTo(Waypoint(count));
        CallLater(chkOn, 5f);
    }

    /// <summary>Whether a ray from eye height towards the player first meets the player's machine.</summary>
    private bool SeesPlayer(Vector3 playerAt)
    {
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        if (!Object.Scene.Physics.RayCast(eye, playerAt - eye, float.PositiveInfinity, out var hit,
                ignore: GetBehaviour<RigidBody>()))
            return false;
        return (hit.Body?.Object ?? hit.Collider.Object).Tag == Tags.Player;
    }

    private void TurnTowards(Vector3 point, float share)
    {
        var look = point - Transform.Position;
        if (look.LengthSquared() < 1e-10f) return;
        // Forward is -Z: the yaw that points it along the look.
        var wanted = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-look.X, -look.Z), 0, 0);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(share, 0f, 1f));
    }

    private Transform? Waypoint(int index) =>
        index < cubes.Length && cubes[index] is { IsDestroyed: false } cube ? cube.Transform : null;

    private void SendTo(Transform? waypoint)
    {
        if (waypoint is not null) agent?.SetDestination(waypoint.Position);
    }
}
