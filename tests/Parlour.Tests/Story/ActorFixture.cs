/*
 * Builds the smallest live scene in which a character can take action requests, for test classes
 * to derive from. A GameManager supplies the tick list, and the built rig carries the behaviour
 * and the full-body IK on one object. Tests make triggers with Request, fire them, step Host, then
 * read the Journal, the animator's parameters and the tick list.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.IK;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Scenes;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

/// <summary>A live scene with a frame dispatcher and one character that takes action requests; events go to a journal.</summary>
public abstract class ActorFixture : IDisposable
{
    /// <summary>
    /// No frame is stepped here, so a derived test can look at the character before its first frame
    /// and must step once before asking it to act.
    /// </summary>
    protected ActorFixture()
    {
        Host = new HeadlessHost(1f / 60f);
        Manager = Host.Scene.Create<GameManager>("GameManager");
        Rig = HumanoidBuilder.Build(Host.Scene, "Customer", CharacterLook.Default, ActorBuilder.Machine());
        Behavior = Rig.Object.Add<HumanoidBehavior>();
        Body = Rig.Object.Add<FullBodyIK>();
    }

    protected HeadlessHost Host { get; }

    protected GameManager Manager { get; }

    protected HumanoidRig Rig { get; }

    protected HumanoidBehavior Behavior { get; }

    protected FullBodyIK Body { get; }

    protected AnimationController Animator => Rig.Animator!;

    /// <summary>
    /// Holds "name.start" and "name.end" in the order the events fire, so one comparison checks
    /// both the events and their order.
    /// </summary>
    protected List<string> Journal { get; } = [];

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Without a spot the trigger has no place to pin the character to; pinSeconds matters only
    /// when there is one.
    /// </summary>
    protected ActionTrigger Request(string name, Actions action, Transform? spot = null, StateIK? ik = null, float pinSeconds = 0.5f)
    {
        var trigger = Host.Scene.Create<ActionTrigger>(name, t =>
        {
            t.ActionToPerform = action;
            t.Behavior = Behavior;
            t.TeleportPosition = spot;
            t.Ik = ik;
            t.positionSetTimer = pinSeconds;
        });
        trigger.OnActionStart.AddListener(() => Journal.Add(name + ".start"));
        trigger.OnActionEnd.AddListener(() => Journal.Add(name + ".end"));
        return trigger;
    }

    protected Transform Spot(Vector3 at, float yawDegrees = 0f)
    {
        var spot = Host.Scene.Create("Spot").Transform;
        spot.Position = at;
        spot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathsExtra.Deg2Rad);
        return spot;
    }

    /// <summary>
    /// Looks for this trigger's own TickUpdate entry in the manager's list, which is there while
    /// the character is being held.
    /// </summary>
    protected bool Pinning(ActionTrigger trigger) => Manager.m_TickUpdate.Contains(trigger, trigger.TickUpdate);

    protected (int Id, bool Action) Parameters() =>
        (Animator.GetInteger(HumanoidStateMachines.ActionId), Animator.GetBool(HumanoidStateMachines.Action));
}
