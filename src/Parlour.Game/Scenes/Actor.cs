using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Game.Characters;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes;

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
