/*
 * Input is read each frame and split in two: movement goes through physics as a force on the body,
 * while turning rotates the transform directly; Move needs the body found on the first frame.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;

namespace Parlour.Game.Player;

/// <summary>A tank-style mover for a rigid body: one axis pushes it along its facing, the other turns it.</summary>
public sealed class PlayerControllerRigidBody : Component
{
    public string MoveInputAxis = InputState.Vertical;

    public string TurnInputAxis = InputState.Horizontal;

    public float rotationRate = 360f;

    public float moveRate = 10f;

    public RigidBody? rb;

    protected override void OnFirstFrame() => rb = Get<RigidBody>();

    protected override void OnFrame() => ApplyInput(Runtime.Input.GetAxis(MoveInputAxis), Runtime.Input.GetAxis(TurnInputAxis));

    public void ApplyInput(float moveInput, float turnInput)
    {
        Move(moveInput);
        Turn(turnInput);
    }

    public void Move(float input) => rb!.AddForce(Transform.Forward * input * moveRate);

    /// <summary>
    /// Frame time makes the rate degrees per second: full input over 0.02 s turns 360 * 0.02 = 7.2
    /// degrees.
    /// </summary>
    public void Turn(float input) => TankTurn.Apply(Transform, rotationRate * input * Runtime.Time.Delta);
}
