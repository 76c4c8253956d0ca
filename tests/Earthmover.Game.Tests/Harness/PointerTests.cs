/*
 * Drives Play's Click and Drag against a small canvas built by Widgets. The buttons and the slider
 * write what they hear to one shared list, events: a button its name, the slider each new value
 * and then "released". The tests read that list for what reached the widgets and in which order,
 * and a refused click must leave it empty.
 */
using Earthmover.Platform;
using Xunit.Sdk;

namespace Earthmover.Game.Tests.Harness;

/// <summary>Clicks and slider drags through the UI's hit-testing, on a small panel of widgets.</summary>
public class PointerTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> events = [];

    [Theory]
    [InlineData(2f, 7f, true)]
    [InlineData(2f, 10f, true)]
    [InlineData(6f, 0f, true)]
    [InlineData(3f, 7.4f, false)]
    public void Drag_grabs_the_handle_moves_it_over_frames_and_lets_go_at_the_value(float from, float to, bool wholeNumbers)
    {
        var play = new Play(StartWith(Widgets));
        var slider = play.Find<Slider>("Volume");
        slider.WholeNumbers = wholeNumbers;
        slider.Value = from;
        // Drops whatever setting the start value recorded, so that only the drag's own events are
        // counted.
        events.Clear();

        play.Drag(slider, to);

        Assert.Equal(to, slider.Value, 0.05f);
        Assert.Equal("released", events[^1]);
        Assert.Single(events, "released");
        // The handle passed through the values on the way rather than jumping to the end.
        Assert.True(events.Count > 3, string.Join(", ", events));
    }

    [Fact]
    public void Click_presses_and_releases_over_the_button_on_separate_frames()
    {
        var play = new Play(StartWith(Widgets));
        var start = play.Runtime.Clock.FrameCount;

        play.Click("Canvas/Card/Go");

        Assert.Equal(["Go"], events);
        // Pressing and releasing within one frame would not be seen as two states, so the frame
        // cost is fixed here at three.
        Assert.Equal(3, play.Runtime.Clock.FrameCount - start);
        Assert.False(play.Runtime.Input.IsPointerHeld());
    }

    /// <summary>
    /// The reported point is the button's centre on the canvas: the card's corner 100, 100 plus the
    /// button's 850, 450 plus half its size, 50, 50, makes 1000, 600.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Card/Hidden under", "Canvas/Card/Hidden under is covered at <1000, 600> by Canvas/Card/Cover.")]
    [InlineData("Canvas/Card/Off", "Canvas/Card/Off is not pressable.")]
    public void Click_fails_on_a_button_the_player_could_not_press(string path, string reason)
    {
        var play = new Play(StartWith(Widgets));

        var failure = Assert.Throws<XunitException>(() => play.Click(path));

        Assert.StartsWith(reason, failure.Message);
        Assert.Empty(events);
    }

    /// <summary>
    /// Child rectangles are relative to the card, so moving the card also moves the point expected
    /// in the covered-button message.
    /// </summary>
    private void Widgets(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var card = canvas.CreateChild("Card").AddBehaviour<Panel>();
        card.Rect = new UiRect(100, 100, 1000, 550);

        var slider = card.Object.CreateChild("Volume").AddBehaviour<Slider>();
        slider.Rect = new UiRect(100, 100, 400, 40);
        slider.MaxValue = 10;
        slider.OnValueChanged(v => events.Add($"{v:0.#}"));
        slider.OnReleased(() => events.Add("released"));

        AddButton("Go", new UiRect(100, 300, 200, 80));
        AddButton("Off", new UiRect(400, 300, 200, 80)).Pressable = false;
        AddButton("Hidden under", new UiRect(850, 450, 100, 100));
        // Spans 800 to 1000 by 400 to 600 and so hides the whole button at 850 to 950 by 450 to
        // 550. It is added after the button, which puts it on top.
        card.Object.CreateChild("Cover").AddBehaviour<Panel>().Rect = new UiRect(800, 400, 200, 200);

        Button AddButton(string name, UiRect rect)
        {
            var button = card.Object.CreateChild(name).AddBehaviour<Button>();
            button.Rect = rect;
            button.OnClick(() => events.Add(name));
            return button;
        }
    }
}
