using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// Where a dumper picks up its load: the machine's arrival fills the bed (the object tagged "Dumps") with a copy of
/// the stone load, registers the stones with the mission table and retires the checkpoint.
/// </summary>
public sealed class DumperCheckPoint : Behaviour
{
    /// <summary>The stone load; each direct child is one stone.</summary>
    public Template? Dumps;

    /// <summary>Loading effects; the first four are switched on.</summary>
    public SceneObject?[] particles = [];

    /// <summary>The campaign's levels: a level says whether its loading point's effects go off.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    private SceneObject?[] Dumpsobject = [];

    protected override void TriggerEntered(Collider other)
    {
        if (MachineContact.IsPlayer(other)) Load();
        if (Campaign.Of(Prefs.GetInt(SavedKeys.CurrentLevel))?.LoadingEffects ?? true) CelebrationEffects.SwitchOn(particles);
    }

    private void Load()
    {
        if (Dumps is not null && FindWithTag(Tags.Dumps) is { } bed)
        {
            var load = Instantiate(Dumps, bed.Transform.Position, bed.Transform.Rotation, bed.Transform);
            // The stones take the place of the bed's picture of a load (the tipping bed's child 2).
            if (bed.Transform.Parent is { ChildCount: > 2 } tipper) tipper.GetChild(2).Object.SetActive(false);
            var stones = load.Transform.ChildCount;
            Dumpsobject = new SceneObject?[stones];
            var carried = new bool[stones];
            for (var i = 0; i < stones; i++)
            {
                Dumpsobject[i] = load.Transform.GetChild(i).Object;
                carried[i] = true;
            }
            if (wk_LevelManager.instance is { } table)
            {
                table.isDumpObject = carried;
                table.DumpsObjects = Dumpsobject;
                table.isDumpingStoneExsit = true;
            }
        }

        // The checkpoint's markers, then the checkpoint itself: a load is given once.
        if (Transform.Parent is { } parent)
            for (var i = 1; i <= 2 && i < parent.ChildCount; i++)
                parent.GetChild(i).Object.SetActive(false);
        Object.SetActive(false);
    }
}
