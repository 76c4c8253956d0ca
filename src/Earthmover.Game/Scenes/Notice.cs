using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>A line on a plate that shows for a few seconds of real time when the game has something to say, then hides.</summary>
public sealed class Notice : Behaviour
{
    public TextLabel? Text;
    public float Seconds = 5f;

    private float left;

    public void Show(string text)
    {
        Text?.Text = text;
        left = Seconds;
        Object.SetActive(true);
    }

    protected override void EveryFrame()
    {
        left -= Clock.RealFrameSeconds;
        if (left <= 0) Object.SetActive(false);
    }
}
