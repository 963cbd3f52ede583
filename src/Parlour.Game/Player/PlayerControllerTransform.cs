using Parlour.Engine.Core;
using Parlour.Engine.Input;

namespace Parlour.Game.Player;

/// <summary>
/// A tank-style mover that moves the transform itself. Its step is a distance per call, not per second, so the
/// same input covers twice the ground at twice the frame rate — as the arcade's original code did.
/// </summary>
public sealed class PlayerControllerTransform : Component
{
    public string MoveInputAxis = InputState.Vertical;

    public string TurnInputAxis = InputState.Horizontal;

    public float rotationRate = 360f;

    public float moveSpeed = 2f;

    protected override void OnFrame() => ApplyInput(Runtime.Input.GetAxis(MoveInputAxis), Runtime.Input.GetAxis(TurnInputAxis));

    public void ApplyInput(float moveInput, float turnInput)
    {
        Move(moveInput);
        Turn(turnInput);
    }

    public void Move(float input) => Transform.Position += Transform.Forward * input * moveSpeed;

    public void Turn(float input) => TankTurn.Apply(Transform, rotationRate * input * Runtime.Time.Delta);
}
