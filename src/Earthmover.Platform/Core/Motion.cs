using System.Numerics;

namespace Earthmover.Platform;

/// <summary>Steps that move a point towards a goal, for behaviours that chase or follow something.</summary>
public static class Motion
{
    /// <summary>The point <paramref name="maxStep"/> units from <paramref name="from"/> towards <paramref name="to"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0 ? to : from + offset / distance * maxStep;
    }

    /// <summary>
    /// One step of <paramref name="seconds"/> of a critically damped spring from <paramref name="current"/> towards
    /// <paramref name="target"/>: it closes most of a sudden gap in about <paramref name="smoothTime"/> seconds and never
    /// overshoots. <paramref name="velocity"/> (units per second) is the spring's state, kept by the caller between steps.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float seconds)
    {
        if (seconds <= 0) return current;
        var omega = 2f / MathF.Max(smoothTime, 1e-4f);
        var x = omega * seconds;
        // A close fit of exp(-x) that stays stable for long steps.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var gap = current - target;
        var pull = (velocity + omega * gap) * seconds;
        velocity = (velocity - omega * pull) * decay;
        var next = target + (gap + pull) * decay;

        // On or past the target (a long step, or a spring already moving too fast): stop on it.
        if (gap == Vector3.Zero || Vector3.Dot(-gap, next - target) > 0)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return next;
    }
}
