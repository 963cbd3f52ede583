namespace Parlour.Engine.Animation;

/// <summary>
/// Code attached to an animation state: told when the state is entered, on every update while it plays (also
/// while it fades out), and when it is left. Each controller gets its own copy of the template on the state,
/// made by a shallow copy, so fields may hold per-character state.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(AnimationController controller, AnimationStateInfo state)
    {
    }

    public virtual void OnStateUpdate(AnimationController controller, AnimationStateInfo state)
    {
    }

    public virtual void OnStateExit(AnimationController controller, AnimationStateInfo state)
    {
    }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}

/// <summary>Which state a behaviour is told about, on which layer, and how far it has played.</summary>
public readonly record struct AnimationStateInfo(AnimationState State, int Layer, float NormalizedTime)
{
    public string Name => State.Name;

    public bool IsName(string name) => State.Name == name;
}
