/*
 * Drives the rigid body mover, the transform mover and the gun on a headless host at 60 frames a
 * second. Input comes either from simulated keys or from direct calls to the components, and
 * results are read from transforms, the scene's object list and the captured log. Bullets report
 * hits through the log, so the capture has to live as long as the host does.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;
using Parlour.Game.Player;

namespace Parlour.Tests.Controls;

/// <summary>The arcade's two tank movers, its gun and its bullets, on their own.</summary>
public sealed class SimpleControllerTests : IDisposable
{
    private readonly LogCapture log = new();
    /// <summary>
    /// Not readonly, because the frame rate test replaces it with a host of another frame length.
    /// </summary>
    private HeadlessHost host = new(frameSeconds: 1f / 60f);

    public void Dispose()
    {
        // The host goes first, so anything logged while it shuts down still meets a live capture.
        host.Dispose();
        log.Dispose();
    }

    [Fact]
    public void With_no_input_neither_mover_moves_or_turns()
    {
        var pushed = host.Scene.Create("Pushed");
        pushed.Add<BoxCollider>();
        // Without this the body would fall, and the zero velocity expected below would not hold.
        var body = pushed.Add<RigidBody>(b => b.UseGravity = false);
        pushed.Add<PlayerControllerRigidBody>();
        var slid = host.Scene.Create<PlayerControllerTransform>("Slid");

        host.Step(60);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, pushed.Transform.Position);
        Assert.Equal(Quaternion.Identity, pushed.Transform.Rotation);
        Assert.Equal(Vector3.Zero, slid.Transform.Position);
        Assert.Equal(Quaternion.Identity, slid.Transform.Rotation);
    }

    [Fact]
    public void Pushing_forward_and_right_drives_the_body_ahead_and_turns_it_to_its_right()
    {
        var tank = host.Scene.Create("Tank");
        tank.Add<BoxCollider>();
        tank.Add<RigidBody>(b => b.UseGravity = false);
        tank.Add<PlayerControllerRigidBody>();
        host.Input.KeyDown(Key.W);
        host.Step(30);

        // Forward is negative Z, so driving ahead lowers Z.
        Assert.True(tank.Transform.Position.Z < -0.05f, $"the tank is at {tank.Transform.Position}");

        // W is released before D goes down, so the turn is tested apart from the drive.
        host.Input.KeyUp(Key.W);
        host.Input.KeyDown(Key.D);
        host.Step(10);
        Assert.True(tank.Transform.Forward.X > 0.1f, $"facing {tank.Transform.Forward}");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_transform_mover_steps_a_distance_per_frame_so_twice_the_frame_rate_covers_twice_the_ground(int fps)
    {
        // The host made by the field initialiser has the wrong frame length and is disposed before
        // its replacement takes the field.
        host.Dispose();
        host = new HeadlessHost(frameSeconds: 1f / fps);
        var mover = host.Scene.Create<PlayerControllerTransform>("Mover", m => m.moveSpeed = 0.01f);
        host.Step();

        for (var frame = 0; frame < fps; frame++)
        {
            mover.ApplyInput(1f, 0f);
            host.Step();
        }

        // One second of full input: 0.3 units at 30 fps, 0.6 at 60.
        Assert.Equal(0.01f * fps, -mover.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Builds a shooter with a 2-unit box and a muzzle left at the shooter's own origin. The bullet
    /// therefore starts inside that box, which is what makes ignoring the shooter's collider
    /// matter. One frame is stepped before the gun is handed back.
    /// </summary>
    private (PlayerWeapon Gun, SceneObject Shooter) Gun()
    {
        var shooter = host.Scene.Create("Shooter");
        shooter.Add<BoxCollider>(b => b.Size = new Vector3(2f));
        shooter.Add<RigidBody>(b => b.IsKinematic = true);
        var muzzle = host.Scene.Create("Muzzle", shooter.Transform);
        var bullet = new Template("Bullet", b =>
        {
            b.Add<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 0.1f;
            });
            b.Add<RigidBody>(r => r.UseGravity = false);
            b.Add<BulletBehaviour>();
        });
        var gun = shooter.Add<PlayerWeapon>(w =>
        {
            w.bulletPrefab = bullet;
            w.bulletSpawn = muzzle.Transform;
        });
        host.Step();
        return (gun, shooter);
    }

    /// <summary>
    /// Spawned copies carry the template's name with "(Clone)" added; the IsAlive check leaves out
    /// destroyed ones.
    /// </summary>
    private int Bullets => host.Scene.Objects.Count(o => o.Name == "Bullet(Clone)" && o.IsAlive);

    [Fact]
    public void Space_fires_a_bullet_that_ignores_the_shooters_own_collider_and_is_gone_three_seconds_later()
    {
        Gun();
        host.Input.KeyDown(Key.Space);
        host.Step();
        host.Input.KeyUp(Key.Space);

        host.StepSeconds(0.1f);
        Assert.Equal(1, Bullets);
        // About 2.8 s after the shot the bullet must still be there; the next 0.3 s takes it past
        // its three seconds.
        host.StepSeconds(2.7f);
        Assert.Equal(1, Bullets);
        host.StepSeconds(0.3f);

        Assert.Equal(0, Bullets);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("hit ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bullet_says_what_it_hit_and_is_gone_at_once()
    {
        var (gun, _) = Gun();
        var wall = host.Scene.Create("Wall");
        // The wall's near face is at Z -3.75, well clear of the shooter's box, which ends at Z -1.
        wall.Transform.Position = new Vector3(0f, 0f, -4f);
        wall.Add<BoxCollider>(b => b.Size = new Vector3(4f, 4f, 0.5f));
        host.Step();

        gun.Fire();
        Assert.True(host.RunUntil(() => log.Messages.Contains("hit Wall!"), 60), "the bullet never reached the wall");
        // Gives the bullet's removal one more frame after the hit is logged, before the count.
        host.Step();
        Assert.Equal(0, Bullets);
    }
}
