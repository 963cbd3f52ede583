using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Game.Core;

namespace Parlour.Game.Story;

/// <summary>
/// One action request for a character: what to do, an optional spot to hold the character on for the first
/// moments, optional hand targets, and events at its start and end. It joins the frame dispatcher only while it
/// holds the character on the spot, and leaves it by itself when the time is up.
/// </summary>
public sealed class ActionTrigger : TickedComponent, IUpdateOptimizer
{
    public Actions ActionToPerform = Actions.None;

    public HumanoidBehavior? Behavior;

    public Transform? TeleportPosition;

    public bool PositionSet;

    public StateIK? Ik;

    public SceneEvent OnActionStart = new();

    public SceneEvent OnActionEnd = new();

    /// <summary>Seconds the character is held on <see cref="TeleportPosition"/>.</summary>
    public float positionSetTimer = 0.5f;

    public float timer;

    public void SetAction()
    {
        PositionSet = false;
        timer = 0f;
        Character().SetAction(ActionToPerform, this);
        Ik?.SetIk(true);
        if (TeleportPosition is not null)
        {
            AddUpdate();
        }

        OnActionStart.Invoke();
    }

    /// <summary>Ends the request; with <paramref name="OnlyEvents"/> the character's animation is left as it is.</summary>
    public void StopAction(bool OnlyEvents)
    {
        if (!OnlyEvents)
        {
            Character().StopAction();
        }

        Ik?.SetIk(false);
        OnActionEnd.Invoke();
    }

    // A request pins again and again as conversations run; one delegate for its life keeps that free of garbage.
    public void AddUpdate() => DispatchRegistration.AddUpdate(this, tick ??= TickUpdate);

    public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, tick ??= TickUpdate);

    /// <summary>Holds the character on the spot every frame until the time is up, that last frame included.</summary>
    public override void TickUpdate()
    {
        if (PositionSet)
        {
            return;
        }

        Character().Transform.SetPositionAndRotation(TeleportPosition!.Position, TeleportPosition.Rotation);
        timer += Runtime.Time.Delta;
        if (timer >= positionSetTimer)
        {
            PositionSet = true;
            RemoveUpdate();
        }
    }

    private Action? tick;

    private HumanoidBehavior Character() => Behavior ?? throw new InvalidOperationException($"The action request on '{Name}' has no character (Behavior) to act.");
}
