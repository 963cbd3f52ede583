using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Navigation;
using Parlour.Engine.Physics;
using Parlour.Game.Player;

namespace Parlour.Game.Story;

/// <summary>
/// On the player character's root: switches the character's own animation state machine, solvers, physics,
/// navigation and input off for a cutscene and back on after it.
/// </summary>
public sealed class TimelineHandler : Component
{
    /// <summary>Take the state machine off the root's controller during a cutscene.</summary>
    public bool overRide_Animator = true;

    /// <summary>The state machine the root's controller ran before the first cutscene; put back after each one.</summary>
    public AnimationStateMachine? AnimatorController;

    public AnimationController? m_Animator;

    /// <summary>The foot-grounding solver (in children).</summary>
    public FootGrounding? grounder;

    public RigidBody? rigidbody;

    public NavigationAgent? agent;

    public ControllerInputManager? controller;

    public LookAtIK? look_At;

    public FullBodyIK? IK;

    public bool init;

    /// <summary>The look-at solver as found again at each switch.</summary>
    public LookAtIK? LIK;

    /// <summary>Hands the character to a cutscene (true) or gives it back to the player (false).</summary>
    public void IsTimeLine(bool timeline)
    {
        if (!init)
        {
            Init();
        }

        if (overRide_Animator && m_Animator is not null)
        {
            m_Animator.StateMachine = timeline ? null : AnimatorController;
        }

        foreach (var solver in new IKSolver?[] { grounder, look_At, IK })
        {
            if (solver is not null)
            {
                solver.Enabled = !timeline;
            }
        }

        if (agent is { IsActiveAndEnabled: true, HasPath: true })
        {
            agent.IsStopped = timeline;
        }

        if (controller is not null)
        {
            controller.CanControl = !timeline;
        }

        if (!timeline && Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = timeline;
        }

        LIK = GetInChildren<LookAtIK>(includeInactive: true);
        if (LIK is not null)
        {
            LIK.Enabled = !timeline;
        }
    }

    internal void Init()
    {
        m_Animator = Get<AnimationController>();
        AnimatorController = m_Animator?.StateMachine;
        grounder = GetInChildren<FootGrounding>(includeInactive: true);
        look_At = GetInChildren<LookAtIK>(includeInactive: true);
        IK = GetInChildren<FullBodyIK>(includeInactive: true);
        rigidbody = Get<RigidBody>();
        agent = Get<NavigationAgent>();
        controller = Get<ControllerInputManager>();
        init = true;
    }
}
