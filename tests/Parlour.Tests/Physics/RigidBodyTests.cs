/*
 * Checks how bodies move under gravity, set velocities, forces, frozen axes and placement by code.
 * Each test places bodies with the fixture's helpers, steps the host for a fixed time and reads
 * back the transform or velocity. Results of contacts and motion are compared with a tolerance,
 * since the solver settles close to the ideal value. Pusher stands in for a walking character by
 * setting its body's velocity anew on each physics step.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.Physics;

public sealed class RigidBodyTests : PhysicsFixture
{
    [Fact]
    public void A_capsule_falls_onto_the_floor_and_rests_on_its_feet()
    {
        Floor();
        var body = Capsule("Player", new Vector3(1f, 3f, -2f));

        Seconds(0.3f);
        // Caught in mid-air, between the start at 3 and the floor, which shows a real fall and not
        // a jump to the resting place.
        Assert.InRange(body.Transform.Position.Y, 0.5f, 2.9f);
        Assert.True(body.Velocity.Y < -1f);

        Seconds(3f);
        var rest = body.Transform.Position;
        Assert.Equal(0f, rest.Y, 0.03f);
        Assert.Equal(1f, rest.X, 0.01f);
        Assert.Equal(-2f, rest.Z, 0.01f);
        Assert.True(body.Velocity.Length() < 0.05f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // above 0.9999 the capsule has turned by less than two degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_wall_stops_a_capsule_walking_into_it()
    {
        Floor();
        StaticBox("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
        var body = Capsule("Player", Vector3.Zero);
        var pusher = body.Object.Add<Pusher>(p => p.Push = new Vector3(3f, 0f, 0f));

        Seconds(2f);

        // The wall's face is at x = 2, the capsule's radius 0.3.
        Assert.InRange(body.Transform.Position.X, 1.6f, 1.72f);
        // Two seconds are about 100 steps, so more than 90 shows the push went on while the wall
        // held the capsule.
        Assert.True(pusher.Steps > 90);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 2)]
    public void A_frozen_position_axis_holds_against_velocity_and_gravity(RigidBodyConstraints frozen, int axis)
    {
        var body = Ball("Ball", new Vector3(0f, 5f, 0f));
        body.Constraints = frozen;
        // Every axis gets speed, so the frozen one has something to resist and the free ones
        // travel well over 0.5 in a second. With no floor in the scene, nothing else stops the
        // ball.
        body.Velocity = new Vector3(2f, 2f, 2f);

        Seconds(1f);

        var p = body.Transform.Position;
        var start = new Vector3(0f, 5f, 0f);
        for (var i = 0; i < 3; i++)
        {
            if (i == axis)
            {
                Assert.Equal(start[i], p[i], 0.001f);
            }
            else
            {
                Assert.True(MathF.Abs(p[i] - start[i]) > 0.5f, $"axis {i} should have moved");
            }
        }
    }

    [Fact]
    public void Frozen_rotation_holds_while_an_unfrozen_body_spins()
    {
        var frozen = Ball("Frozen", new Vector3(-2f, 0f, 0f), gravity: false);
        frozen.Constraints = RigidBodyConstraints.FreezeRotation;
        frozen.AngularVelocity = new Vector3(0f, 3f, 1f);
        var free = Ball("Free", new Vector3(2f, 0f, 0f), gravity: false);
        free.AngularVelocity = new Vector3(0f, 3f, 1f);

        Seconds(0.5f);

        Assert.True(Quaternion.Dot(Quaternion.Identity, frozen.Transform.Rotation) > 0.9999f);
        // The spin is about 3.16 radians a second, so half a second turns the ball about 1.58 and
        // the dot product is near cos(0.79) = 0.7. Abs is needed because a quaternion and its
        // negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, free.Transform.Rotation)) < 0.9f);
    }

    /// <summary>
    /// With a push of 1, mass 2 and a step of 0.02: force gives 1 / 2 × 0.02 = 0.01, acceleration 1
    /// × 0.02 = 0.02, impulse 1 / 2 = 0.5, and velocity change 1 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.01f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Each_force_mode_changes_velocity_by_its_rule(ForceMode mode, float expected)
    {
        var body = Ball("Ball", Vector3.Zero, gravity: false);
        body.Mass = 2f;
        Host.Step();

        body.AddForce(Vector3.UnitX, mode);
        Host.Step();
        Assert.Equal(expected, body.Velocity.X, 0.0005f);

        // Forces act for one step only; impulses are not repeated.
        Host.Step(3);
        Assert.Equal(expected, body.Velocity.X, 0.0005f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_follows_its_transform_and_pushes_others()
    {
        Floor();
        var paddle = Scene.Create("Paddle");
        paddle.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        paddle.Add<BoxCollider>(b => b.Size = new Vector3(0.5f, 1f, 2f));
        var kinematic = paddle.Add<RigidBody>(r => r.IsKinematic = true);
        var crate = Scene.Create("Crate");
        crate.Transform.Position = new Vector3(-1f, 0.5f, 0f);
        crate.Add<BoxCollider>();
        crate.Add<RigidBody>();

        Seconds(0.5f);
        Assert.Equal(0.5f, paddle.Transform.Position.Y, 0.001f);

        kinematic.Velocity = new Vector3(2f, 0f, 0f);
        Seconds(1.5f);

        // Speed 2 for 1.5 seconds carries the paddle 3 units, from -3 to about 0.
        Assert.True(paddle.Transform.Position.X > -0.2f);
        Assert.True(crate.Transform.Position.X > paddle.Transform.Position.X + 0.6f, "the crate is pushed ahead of the paddle");
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body()
    {
        Floor();
        var body = Capsule("Player", Vector3.Zero);
        Seconds(0.5f);

        // The transform is written between steps, so the body must take over the new place and not
        // write its old one back.
        body.Transform.Position = new Vector3(5f, 0f, 5f);
        Seconds(0.5f);

        Assert.Equal(5f, body.Transform.Position.X, 0.01f);
        Assert.Equal(5f, body.Position.X, 0.01f);
        Assert.Equal(0f, body.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_message_and_change_nothing()
    {
        using var log = new LogCapture();
        var body = Ball("Ball", Vector3.Zero, gravity: false);
        body.Mass = -1f;
        body.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse);
        // The step gives a wrongly accepted impulse the chance to show up in the velocity.
        Host.Step();

        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // One warning for the mass and one for the force.
        Assert.Equal(2, log.Warnings.Count());
    }

    private sealed class Pusher : Component
    {
        public Vector3 Push { get; set; }

        public int Steps { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            var body = Get<RigidBody>()!;
            // Y is kept so that gravity goes on working; setting it to 0 here would cancel the
            // fall on every step. The object must carry a RigidBody.
            body.Velocity = new Vector3(Push.X, body.Velocity.Y, Push.Z);
            Steps++;
        }
    }
}
