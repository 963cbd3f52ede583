namespace Parlour.Engine.Animation;

/// <summary>What an animation controller does with the travel its clips carry, when root motion is on.</summary>
public enum RootMotionMode
{
    /// <summary>The controller moves and turns its own transform.</summary>
    MoveTransform,

    /// <summary>
    /// The controller only reports the frame's travel (<see cref="AnimationController.RootDisplacement"/>,
    /// <see cref="AnimationController.RootRotation"/>); an after-animation hook turns it into motion, for example
    /// into a rigid body's velocity.
    /// </summary>
    HandToHook,
}
