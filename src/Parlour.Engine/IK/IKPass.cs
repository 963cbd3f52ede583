namespace Parlour.Engine.IK;

/// <summary>
/// The order solvers run in within the IK stage. Each pass moves the parents of the next: the grounding lowers the
/// pelvis that carries the spine, the look-at turns the chest that carries the shoulders, the limbs place the hands
/// that carry the fingers. Run in this order, no solver undoes another's work.
/// </summary>
public enum IKPass
{
    Grounding,
    LookAt,
    Limbs,
    Fingers,
}
