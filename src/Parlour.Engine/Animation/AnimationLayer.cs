namespace Parlour.Engine.Animation;

/// <summary>
/// One layer of a state machine: its states and transitions, how strongly it counts, and which bones it moves
/// (all, or a mask — an upper-body gesture layer over the walking or sitting body below).
/// </summary>
public sealed class AnimationLayer
{
    internal AnimationLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 to 1: how much this layer overrides the layers below it. The first layer always counts fully.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Bone names this layer moves; null moves every bone its clips animate.</summary>
    public HashSet<string>? Mask { get; set; }

    public List<AnimationState> States { get; } = [];

    public List<AnimationTransition> AnyStateTransitions { get; } = [];

    /// <summary>The state the layer starts in; the first added unless set.</summary>
    public AnimationState? DefaultState { get; set; }

    public AnimationState AddState(string name, Motion? motion = null, float speed = 1f)
    {
        if (States.Any(s => s.Name == name))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimationState(name, motion) { Speed = speed };
        States.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimationTransition AddAnyStateTransition(AnimationState destination)
    {
        var transition = new AnimationTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimationState? FindState(string name) => States.FirstOrDefault(s => s.Name == name);
}
