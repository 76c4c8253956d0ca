using System.Globalization;

namespace Earthmover.Game.Shell;

/// <summary>
/// Every key of the saved preferences, spelled as stored (misspellings included: changing one loses the players'
/// saved value). Every key holds a whole number; an absent key reads 0.
/// </summary>
public static class SavedKeys
{
    /// <summary>Construction level (1 to 14) the scene "GamePlay" sets up.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Construction progress: level-panel position i (from 0) is unlocked while i is at most this.</summary>
    public const string UnlockLevel = "UnlockLevel";

    /// <summary>Set to 1 when construction level 1 is completed; from then on no completion raises <see cref="UnlockLevel"/>.</summary>
    public const string LockNext = "locknext";

    /// <summary>Stage (1 to 3) of the three-stage mission of construction level 14.</summary>
    public const string Level10 = "Level10";

    /// <summary>1 asks the next main menu to open on the construction level panel; the menu sets it back to 0.</summary>
    public const string IsLevelSelection = "isLevelSelection";

    /// <summary>Campaign chosen in the menu: 1 construction, 2 truck, 3 bomb.</summary>
    public const string Mode = "mode";

    /// <summary>Truck level (1 to 10) or bomb level (1 to 5), whichever was chosen last.</summary>
    public const string Level = "level";

    /// <summary>Truck progress, 0 to 9: the level buttons up to this position are pressable.</summary>
    public const string LevelComplete = "levelcomplete";

    /// <summary>Bomb progress, 0 to 4: as <see cref="LevelComplete"/>.</summary>
    public const string CompleteBomb = "completebomb";

    /// <summary>Music switch: 1 on, anything else off.</summary>
    public const string IsMusicAuio = "IsMusicAuio";

    /// <summary>Sound-effects switch: 1 on, anything else off.</summary>
    public const string IsSoundAuio = "IsSoundAuio";

    /// <summary>Written 1 at every launch; nothing reads it.</summary>
    public const string Sound = "Sound";

    /// <summary>
    /// Our own keys, beside the ones above: a level's best winning time, in milliseconds of game time from taking
    /// control to the complete panel, absent until the level is first won (<see cref="BestTimes"/>). The campaign is
    /// "Construction" (numbered by "CurrentLevel"), "Truck" or "Bomb" (numbered by "level"), as in "BestTimeTruck3".
    /// </summary>
    public static string BestTime(string campaign, int level) => "BestTime" + campaign + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Our own key: 1 keeps the touch controls shown from the start of a level; absent, they wait for a click or touch.</summary>
    public const string TouchControls = "TouchControls";

    /// <summary>
    /// Our own key: the player's choice of the route line on the road, 1 shown and 2 hidden; absent, it shows on the
    /// first three levels of the list only.
    /// </summary>
    public const string RouteLine = "RouteLine";

    /// <summary>
    /// One of the ten flags "UnlockLevel1" to "UnlockLevel10" written on the first run; only the presence of
    /// "UnlockLevel2" is read, as the mark that the first run is done.
    /// </summary>
    public static string UnlockLevelFlag(int number) => UnlockLevel + number.ToString(CultureInfo.InvariantCulture);
}
