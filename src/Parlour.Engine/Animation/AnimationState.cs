namespace Parlour.Engine.Animation;

/// <summary>A state of a layer: what it plays, how fast, where it may go next, and the behaviours told when it is entered, updated and left.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    /// <summary>What the state plays; none leaves the layer's bones to the layers below.</summary>
    public Motion? Motion { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    public List<AnimationTransition> Transitions { get; } = [];

    /// <summary>Templates: every controller running the state machine gets its own copies.</summary>
    public List<StateBehaviour> Behaviours { get; } = [];

    internal int Index { get; set; } = -1;

    public AnimationTransition AddTransition(AnimationState destination)
    {
        var transition = new AnimationTransition(destination);
        Transitions.Add(transition);
        return transition;
    }

    public T AddBehaviour<T>(Action<T>? configure = null)
        where T : StateBehaviour, new()
    {
        var behaviour = new T();
        configure?.Invoke(behaviour);
        Behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => Name;
}
