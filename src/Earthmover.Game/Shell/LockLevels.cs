using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>Hides the lock pictures of the unlocked level positions, every frame; it never shows one.</summary>
public sealed class LockLevels : Behaviour
{
    /// <summary>Lock pictures, position 0 first.</summary>
    public SceneObject?[] LockPics = [];

    protected override void EveryFrame()
    {
        Log.Write("LockLevel Value is " + Prefs.GetInt(SavedKeys.UnlockLevel));
        for (var i = 0; i <= Prefs.GetInt(SavedKeys.UnlockLevel) && i < LockPics.Length; i++)
            LockPics[i]?.SetActive(false);
    }
}
