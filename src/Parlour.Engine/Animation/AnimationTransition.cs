namespace Parlour.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when every condition holds — and, with an
/// exit time, once the source state has played that far — and cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimationTransition
{
    internal AnimationTransition(AnimationState destination) => Destination = destination;

    public AnimationState Destination { get; }

    public List<AnimationCondition> Conditions { get; } = [];

    /// <summary>Seconds of cross-fade; 0 cuts at once.</summary>
    public float Duration { get; set; } = 0.25f;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which it may fire (1 = the end of the first pass).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off, so a held condition does not restart it every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimationTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimationCondition(parameter, mode, threshold));
        return this;
    }

    public AnimationTransition Over(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimationTransition AtExitTime(float normalisedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }
}
