namespace Earthmover.Platform;

/// <summary>A state of an <see cref="Animator"/>: the clip it plays, how fast, and where it goes when a bool parameter says so.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate; negative plays backward.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A float parameter that multiplies <see cref="Speed"/>: with "Direction", 1 plays forward and -1 backward.
    /// Until the parameter is set it reads 0 and the clip holds still.
    /// </summary>
    public string? SpeedParameter { get; set; }

    internal List<AnimatorTransition> Transitions => transitions;

    /// <summary>Leaves for <paramref name="state"/>, from its start, as soon as the bool parameter reads <paramref name="when"/>.</summary>
    public AnimatorState TransitionTo(string state, string boolParameter, bool when = true)
    {
        transitions.Add(new AnimatorTransition(state, boolParameter, when));
        return this;
    }
}

internal readonly record struct AnimatorTransition(string Target, string Parameter, bool When);
