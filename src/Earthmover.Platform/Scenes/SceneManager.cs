namespace Earthmover.Platform;

/// <summary>
/// Loads scenes of the catalogue. A load, synchronous or not, is applied at the start of the next frame: every
/// object of the current scene is destroyed (with its delayed calls and routines) except those kept across loads.
/// An asynchronous load also takes one frame to prepare before it is applied.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private SceneLoad? pending;
    private long pendingFrame;

    internal SceneManager(GameRuntime runtime, SceneCatalogue catalogue)
    {
        this.runtime = runtime;
        Catalogue = catalogue;
    }

    public SceneCatalogue Catalogue { get; }

    /// <summary>The scene being played; before the first frame, an empty scene with build index -1.</summary>
    public Scene Active { get; internal set; } = null!;

    /// <summary>Requests the scene of this build index at the next frame.</summary>
    public void Load(int buildIndex) => Request(buildIndex, runtime.Clock.FrameCount);

    public void Load(string name) => Load(IndexOfOrThrow(name));

    /// <summary>Loads the scene being played again from its builder.</summary>
    public void Reload() => Load(Active.BuildIndex);

    public SceneLoad LoadAsync(int buildIndex) => Request(buildIndex, runtime.Clock.FrameCount + 1);

    public SceneLoad LoadAsync(string name) => LoadAsync(IndexOfOrThrow(name));

    /// <summary>The load that waits to be applied, if any, and the frame after which it is applied.</summary>
    internal (SceneLoad Load, long AfterFrame)? Pending => pending is null ? null : (pending, pendingFrame);

    /// <summary>Whether a load waits to be applied in the frame numbered <paramref name="frame"/>.</summary>
    internal bool IsLoadDue(long frame) => pending is not null && frame > pendingFrame;

    internal SceneLoad? TakeDueLoad(long frame)
    {
        if (pending is null || frame <= pendingFrame) return null;
        var due = pending;
        pending = null;
        return due;
    }

    internal SceneLoad Request(int buildIndex, long notBeforeFrameAfter)
    {
        if (buildIndex < 0 || buildIndex >= Catalogue.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build order has {Catalogue.Count} scenes.");
        // The latest request wins; one already waiting is taken over by it.
        pending = new SceneLoad(buildIndex);
        pendingFrame = notBeforeFrameAfter;
        return pending;
    }

    private int IndexOfOrThrow(string name)
    {
        var index = Catalogue.IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named \"{name}\" is in the build order.", nameof(name));
    }
}
