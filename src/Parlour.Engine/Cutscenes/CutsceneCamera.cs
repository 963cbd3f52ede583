using System.Numerics;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// A virtual camera a cutscene brings with it: where it stands, what it aims at (a fixed point or an object's
/// path) and its field of view. The player makes it, switched off, the first time the cutscene is bound.
/// </summary>
public sealed record CutsceneCamera
{
    public required string Name { get; init; }

    public Vector3 Position { get; init; }

    public Vector3? LookAt { get; init; }

    /// <summary>Path of an object to keep aiming at, instead of a fixed point.</summary>
    public string? LookAtTarget { get; init; }

    /// <summary>Path of an object to keep <see cref="FollowOffset"/> from, instead of standing still.</summary>
    public string? FollowTarget { get; init; }

    public Vector3 FollowOffset { get; init; }

    public float FieldOfView { get; init; } = 45f;
}
