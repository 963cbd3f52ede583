using Parlour.Engine;

namespace Parlour.Game;

/// <summary>Sits its character down in the chair behind it as soon as the level shows it.</summary>
public sealed class SeatedCustomer : Component
{
    protected override void OnFirstFrame()
    {
        if (Get<AnimationController>() is { } animator)
        {
            animator.SetInteger(HumanoidStateMachines.ActionId, HumanoidStateMachines.SittingAction);
            animator.SetBool(HumanoidStateMachines.Action, true);
        }
    }
}
