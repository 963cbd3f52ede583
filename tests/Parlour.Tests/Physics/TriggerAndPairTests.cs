/*
 * Checks the enter and leave events of trigger volumes and the ways to let colliders pass through
 * each other. Trigger tests attach a TriggerLog, whose entries name the event, the other object
 * and its tag, and compare the whole list, so an extra, missing or misplaced event fails. The
 * collision tests send balls at each other or at a floor and judge by where they end up.
 */
using System.Numerics;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.Physics;

public sealed class TriggerAndPairTests : PhysicsFixture
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_leaves_once_each_on_both_objects()
    {
        var volume = StaticBox("Door", new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        volume.Object.Tag = "Finish";
        var volumeLog = volume.Object.Add<TriggerLog>();
        var ball = Ball("Ball", new Vector3(-3f, 0f, 0f), gravity: false);
        ball.Object.Tag = "Player";
        var ballLog = ball.Object.Add<TriggerLog>();
        ball.Velocity = new Vector3(3f, 0f, 0f);

        // From -3 at speed 3 the ball is at the volume's centre after one second, and at 4.5, well
        // past it, after the next 1.5.
        Seconds(1f);
        // Each log names the other object of the pair, not its own.
        Assert.Equal(["enter Ball [Player]"], volumeLog.Events);
        Assert.Equal(["enter Door [Finish]"], ballLog.Events);

        Seconds(1.5f);
        Assert.Equal(["enter Ball [Player]", "leave Ball [Player]"], volumeLog.Events);
        Assert.Equal(["enter Door [Finish]", "leave Door [Finish]"], ballLog.Events);

        // It went straight through: a trigger pushes nothing.
        Assert.Equal(3f, ball.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        Floor();
        var volume = StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = volume.Object.Add<TriggerLog>();
        var crate = Scene.Create("Crate");
        crate.Transform.Position = new Vector3(0f, 1.5f, 0f);
        crate.Add<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        var body = crate.Add<RigidBody>();

        // The crate starts inside the volume, which spans heights 0 to 2, and comes to rest on the
        // floor still inside it. The time has to cover the fall, the settling and the wait before
        // sleep.
        Seconds(6f);

        Assert.True(body.IsSleeping, "the crate should have come to rest and slept");
        Assert.Equal(["enter Crate [Untagged]"], log.Events);
    }

    /// <summary>
    /// A tool held in the finger is a frozen body placed by code each frame, and the trigger it works in may
    /// belong to a body that has long since fallen asleep. A teleport costs the pair its cached contact, so for a
    /// step Jitter does not offer it: moving the tool within the volume must not read as leaving and coming back,
    /// which a leave delivered late would turn into "outside".
    /// </summary>
    [Fact]
    public void A_body_placed_by_code_within_a_sleeping_bodys_trigger_stays_inside_until_placed_out()
    {
        var zone = Scene.Create("Zone");
        zone.Add<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(4f, 4f, 4f);
        });
        var body = zone.Add<RigidBody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        var log = zone.Add<TriggerLog>();
        var tool = Scene.Create("Tool");
        tool.Transform.Position = new Vector3(1.5f, 0f, 0f);
        tool.Add<SphereCollider>(c => c.Radius = 0.3f);
        tool.Add<RigidBody>(r =>
        {
            r.UseGravity = false;
            r.Constraints = RigidBodyConstraints.FreezeAll;
        });
        // Nothing moves here, which lets the zone's body fall asleep before the tool is first
        // moved.
        Seconds(4f);
        Assert.True(body.IsSleeping, "the zone's body should have fallen asleep");

        // The zone reaches 2 units from its centre, so at each of these places the sphere of
        // radius 0.3 is wholly inside. The few steps after each move give a false leave time to
        // appear.
        foreach (var x in new[] { -1.5f, 0f, 1f })
        {
            tool.Transform.Position = new Vector3(x, 0.5f, 0f);
            Seconds(0.05f);
        }

        Assert.Equal(["enter Tool [Untagged]"], log.Events);

        // At 6 the tool is far outside the zone, so the one leave must arrive now, although the
        // zone's body was asleep.
        tool.Transform.Position = new Vector3(6f, 0f, 0f);
        Seconds(0.1f);
        Assert.Equal(["enter Tool [Untagged]", "leave Tool [Untagged]"], log.Events);
    }

    [Fact]
    public void Switching_off_a_collider_inside_a_trigger_delivers_its_leave()
    {
        var volume = StaticBox("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        var log = volume.Object.Add<TriggerLog>();
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        // At this speed the ball drifts only 0.02 in 0.2 seconds and could not leave the zone by
        // itself, so the leave comes from switching it off.
        ball.Velocity = new Vector3(0.1f, 0f, 0f);
        Seconds(0.2f);

        ball.Object.SetActive(false);
        Seconds(0.2f);

        Assert.Equal(["enter Ball [Untagged]", "leave Ball [Untagged]"], log.Events);
    }

    [Fact]
    public void Two_ignored_colliders_pass_through_each_other_while_others_still_collide()
    {
        var left = Ball("Left", new Vector3(-2f, 0f, 0f), gravity: false);
        var right = Ball("Right", new Vector3(2f, 0f, 0f), gravity: false);
        var blocker = StaticBox("Blocker", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        World.IgnoreCollision(left.Object.Get<Collider>()!, right.Object.Get<Collider>()!);
        left.Velocity = new Vector3(4f, 0f, 0f);
        right.Velocity = new Vector3(-4f, 0f, 0f);

        // At speed 4 each ball covers 3.2 units, taking the left one from -2 to 1.2 and the right
        // one from 2 to -1.2. They meet head-on at the middle on the way.
        Seconds(0.8f);

        Assert.True(left.Transform.Position.X > 1f, "the left ball went through the right one");
        Assert.True(right.Transform.Position.X < -1f, "the right ball went through the left one");

        // The left ball still meets the blocker it was not told to ignore.
        Seconds(1f);
        // The blocker's near face is at 4.5; unhindered, the left ball would be at about 5.2 after
        // 1.8 seconds.
        Assert.True(left.Transform.Position.X < 4.5f - 0.2f);
        // The pair is asked for in the opposite order to the one it was registered in, so ignoring
        // must work both ways.
        Assert.True(World.IsCollisionIgnored(right.Object.Get<Collider>()!, left.Object.Get<Collider>()!));
        Assert.NotNull(blocker);
    }

    [Fact]
    public void Colliders_not_ignored_bounce_off_each_other()
    {
        var left = Ball("Left", new Vector3(-2f, 0f, 0f), gravity: false);
        var right = Ball("Right", new Vector3(2f, 0f, 0f), gravity: false);
        left.Velocity = new Vector3(4f, 0f, 0f);
        right.Velocity = new Vector3(-4f, 0f, 0f);

        // Same places, speeds and time as in the ignored pair, so passing through would leave the
        // left ball at 1.2 and the right one at -1.2, the reverse of the order expected here.
        Seconds(0.8f);

        Assert.True(left.Transform.Position.X < right.Transform.Position.X);
    }

    [Fact]
    public void Ignored_layers_pass_through_a_floor()
    {
        var floor = Floor();
        floor.Object.Layer = 9;
        var ball = Ball("Ball", new Vector3(0f, 1f, 0f));
        ball.Object.Layer = 10;
        // The layers are named by number, matching those given to the floor and the ball above.
        World.IgnoreLayerCollision(9, 10);

        Seconds(1f);

        // The floor is 1 thick with its top at 0, so below -1 the ball's centre has passed its
        // underside.
        Assert.True(ball.Transform.Position.Y < -1f);
    }
}
