namespace Parlour.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (divided by mass).</summary>
    Force,

    /// <summary>An acceleration, acting over the next physics step whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse: an immediate change of momentum (divided by mass).</summary>
    Impulse,

    /// <summary>An immediate change of velocity whatever the mass.</summary>
    VelocityChange,
}
