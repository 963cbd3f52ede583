namespace Parlour.Engine.Animation;

public enum AnimationParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition using it clears when it fires.</summary>
    Trigger,
}

/// <summary>A named value of a state machine that code sets and transitions read.</summary>
public sealed record AnimationParameter(string Name, AnimationParameterType Type, float DefaultValue = 0f);
