using Parlour.Engine.Events;

namespace Parlour.Game.Campaign.Steps;

/// <summary>One call a SceneEvent entry makes: target, operation and, when <see cref="HasArgument"/>, a constant argument.</summary>
public sealed record StepCall(object Target, string Operation, object? Argument = null, bool HasArgument = false)
{
    public static StepCall Of(object target, string operation) => new(target, operation);

    public static StepCall Of(object target, string operation, object? argument) => new(target, operation, argument, true);

    /// <summary>Adds this call to <paramref name="e"/> as a wired entry.</summary>
    public void AddTo(SceneEvent e)
    {
        if (HasArgument)
        {
            e.Add(Target, Operation, Argument);
        }
        else
        {
            e.Add(Target, Operation);
        }
    }

    /// <summary>Whether <paramref name="entry"/> makes this call.</summary>
    public bool Matches(SceneEventEntry entry) =>
        ReferenceEquals(entry.Target, Target) && entry.Operation == Operation && entry.HasArgument == HasArgument && Equals(entry.Argument, Argument);

    public override string ToString() => $"{Target}.{Operation}({(HasArgument ? Argument : "")})";
}

/// <summary>
/// A built step as the chain sees it: the calls that start it (added, in order, to the previous step's end)
/// and the event that fires when it is over.
/// </summary>
public sealed record LevelStepLink(string Kind, IReadOnlyList<StepCall> Start, SceneEvent End)
{
    public LevelStepLink(string kind, StepCall start, SceneEvent end)
        : this(kind, [start], end)
    {
    }
}
