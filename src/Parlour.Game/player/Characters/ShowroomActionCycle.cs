using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Runs its character through a list of actions for the character showroom, holding each for a while, by the
/// same "ActionID" and "Action" parameters the game's character actions set.
/// </summary>
public sealed class ShowroomActionCycle : Component
{
    public List<(int ActionId, float Seconds)> Steps { get; } = [];

    private AnimationController? controller;

    protected override void OnFirstFrame()
    {
        controller = Get<AnimationController>();
        if (controller is not null && Steps.Count > 0)
        {
            StartRoutine(Cycle());
        }
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            foreach (var (actionId, seconds) in Steps)
            {
                controller!.SetInteger(HumanoidStateMachines.ActionId, actionId);
                controller.SetBool(HumanoidStateMachines.Action, actionId != 0);
                yield return Wait.Seconds(seconds);
            }
        }
    }
}
