/*
 * Samples the sorted keys of one child path and writes the value to a transform; the untyped base
 * lets a clip keep tracks of different value types in one list.
 */
namespace Earthmover.Platform;

internal enum TrackKind { Pose, Active }

internal abstract class AnimationTrack(string path, TrackKind kind)
{
    public string Path { get; } = path;
    public TrackKind Kind { get; } = kind;

    public abstract void Apply(Transform target, float time);
}

internal sealed class AnimationTrack<T>(
    string path, TrackKind kind, (float Time, T Value)[] keys, Func<T, T, float, T> between, Action<Transform, T> write)
    : AnimationTrack(path, kind)
{
    private readonly (float Time, T Value)[] keys = keys.Length > 0
        ? [.. keys.OrderBy(k => k.Time)]
        : throw new ArgumentException("A track needs at least one key.", nameof(keys));

    public override void Apply(Transform target, float time) => write(target, Sample(time));

    /// <summary>
    /// With keys at 0 and 1.5, time 0.5 blends with weight 1/3; times outside the keys hold the end
    /// values. Equal key times never divide by zero, since t0 &lt;= time &lt; t1 here.
    /// </summary>
    private T Sample(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (time >= t1) continue;
            var (t0, v0) = keys[i - 1];
            return between(v0, v1, (time - t0) / (t1 - t0));
        }
        return keys[^1].Value;
    }
}
