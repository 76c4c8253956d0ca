using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The drill head's grinder volume: a rock (tagged "Stone", or a drill hole tagged "Hole" in it) held in it for five
/// seconds breaks into a row of small stones, with dust following the grinder and the progress slider filling
/// meanwhile. Only a spinning bit grinds rock: the head's parts pass into rock whether the drill turns or not, so a
/// still drill held against a rock keeps its contact clock at 0. Rubbing the ground or scenery costs the machine
/// 0.1 health per physics step, spinning or not.
/// </summary>
public sealed class GrindingStones : Behaviour
{
    private const float BreakSeconds = 5f;
    private const float GroundDamage = 0.1f;

    /// <summary>Dust effect; its copies must be tagged "Dust".</summary>
    public Template? dust;

    /// <summary>One small stone of a broken rock.</summary>
    public Template? littleStonsTemplate;

    /// <summary>The live dust copy, or none.</summary>
    [MayBeEmpty("Only while a rock is being ground.")]
    public SceneObject? g;

    /// <summary>Whole seconds of contact with the rock being ground; kept after a break until the next rock enters.</summary>
    public float elapsed;

    private double t;
    private bool isStone;

    // The bit on the same drill head; a grinder on a head without one grinds whenever it touches.
    private Drill_Rotation? drill;

    private bool IsSpinning => drill is null || drill.start_rotation;

    protected override void WhenCreated() => drill = Transform.Parent?.Object.GetBehaviourInChildren<Drill_Rotation>();

    protected override void BeforeFirstFrame()
    {
        g = null;
        isStone = false;
    }

    protected override void TriggerEntered(Collider other)
    {
        WearOnGround(other);
        if (IsRock(other)) StartContact();
    }

    protected override void AfterEveryFrame()
    {
        if (!isStone) return;
        if (!IsSpinning) t = Clock.Time;
        elapsed = MathF.Round((float)(Clock.Time - t), MidpointRounding.ToEven);
        SetProgress(elapsed / BreakSeconds);
    }

    protected override void TriggerStayed(Collider other)
    {
        WearOnGround(other);
        if (!IsRock(other) || !IsSpinning) return;
        // Leaving one rock resets the grinder even while it still touches another: that one is ground from now on.
        // After a break (elapsed 5) a rock still touching breaks at once instead.
        if (!isStone && elapsed < BreakSeconds) StartContact();

        var target = other.Object.Tag == Tags.Stone ? other.Object : other.Transform.Parent?.Object;
        // A rock already broken this frame (through another of its volumes) is hidden until it goes.
        if (elapsed == BreakSeconds && target is { ActiveInHierarchy: true }) Break(target);

        if (g is null || g.IsDestroyed)
        {
            if (dust is not null) g = Instantiate(dust, Transform.Position, Transform.Rotation);
        }
        else
        {
            g.Transform.Position = Transform.Position;
        }
    }

    protected override void TriggerLeft(Collider other)
    {
        if (IsRock(other) && elapsed < BreakSeconds) ResetGrinder();
    }

    private void StartContact()
    {
        isStone = true;
        elapsed = 0;
        t = Clock.Time;
    }

    private void Break(SceneObject rock)
    {
        var at = rock.Transform.Position;
        rock.SetActive(false);
        Destroy(rock);
        var pieces = Runtime.Random.Next(5, 7);
        for (var i = 0; i < pieces; i++)
            if (littleStonsTemplate is not null)
                Instantiate(littleStonsTemplate, at + new Vector3(0, 0, i + 2), Transform.Rotation);
        ResetGrinder();
    }

    private void ResetGrinder()
    {
        if (FindWithTag(Tags.Dust) is { } cloud) Destroy(cloud);
        isStone = false;
        SetProgress(0);
    }

    // Every physics step with the ground inside costs health, the step it comes in included.
    private static void WearOnGround(Collider other)
    {
        if (other.Object.Tag == Tags.Envirement) PlayerHealth.Instance?.Ms_TakeDamage(GroundDamage);
    }

    private static void SetProgress(float share) => GameMangerExtra.instance?.Stonehealth?.Value = share;

    private static bool IsRock(Collider other) => other.Object.Tag is Tags.Stone or Tags.Hole;
}
