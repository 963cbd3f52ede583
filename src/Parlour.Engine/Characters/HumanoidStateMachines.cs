using Parlour.Engine.Animation;

namespace Parlour.Engine.Characters;

/// <summary>
/// The humanoid's state-machine assets. <see cref="Locomotion"/> is the player character's: a blend tree keyed on
/// "Forward" and "Turn" with root motion, gated by "OnGround" and "CanMove". <see cref="Actions"/> is every other
/// character's: the same walking without the gates. Both have the character actions: sitting down, sitting and
/// standing up on "ActionID" with "Action", an upper-body layer that talks or listens over whatever the legs are
/// doing, and a "StickToGround" bool that state behaviours set where the feet must stay planted.
/// Each call builds a fresh asset; the clips inside are shared.
/// </summary>
public static class HumanoidStateMachines
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string OnGround = "OnGround";
    public const string CanMove = "CanMove";
    public const string ActionId = "ActionID";
    public const string Action = "Action";
    public const string StickToGround = "StickToGround";

    /// <summary>The base-layer states of the actions, by name.</summary>
    public const string SitDownState = "Sit Down";
    public const string SittingState = "Sitting";
    public const string StandUpState = "Stand Up";

    /// <summary>The values of "ActionID", as the character actions number them.</summary>
    public const int StandUpAction = 1;
    public const int TalkAction = 2;
    public const int ListenAction = 3;
    public const int SittingAction = 4;

    /// <summary>Idle, turning, walking and running on two parameters; the turn clips sit at ±1 radian of "Turn".</summary>
    public static BlendTree2D LocomotionTree() => new BlendTree2D("Locomotion", Turn, Forward)
        .Add(HumanoidClips.Idle, 0f, 0f)
        .Add(HumanoidClips.Walk, 0f, 0.5f)
        .Add(HumanoidClips.Run, 0f, 1f)
        .Add(HumanoidClips.TurnLeft, -1f, 0f)
        .Add(HumanoidClips.TurnRight, 1f, 0f);

    public static AnimationStateMachine Locomotion()
    {
        var machine = new AnimationStateMachine("Player Locomotion")
            .AddFloat(Forward).AddFloat(Turn).AddBool(OnGround).AddBool(CanMove)
            .AddInt(ActionId).AddBool(Action).AddBool(StickToGround);
        var layer = machine.BaseLayer;
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        var grounded = layer.AddState("Grounded", LocomotionTree());
        var airborne = layer.AddState("Airborne", HumanoidClips.Airborne);

        idle.AddTransition(grounded).When(CanMove, ConditionMode.If).When(OnGround, ConditionMode.If).Over(0.2f);
        idle.AddTransition(airborne).When(CanMove, ConditionMode.If).When(OnGround, ConditionMode.IfNot).Over(0.2f);
        grounded.AddTransition(idle).When(CanMove, ConditionMode.IfNot).Over(0.2f);
        grounded.AddTransition(airborne).When(OnGround, ConditionMode.IfNot).Over(0.2f);
        airborne.AddTransition(grounded).When(OnGround, ConditionMode.If).Over(0.1f);

        // The player only sits from standing still; standing up returns to the idle its controls then move on from.
        AddActionStates(machine, idle, idle);
        return machine;
    }

    public static AnimationStateMachine Actions()
    {
        var machine = new AnimationStateMachine("Character Actions")
            .AddFloat(Forward).AddFloat(Turn).AddBool(OnGround, true).AddBool(CanMove)
            .AddInt(ActionId).AddBool(Action).AddBool(StickToGround);

        var moving = machine.BaseLayer.AddState("Locomotion", LocomotionTree());
        AddActionStates(machine, moving, moving);
        return machine;
    }

    /// <summary>Sitting down from <paramref name="standing"/>, sitting, standing up to <paramref name="stoodUp"/>, and the gesture layer.</summary>
    private static void AddActionStates(AnimationStateMachine machine, AnimationState standing, AnimationState stoodUp)
    {
        var body = machine.BaseLayer;
        var sitDown = body.AddState(SitDownState, HumanoidClips.SitDown);
        var sitting = body.AddState(SittingState, HumanoidClips.Sitting);
        var standUp = body.AddState(StandUpState, HumanoidClips.StandUp);
        standing.AddTransition(sitDown).When(Action, ConditionMode.If).When(ActionId, ConditionMode.Equals, SittingAction).Over(0.25f);
        sitDown.AddTransition(sitting).AtExitTime().Over(0.15f);
        sitDown.AddTransition(standUp).When(Action, ConditionMode.If).When(ActionId, ConditionMode.Equals, StandUpAction).Over(0.2f);
        sitting.AddTransition(standUp).When(Action, ConditionMode.If).When(ActionId, ConditionMode.Equals, StandUpAction).Over(0.2f);
        standUp.AddTransition(stoodUp).AtExitTime().Over(0.25f);

        var gestures = machine.AddLayer("Gestures", 1f, HumanoidBones.UpperBody);
        gestures.AddState("Empty");
        var talk = gestures.AddState("Talk", HumanoidClips.Talk);
        var listen = gestures.AddState("Listen", HumanoidClips.Listen);
        gestures.AddAnyStateTransition(talk).When(Action, ConditionMode.If).When(ActionId, ConditionMode.Equals, TalkAction).Over(0.3f);
        gestures.AddAnyStateTransition(listen).When(Action, ConditionMode.If).When(ActionId, ConditionMode.Equals, ListenAction).Over(0.3f);
        var empty = gestures.DefaultState!;
        talk.AddTransition(empty).When(Action, ConditionMode.IfNot).Over(0.4f);
        talk.AddTransition(empty).When(ActionId, ConditionMode.NotEqual, TalkAction).Over(0.4f);
        listen.AddTransition(empty).When(Action, ConditionMode.IfNot).Over(0.4f);
        listen.AddTransition(empty).When(ActionId, ConditionMode.NotEqual, ListenAction).Over(0.4f);
    }
}
