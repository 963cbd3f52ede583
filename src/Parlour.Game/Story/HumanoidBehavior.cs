using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Game.Characters;

namespace Parlour.Game.Story;

/// <summary>
/// A character that performs one action at a time. An <see cref="ActionTrigger"/> asks for the action; replacing
/// it ends the request in force (its hand IK and end event) without stopping the animation, which simply moves on
/// to the new "ActionID". <see cref="DefaultAction"/> runs on the first frame and whenever a conversation hands the
/// character back.
/// </summary>
public class HumanoidBehavior : Component
{
    /// <summary>Translation term of the name conversations show.</summary>
    public string CharacterName = "";

    public ActionTrigger? DefaultAction;

    public Actions ActionPerforming;

    public ActionTrigger? CurrentTrigger;

    public AnimationController? m_Animator;

    public virtual void SetAction(Actions action, ActionTrigger trigger)
    {
        CurrentTrigger?.StopAction(true);
        CurrentTrigger = trigger;
        ActionPerforming = action;
        var animator = Animator();
        animator.SetInteger(HumanoidStateMachines.ActionId, (int)action);
        animator.SetBool(HumanoidStateMachines.Action, true);

        // The face goes with the action: bright while talking, calm while listening or seated, startled getting up.
        if (Get<FaceAnimator>() is { } face)
        {
            face.Mood = action switch
            {
                Actions.Talk => FaceMood.Happy,
                Actions.Stand_Up => FaceMood.Surprised,
                _ => FaceMood.Calm,
            };

            // A talking gesture moves the mouth too; a conversation's line then times it to the words.
            if (action == Actions.Talk && !face.Speaking)
            {
                face.Say(3f);
            }
        }
    }

    public void StopAction() => Animator().SetBool(HumanoidStateMachines.Action, false);

    public void SetDefaultState()
    {
        if (DefaultAction is not null)
        {
            DefaultAction.SetAction();
        }
    }

    protected override void OnFirstFrame()
    {
        m_Animator = Get<AnimationController>() ?? GetInChildren<AnimationController>();
        SetDefaultState();
    }

    private AnimationController Animator() => m_Animator ?? throw new InvalidOperationException(
        $"'{Name}' was asked to act before its first frame found its animation controller (or it has none).");
}
