using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

/// <summary>
/// Records, at the end of every frame, the game time of each completion and failure report of the scene's
/// <see cref="GameManager"/> (by its banners), then hides the banner so that the next report shows it again.
/// </summary>
internal sealed class Outcomes : Behaviour
{
    public List<double> Completed { get; } = [];
    public List<double> Failed { get; } = [];

    protected override void AfterEveryFrame()
    {
        if (GameManager.instance is not { } manager) return;
        Take(manager.victory, Completed);
        Take(manager.failure, Failed);
    }

    private void Take(SceneObject? banner, List<double> reports)
    {
        if (banner is not { ActiveSelf: true }) return;
        reports.Add(Runtime.Clock.Time);
        banner.SetActive(false);
    }
}
