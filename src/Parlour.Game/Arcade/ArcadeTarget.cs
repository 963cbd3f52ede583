using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Routines;

namespace Parlour.Game.Arcade;

/// <summary>A tin target in the tank game: a bullet's touch knocks it flat (once) and scores for the cabinet.</summary>
public sealed class ArcadeTarget : Component
{
    public const float FallSeconds = 0.25f;

    public ArcadeCabinet? Cabinet;

    private Quaternion standing = Quaternion.Identity;
    private bool stood;

    public bool Down { get; private set; }

    public void StandUp()
    {
        StopAllRoutines();
        Remember();
        Down = false;
        Transform.LocalRotation = standing;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Bullets are the arena's only triggers. A bullet may already be gone by the time we hear of it (it removes
        // itself at its first touch), so it is known by its trigger rather than by its components.
        if (Down || !other.IsTrigger)
        {
            return;
        }

        Remember();
        Down = true;
        // Knocked the way the bullet was flying; if it is already gone, away from where it touched.
        var away = other.AttachedRigidBody?.Velocity ?? Vector3.Zero;
        if (new Vector2(away.X, away.Z).LengthSquared() < 1e-4f)
        {
            away = Transform.Position - other.Transform.Position;
        }

        StartRoutine(Fall(new Vector3(away.X, 0f, away.Z)));
        Cabinet?.TargetDown();
    }

    private void Remember()
    {
        if (!stood)
        {
            standing = Transform.LocalRotation;
            stood = true;
        }
    }

    private IEnumerator<Wait> Fall(Vector3 away)
    {
        // Tip over about the horizontal axis across the shot, away from where the bullet came from.
        var axis = away.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
        for (var t = 0f; t < FallSeconds; t += Runtime.Time.Delta)
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f * Ease(t / FallSeconds)) * standing;
            yield return Wait.Frame;
        }

        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f) * standing;
    }

    private static float Ease(float t) => t * t;
}
