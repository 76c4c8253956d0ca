using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_creates_every_behaviour_before_any_starts()
    {
        var journal = new List<string>();
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                var r = scene.CreateObject(label).AddBehaviour<Recorder>();
                r.Label = label;
                r.Journal = journal;
            }
            var hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            var h = hidden.AddBehaviour<Recorder>();
            h.Label = "h";
            h.Journal = journal;
        });

        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled", "a:start", "b:start", "a:frame", "b:frame"], journal);
        journal.Clear();
        runtime.Tick(0.016f);
        Assert.Equal(["a:frame", "b:frame"], journal);
    }

    [Fact]
    public void Activating_an_object_creates_and_enables_it_at_once_and_starts_it_next_in_the_frame()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            var child = hidden.CreateChild("child").AddBehaviour<Recorder>();
            child.Label = "c";
            child.Journal = journal;
        });
        Assert.Empty(journal);

        hidden.SetActive(true);
        Assert.Equal(["c:created", "c:enabled"], journal);
        runtime.Tick(0.016f);
        Assert.Equal(["c:created", "c:enabled", "c:start", "c:frame"], journal);

        journal.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        runtime.Tick(0.016f);
        Assert.Equal(["c:disabled", "c:enabled", "c:frame"], journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        SceneObject obj = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            obj = scene.CreateObject("doomed");
            var r = obj.AddBehaviour<Recorder>();
            r.Journal = journal;
            r.Label = "d";
        });
        journal.Clear();

        runtime.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        runtime.Tick(0.016f);
        Assert.Equal(["d:frame", "d:disabled", "d:destroyed"], journal);
        Assert.True(obj.IsDestroyed);
        Assert.Null(runtime.Find("doomed"));
    }
}
