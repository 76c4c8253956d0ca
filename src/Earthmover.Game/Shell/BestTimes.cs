using System.Globalization;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// The best winning time of each level, kept in the saved preferences under <see cref="SavedKeys.BestTime"/> as whole
/// milliseconds, and the way times are written on screen ("1:02.3").
/// </summary>
public static class BestTimes
{
    public const string Construction = "Construction";
    public const string Truck = "Truck";
    public const string Bomb = "Bomb";

    /// <summary>The best time kept for the level, seconds; null until it is first won.</summary>
    public static float? Best(IPreferenceStore prefs, string campaign, int level)
    {
        var key = SavedKeys.BestTime(campaign, level);
        return prefs.HasKey(key) && prefs.GetInt(key) > 0 ? prefs.GetInt(key) / 1000f : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the level's best when there is none yet or it beats the one kept; says whether it did.</summary>
    public static bool Record(IPreferenceStore prefs, string campaign, int level, float seconds)
    {
        if (Best(prefs, campaign, level) is { } kept && !Beats(seconds, kept)) return false;
        prefs.SetInt(SavedKeys.BestTime(campaign, level), Millis(seconds));
        return true;
    }

    /// <summary>Minutes, seconds and tenths, as "0:45.0" or "12:03.4".</summary>
    public static string Format(float seconds)
    {
        // Through whole milliseconds, so that a kept time reads the same as the run that set it.
        var tenths = ((long)MathF.Round(MathF.Max(seconds, 0) * 1000) + 50) / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>The line under a level's button in a level list.</summary>
    public static string ListLine(float? best) => best is { } seconds ? "BEST " + Format(seconds) : "NO TIME YET";

    /// <summary>The line on a complete panel: this run's time beside the best, or what the run made of it.</summary>
    public static string ResultLine(float seconds, float? bestBefore) => bestBefore switch
    {
        null => $"TIME {Format(seconds)} - FIRST BEST TIME",
        { } best when Beats(seconds, best) => $"TIME {Format(seconds)} - NEW BEST (WAS {Format(best)})",
        { } best => $"TIME {Format(seconds)} - BEST {Format(best)}",
    };

    private static bool Beats(float seconds, float best) => Millis(seconds) < Millis(best);

    // At least a millisecond: a kept 0 would read as no time at all.
    private static int Millis(float seconds) => (int)MathF.Round(Math.Clamp(seconds, 0.001f, int.MaxValue / 1000f) * 1000);
}
