using Parlour.Engine.Animation;

namespace Parlour.Game.Story;

/// <summary>
/// On an animation state: sets one bool parameter of the controller when the state is entered, on each of its
/// updates, and when it is left. The characters' states use it to say where the feet must stay planted.
/// </summary>
public sealed class m_AnimatorSetBool : StateBehaviour
{
    public string BoolString = "StickToGround";

    public bool BoolEnterValue;

    public bool BoolUpdate;

    public bool BoolExitValue;

    public override void OnStateEnter(AnimationController controller, AnimationStateInfo state) => controller.SetBool(BoolString, BoolEnterValue);

    public override void OnStateUpdate(AnimationController controller, AnimationStateInfo state) => controller.SetBool(BoolString, BoolUpdate);

    public override void OnStateExit(AnimationController controller, AnimationStateInfo state) => controller.SetBool(BoolString, BoolExitValue);
}
