using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Tests on the small construction <see cref="Construction.Site"/>, started on a level ("CurrentLevel").</summary>
public abstract class SiteTest : GameTest
{
    protected Site Site { get; private set; } = null!;

    /// <summary>Starts the site on <paramref name="level"/>; its first frame (the level's set-up) has run on return.</summary>
    protected GameRuntime StartSite(int level, Action<Site>? more = null)
    {
        Prefs.SetInt("CurrentLevel", level);
        return StartWith(Site.Build(site =>
        {
            Site = site;
            more?.Invoke(site);
        }));
    }

    protected void Frames(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(seconds);
    }
}
