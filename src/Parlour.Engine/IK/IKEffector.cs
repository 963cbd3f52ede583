using Parlour.Engine.Core;

namespace Parlour.Engine.IK;

/// <summary>One hand of a <see cref="FullBodyIK"/>: where it should be and how strongly it goes there and turns to match.</summary>
public sealed class IKEffector
{
    private float positionWeight;
    private float rotationWeight;

    /// <summary>The wrist goes to this transform's position and the hand takes its rotation; none leaves the hand animated.</summary>
    public Transform? Target { get; set; }

    public float PositionWeight
    {
        get => positionWeight;
        set => positionWeight = IKSolver.Clamp01(value);
    }

    public float RotationWeight
    {
        get => rotationWeight;
        set => rotationWeight = IKSolver.Clamp01(value);
    }

    internal bool Active => Target is { Object.IsDestroyed: false } && (positionWeight > 0f || rotationWeight > 0f);
}
