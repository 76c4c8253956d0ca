using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Keyframes on the transforms below an animator, addressed by child path ("" is the animator's own object,
/// "Arm/Bucket" a grandchild by names), plus events at clip times. Built once in scene data:
/// <c>new AnimationClip("Open", 1.5f).Rotation("Leaf", (0, Vector3.Zero), (1.5f, new(0, 90, 0))).Event(1.5f, "opened")</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    /// <param name="length">Seconds of one pass; a clip that does not loop holds its last pose there.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    internal List<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Local position keys, interpolated linearly.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys)
    {
        tracks.Add(new AnimationTrack<Vector3>(path, TrackKind.Pose, keys, Vector3.Lerp, static (t, v) => t.LocalPosition = v));
        return this;
    }

    /// <summary>Local rotation keys as Euler angles in degrees, interpolated along the shortest arc between keys.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 Degrees)[] keys)
    {
        var turns = keys.Select(k => (k.Time, Transform.FromEuler(k.Degrees))).ToArray();
        tracks.Add(new AnimationTrack<Quaternion>(path, TrackKind.Pose, turns, Quaternion.Slerp, static (t, q) => t.LocalRotation = q));
        return this;
    }

    /// <summary>Active-flag keys; each holds until the next key.</summary>
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys)
    {
        tracks.Add(new AnimationTrack<bool>(path, TrackKind.Active, keys, static (a, _, _) => a, static (t, on) => t.Object.SetActive(on)));
        return this;
    }

    /// <summary>At <paramref name="time"/> the animator calls the public parameterless method of this name on the other behaviours of its object.</summary>
    public AnimationClip Event(float time, string method)
    {
        if (time < 0 || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, "An event lies inside the clip.");
        events.Add(new AnimationEvent(time, method));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

public readonly record struct AnimationEvent(float Time, string Method);
