using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A character equipped to act: its behaviour, its solvers and the posers on its hands.</summary>
public sealed record Actor(
    HumanoidRig Rig,
    HumanoidBehavior Behavior,
    FullBodyIK Body,
    FootGrounding Feet,
    LookAtIK Look,
    LookAtIKHandler LookHandler,
    HandPoser LeftPoser,
    HandPoser RightPoser)
{
    public Transform Transform => Rig.Transform;
}
