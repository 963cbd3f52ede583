/*
 * Each press of Space spawns one bullet, sets it up and pushes it off, then leaves a routine to
 * remove it; the template and the muzzle must both be set before Fire runs.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Engine.Routines;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Player;

/// <summary>Fires a copy of a bullet template from the muzzle when Space goes down; each bullet lives at most <see cref="lifeTime"/>.</summary>
public sealed class PlayerWeapon : Component
{
    public Template? bulletPrefab;

    public Transform? bulletSpawn;

    public float bulletSpeed = 30f;

    public float lifeTime = 3f;

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(Key.Space))
        {
            Fire();
        }
    }

    public void Fire()
    {
        var bullet = Object.Scene.Spawn(bulletPrefab!);
        var own = bulletSpawn!.Parent?.Object.Get<Collider>();
        // The shooter's collider is looked up on the muzzle's parent; without one, no pair is
        // ignored.
        if (bullet.Get<Collider>() is { } collider && own is not null)
        {
            PhysicsQueries.IgnoreCollision(collider, own);
        }

        bullet.Transform.Position = bulletSpawn.Position;
        var euler = MathsExtra.ToEulerDegrees(bullet.Transform.Rotation);
        var yaw = MathsExtra.ToEulerDegrees(Transform.Rotation).Y;
        // Only yaw follows the weapon: a template at (90, 0, 0) and a weapon yaw of 45 give (90,
        // 45, 0). Flight follows the muzzle's forward instead.
        bullet.Transform.Rotation = MathsExtra.FromEulerDegrees(new Vector3(euler.X, yaw, euler.Z));
        bullet.Get<RigidBody>()!.AddForce(bulletSpawn.Forward * bulletSpeed, ForceMode.Impulse);
        StartRoutine(DestroyBulletAfterTime(bullet, lifeTime));
    }

    public IEnumerator<Wait> DestroyBulletAfterTime(SceneObject bullet, float delay)
    {
        yield return Wait.Seconds(delay);
        // A hit may have destroyed the bullet during the wait.
        if (bullet.IsAlive)
        {
            bullet.Destroy();
        }
    }
}
