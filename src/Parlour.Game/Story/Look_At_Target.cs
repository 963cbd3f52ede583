using Parlour.Engine.Core;
using Parlour.Engine.IK;

namespace Parlour.Game.Story;

/// <summary>SceneEvent entry points into a look-at solver: what it looks at, how much, and whether at all.</summary>
public sealed class Look_At_Target : Component
{
    public LookAtIK? Look_At;

    public void Assign_Target(Transform Target) => Solver().Target = Target;

    public void Assign_Weight(float Weight) => Solver().Weight = Weight;

    public void Turn_On_Off(bool Is_On) => Solver().Enabled = Is_On;

    private LookAtIK Solver() => Look_At ?? throw new InvalidOperationException($"'{Name}' has no look-at solver (Look_At) to drive.");
}
