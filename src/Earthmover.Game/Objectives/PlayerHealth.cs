using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The player's machine health, 100 down to 0, shown on a fill bar. When it is gone the machine explodes: it is
/// removed, an explosion takes its place, the camera stops following, and a second later the level fails.
/// </summary>
public sealed class PlayerHealth : Behaviour
{
    private const float FullBar = 100f;
    private const float FailDelay = 1f;

    /// <summary>The health of the loaded level, set when created; none before and after.</summary>
    public static PlayerHealth? Instance;

    /// <summary>Current health; it can go below 0.</summary>
    public float ms_health = 100;

    /// <summary>A death waiting to be played out.</summary>
    public bool ms_isPlayerDead;

    /// <summary>Fill amount is health / 100.</summary>
    public Image? playerhealthBar;

    public Template? Explusion;

    private SceneObject? g;

    protected override void WhenCreated()
    {
        Instance = this;
        playerhealthBar?.FillAmount = 1;
    }

    protected override void WhenDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // The routine acts only on a pending death, so each death plays out once; its first step runs as it starts, so
    // starting it only with a death pending changes nothing but the routine made every frame.
    protected override void EveryFrame()
    {
        if (ms_isPlayerDead) StartRoutine(Ms_GameOver());
    }

    /// <summary>Lowers health and the bar; at 0 or below a death is set to be played out.</summary>
    public void Ms_TakeDamage(float damageAmount)
    {
        ms_health -= damageAmount;
        playerhealthBar?.FillAmount = ms_health / FullBar;
        if (ms_health <= 0) ms_isPlayerDead = true;
    }

    public void Ms_Die()
    {
        if (ms_health <= 0) ms_isPlayerDead = true;
    }

    /// <summary>Plays out a pending death: explosion, camera left behind, machine removed, failure a second later.</summary>
    public IEnumerator Ms_GameOver()
    {
        if (!ms_isPlayerDead) yield break;
        ms_isPlayerDead = false;

        if (g is null && Explusion is not null && Find("Explusion") is { } spot)
            g = Instantiate(Explusion, spot.Transform.Position, spot.Transform.Rotation);

        if (FindWithTag(Tags.MainCamera) is { } camera && FindWithTag(Tags.GameController) is { } controller)
            camera.Transform.SetParent(controller.Transform, keepWorld: true);
        if (FindWithTag(Tags.Player) is { } machine) Destroy(machine);

        yield return Wait.Seconds(FailDelay);
        GameManager.instance?.showLevelFailed();
    }
}
