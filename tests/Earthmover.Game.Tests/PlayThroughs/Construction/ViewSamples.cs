using System.Numerics;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

/// <summary>
/// What a player sees of the way-finding while a level is played, sampled every half second of frames while the
/// gameplay panel shows: the goal marker, whenever it shows, lies inside the view, over no other piece of the HUD, near
/// its goal when the goal is in view (over it, or beside the HUD that covers it) and towards it when not; no two pieces of the HUD overlap; and the guidance arrow
/// is counted as seen where it lies in view clear of the HUD.
/// </summary>
internal sealed class ViewSamples
{
    private const int FramesApart = 30;

    /// <summary>How far (reference units) the marker may stand from a goal in view: moved off the HUD, it stays close.</summary>
    private const float NearGoal = 220f;

    private readonly Play play;
    private int frames;

    /// <param name="won">Told the figures once the level's complete panel shows.</param>
    public ViewSamples(Play play, Action<ViewSamples> won)
    {
        this.play = play;
        var reported = false;
        play.Watch(() =>
        {
            if (++frames % FramesApart == 0) Sample();
            if (reported || !play.IsShown("levelCompletePanel")) return;
            reported = true;
            won(this);
        });
    }

    /// <summary>Whether the arrow was clear of the HUD in at least 95 % of the samples that had it in view.</summary>
    public bool ArrowSeenEnough => ArrowClear >= 0.95 * ArrowShown;

    public int Samples { get; private set; }
    public int MarkerShown { get; private set; }
    public int MarkerPinned { get; private set; }
    public int ArrowShown { get; private set; }
    public int ArrowClear { get; private set; }

    public override string ToString() =>
        $"{Samples} samples: marker shown in {MarkerShown} ({MarkerPinned} pinned at the edge), arrow in view in {ArrowShown}, " +
        $"clear of the HUD in {ArrowClear} ({(ArrowShown == 0 ? 100 : 100.0 * ArrowClear / ArrowShown):0.0} %)";

    private void Sample()
    {
        if (!play.IsShown("GamePlayPanel")) return;
        Samples++;
        var screen = play.Runtime.Ui.Screen;
        var pieces = HudPieces.Of(play.Runtime, play.At("Canvas/GamePlayPanel"), "Goal marker");
        var overlaps = HudPieces.Overlaps(pieces);
        if (overlaps.Count > 0) play.Fail("HUD pieces overlap: " + string.Join("; ", overlaps));

        var marker = play.At("Canvas/GamePlayPanel/Goal marker");
        if (marker.ActiveInHierarchy) CheckMarker(marker.GetBehaviour<Panel>()!.ScreenRect, screen, pieces);

        if (play.Runtime.FindWithTag("Arrow") is { } arrow)
        {
            var (share, inFront) = play.ShareOfView(arrow.Transform.Position);
            if (inFront && share.X is >= 0 and <= 1 && share.Y is >= 0 and <= 1)
            {
                ArrowShown++;
                var point = new Vector2(screen.X + share.X * screen.Width, screen.Y + share.Y * screen.Height);
                if (!pieces.Any(p => p.Rect.Contains(point))) ArrowClear++;
            }
        }
    }

    private void CheckMarker(UiRect rect, UiRect screen, List<(string Name, UiRect Rect)> pieces)
    {
        MarkerShown++;
        if (!HudPieces.Within(rect, screen)) play.Fail($"The goal marker {rect} lies outside the view {screen}.");
        if (pieces.FirstOrDefault(p => HudPieces.Overlap(p.Rect, rect)) is { Name: not null } under)
            play.Fail($"The goal marker {rect} lies over {under.Name} {under.Rect}.");

        var goal = Earthmover.Game.Scenes.GamePlay.Goals.Next(play.Runtime)!;
        var (share, inFront) = play.ShareOfView(goal.Position + Vector3.UnitY * 3);
        var point = new Vector2(screen.X + share.X * screen.Width, screen.Y + share.Y * screen.Height);
        if (inFront && screen.Contains(point))
        {
            if (Vector2.Distance(rect.Centre, point) > NearGoal) play.Fail($"The goal in view at {point} has its marker far off at {rect}.");
            return;
        }
        MarkerPinned++;
        if (Vector2.Dot(rect.Centre - screen.Centre, point - screen.Centre) < 0)
            play.Fail($"The goal off view towards {point} has its marker on the other side, at {rect}.");
    }
}
