using System.Numerics;
using Earthmover.Desktop.Input;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class PrimaryButtonFeedTests
{
    [Theory]
    [InlineData(false, false, 1, false, true)]   // pressed and released between two frames: a tap
    [InlineData(false, false, 0, false, false)]
    [InlineData(false, true, 1, true, false)]    // pressed and still held: held
    [InlineData(true, false, 1, false, false)]   // came up in this frame: released
    [InlineData(true, true, 0, true, false)]     // held on
    [InlineData(true, true, 1, false, false)]    // let go and pressed again between two frames: let go for a frame
    [InlineData(true, true, 2, false, false)]
    public void What_the_window_library_misses_between_two_frames_is_put_back(bool fedBefore, bool heldNow, int serverPresses,
        bool held, bool tap) =>
        Assert.Equal((held, tap), PrimaryButtonFeed.Next(fedBefore, heldNow, serverPresses));

    /// <summary>
    /// Three sliders one under another, dragged one after another with no pause: each drag's release and the next
    /// drag's press come between the same two frames, so the window library sees the button held throughout and only
    /// the pointer jump to the next slider. Each slider is grabbed, dragged to its right end and let go in turn.
    /// </summary>
    [Fact]
    public void A_chain_of_drags_with_no_pause_between_them_drags_each_slider_in_turn()
    {
        var sliders = new List<Slider>();
        var released = new List<string>();
        var runtime = new GameRuntime(new SceneCatalogue().Add("Test", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            for (var i = 0; i < 3; i++)
            {
                var slider = Widgets.Slider(canvas, "Slider " + i, new UiRect(900, 100 + i * 70, 240, 40), 0, 2);
                slider.Value = 1;
                slider.OnReleased(() => released.Add(slider.Object.Name));
                sliders.Add(slider);
            }
        }), new MemoryPreferenceStore(), new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);
        var feed = new PrimaryButtonFeed();
        void Frame(Vector2 pointer, bool held, int presses)
        {
            runtime.Input.SetPointer(pointer);
            feed.Feed(runtime.Input, held, presses);
            runtime.Tick(1 / 60f);
        }

        var reached = new float[sliders.Count];
        for (var i = 0; i < sliders.Count; i++)
        {
            var rect = sliders[i].ScreenRect;
            var middle = rect.Centre;
            // The press on this slider came with the release of the last one (or, for the first, from up).
            Frame(middle, held: true, presses: 1);
            for (var step = 1; step <= 10; step++) Frame(middle + new Vector2(step * (rect.Right - 1 - middle.X) / 10, 0), true, 0);
            reached[i] = sliders[i].Value;
        }
        Frame(sliders[^1].ScreenRect.Centre, held: false, presses: 0);

        Assert.All(reached, value => Assert.True(value > 1.9f, $"the sliders reached {string.Join(", ", reached)}"));
        Assert.Equal(["Slider 0", "Slider 1", "Slider 2"], released);
    }
}
