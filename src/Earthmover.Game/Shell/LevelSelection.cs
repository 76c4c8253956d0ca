using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// The construction campaign's level panel: first-run set-up of the campaign's keys, the lock pictures once,
/// and the level buttons.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Lock picture of each level position, position 0 first.</summary>
    public SceneObject?[] LockImage = [];

    /// <summary>The campaign's levels, one position each.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    protected override void WhenCreated()
    {
        if (!Prefs.HasKey(SavedKeys.CurrentLevel)) Prefs.SetInt(SavedKeys.CurrentLevel, 1);
        // "UnlockLevel2" marks that the numbered keys were written once already.
        if (Prefs.HasKey(SavedKeys.UnlockLevelFlag(2))) return;
        for (var n = 1; n <= 10; n++) Prefs.SetInt(SavedKeys.UnlockLevelFlag(n), 0);
        Prefs.SetInt(SavedKeys.UnlockLevelFlag(1), 1);
    }

    protected override void BeforeFirstFrame()
    {
        for (var i = 0; i < Campaign.Count && i < LockImage.Length; i++)
            LockImage[i]?.SetActive(i > Prefs.GetInt(SavedKeys.UnlockLevel));
    }

    public void onClickLevel(int Level_No)
    {
        Prefs.SetInt(SavedKeys.CurrentLevel, Level_No);
        MenuManager.instance?.loading(false, false, true);
    }

    /// <summary>Starts the level stored last.</summary>
    public void OnClickLoad() => MenuManager.instance?.loading(false, false, true);

    /// <summary>The panel's back button is the menu's own; this one is left without effect.</summary>
    public void onClickBack()
    {
    }
}
