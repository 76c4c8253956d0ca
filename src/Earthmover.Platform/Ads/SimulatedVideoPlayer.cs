namespace Earthmover.Platform;

/// <summary>
/// Plays a video ad on its full-screen canvas: a countdown in real time (a paused game does not hold it) and a
/// skip button that becomes pressable after the skip delay, if the placement allows skipping.
/// </summary>
internal sealed class SimulatedVideoPlayer : Behaviour
{
    private TextLabel countdown = null!;
    private Button skip = null!;
    private TextLabel skipText = null!;
    private float? skippableAfter;
    private float length;
    private float elapsed;
    private Action<ShowResult> ended = static _ => { };

    public float Remaining => MathF.Max(0, length - elapsed);

    public string Placement { get; private set; } = "";
    public HouseAd Ad { get; private set; } = HouseAd.Campaigns[0];
    public float Elapsed => elapsed;

    /// <param name="alreadyPlayed">Seconds already played: a replay puts back a video that was on the screen.</param>
    public void Begin(string placement, HouseAd ad, float? skippableAfterSeconds, float seconds, float alreadyPlayed, Action<ShowResult> onEnd)
    {
        Placement = placement;
        Ad = ad;
        elapsed = alreadyPlayed;
        skippableAfter = skippableAfterSeconds;
        length = seconds;
        ended = onEnd;

        countdown = Widgets.Label(Object, "Countdown", new UiRect(0, 600, UiRect.ReferenceWidth, 40), "", 26, Colour.White);
        skip = Object.CreateChild("Skip").AddBehaviour<Button>();
        skip.Rect = new UiRect(UiRect.ReferenceWidth - 220, UiRect.ReferenceHeight - 90, 200, 60);
        skip.Pressable = false;
        skip.OnClick(() => End(ShowResult.Skipped));
        skipText = Widgets.Label(skip.Object, "Caption", new UiRect(0, 0, 200, 60), "", 24, Colour.White);
        skip.Object.SetActive(skippableAfter is not null);
        Show();
    }

    protected internal override void EveryFrame()
    {
        elapsed += Clock.RealFrameSeconds;
        if (elapsed >= length) End(ShowResult.Finished);
        else Show();
    }

    private void Show()
    {
        countdown.Text = $"Ad ends in {MathF.Ceiling(Remaining)} s";
        if (skippableAfter is not { } after) return;
        skip.Pressable = elapsed >= after;
        skipText.Text = skip.Pressable ? "Skip ad" : $"Skip in {MathF.Ceiling(after - elapsed)}";
    }

    private void End(ShowResult result)
    {
        if (Object.IsDestroyed || !Enabled) return;
        Enabled = false;
        Object.SetActive(false);
        Destroy(Object);
        ended(result);
    }
}
