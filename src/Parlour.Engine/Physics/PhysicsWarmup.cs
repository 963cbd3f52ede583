using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using Parlour.Engine.Timing;

namespace Parlour.Engine.Physics;

/// <summary>
/// The physics library's first steps in a process are slow (its code compiled, its tables and per-thread pools
/// made: some 40 ms in the first frame of play). This runs those first steps in a world of its own that is thrown
/// away, so the game's world never pays them. Worlds share nothing but an atomic body counter and locked tables,
/// so it may run on any thread beside the game's.
/// </summary>
public static class PhysicsWarmup
{
    /// <summary>Bodies of every shape the game uses fall on a floor and touch for <paramref name="steps"/> steps; returns how many bodies moved.</summary>
    public static int Run(int steps = 90)
    {
        var world = new World
        {
            NarrowPhaseFilter = new TriggerTracker(),
            BroadPhaseFilter = new CollisionFilter(),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(20f, 1f, 20f));
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.MotionType = Jitter2.Dynamics.MotionType.Static;

            // One body of each shape the colliders make, twice over, stacked so they land on the floor and on each other.
            var bodies = new List<(JitterBody Body, float StartHeight)>();
            for (var i = 0; i < 8; i++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(Shape(i % 4));
                var height = 0.6f + (i * 0.7f);
                body.Position = new JVector((i % 4) * 0.4f, height, 0f);
                bodies.Add((body, height));
            }

            for (var i = 0; i < steps; i++)
            {
                world.Step(GameTime.FixedStep, false);
            }

            // The game's ray casts (ground probes, camera obstruction) take the same first-call cost.
            _ = world.DynamicTree.RayCast(new JVector(0f, 10f, 0f), -JVector.UnitY, null, null, out _, out _, out _);
            return bodies.Count(b => b.Body.Position.Y < b.StartHeight - 0.1f);
        }
        finally
        {
            world.Clear();
        }
    }

    private static RigidBodyShape Shape(int kind) => kind switch
    {
        0 => new BoxShape(0.5f),
        1 => new SphereShape(0.3f),
        2 => new CapsuleShape(0.3f, 1f),
        _ => new CylinderShape(0.6f, 0.3f),
    };
}
