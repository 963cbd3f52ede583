/*
 * Builds one world twice, through the engine's scene objects and directly on a Jitter2 World, and
 * times a step of each. Setup puts matching boxes and capsules in both, then calls FacadeStep and
 * BareStep in turn to settle them. Each of these sets the walkers' velocities, advances its own
 * world by 0.02 s, casts rays down at the walkers' feet and returns the hit count, so the casts'
 * results are used. Both take their walking phase from one shared counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Parlour.Engine.Physics.RigidBody;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;

namespace Parlour.Benchmarks;

/// <summary>
/// One physics step of a parlour-sized world — 200 static boxes, 10 characters' capsules kept walking, 30 ray
/// casts — through the engine's physics against the same world built and stepped on Jitter2 directly.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int StaticCount = 200;
    private const int MovingCount = 10;
    private const int RayCount = 30;
    private const float Step = 0.02f;

    private Runtime runtime = null!;
    private PhysicsWorld facade = null!;
    private RigidBody[] facadeBodies = null!;

    private World bare = null!;
    private JitterBody[] bareBodies = null!;
    private DynamicTree.RayCastFilterPre barePre = null!;
    /// <summary>
    /// Raised by each call of either step method, so while Setup alternates them the engine's world
    /// gets the even values and the bare one the odd.
    /// </summary>
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        facade = PhysicsWorld.Of(runtime);
        var scene = runtime.Scenes.Active;
        bare = new World();
        bare.Gravity = new JVector(0f, -9.81f, 0f);
        barePre = static proxy => proxy is RigidBodyShape;

        // The floor counts as the first of the 200 static boxes, hence the loop from 1; it is 1
        // high and centred at -0.5, so its top lies at y = 0.
        Place(Vector3.Zero, new Vector3(40f, 1f, 40f), -0.5f, scene);
        for (var i = 1; i < StaticCount; i++)
        {
            // Fourteen columns 2.8 apart, with integer division giving the row: i = 15 is column 1
            // of row 1, at x = z = -15.2.
            var x = ((i % 14) * 2.8f) - 18f;
            var z = ((i / 14) * 2.8f) - 18f;
            var size = new Vector3(0.6f + (i % 3 * 0.3f), 0.8f + (i % 4 * 0.4f), 0.6f + (i % 2 * 0.5f));
            Place(new Vector3(x, 0f, z), size, size.Y / 2f, scene);
        }

        facadeBodies = new RigidBody[MovingCount];
        bareBodies = new JitterBody[MovingCount];
        for (var i = 0; i < MovingCount; i++)
        {
            var feet = new Vector3(-16.6f + (i * 3.6f), 0f, -16.6f + (i * 0.3f));
            var item = scene.Create("Character " + i);
            item.Transform.Position = feet;
            item.Add<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            facadeBodies[i] = item.Add<RigidBody>(r => r.Constraints = RigidBodyConstraints.FreezeRotation);

            var body = bare.CreateRigidBody();
            // Jitter2's capsule length leaves out the round ends, so 1.2 + 2 * 0.3 matches the
            // engine collider's height of 1.8; the 0.9 offset puts the body's position at the
            // feet.
            body.AddShape(new TransformedShape(new CapsuleShape(0.3f, 1.2f), new JVector(0f, 0.9f, 0f)));
            body.Position = feet.ToJitterVector();
            body.AllowedMotion = MotionAxes.Linear;
            body.Damping = (0f, 0.005f);
            bareBodies[i] = body;
        }

        // Settle both worlds so the measured steps are steady walking, not the first fall.
        for (var i = 0; i < 100; i++)
        {
            FacadeStep();
            BareStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Jitter2 directly")]
    public int BareStep()
    {
        var hits = 0;
        var t = steps++ * Step;
        for (var i = 0; i < MovingCount; i++)
        {
            // Y is kept so that falling carries over from step to step; cosine and sine give a
            // horizontal speed of 1, with headings one radian apart from walker to walker.
            var v = bareBodies[i].Velocity;
            bareBodies[i].Velocity = new JVector(MathF.Cos(t + i), v.Y, MathF.Sin(t + i));
        }

        // False keeps the step on the calling thread.
        bare.Step(Step, false);
        for (var i = 0; i < RayCount; i++)
        {
            // The 30 rays go round the 10 walkers three times; each starts 0.2 above the feet and
            // is 0.3 long, so it reaches 0.1 below them.
            var origin = bareBodies[i % MovingCount].Position + new JVector(0f, 0.2f, 0f);
            var self = bareBodies[i % MovingCount];
            DynamicTree.RayCastFilterPre pre = barePre;
            // The ray starts inside the walker's own capsule, so a hit on that body is not
            // counted.
            if (bare.DynamicTree.RayCast(origin, -JVector.UnitY, 0.3f, pre, null, out var proxy, out _, out _) && proxy is RigidBodyShape s && s.RigidBody != self)
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(Description = "engine physics step")]
    public int FacadeStep()
    {
        var hits = 0;
        var t = steps++ * Step;
        for (var i = 0; i < MovingCount; i++)
        {
            var v = facadeBodies[i].Velocity;
            facadeBodies[i].Velocity = new Vector3(MathF.Cos(t + i), v.Y, MathF.Sin(t + i));
        }

        facade.Step(Step);
        for (var i = 0; i < RayCount; i++)
        {
            var origin = facadeBodies[i % MovingCount].Transform.Position + new Vector3(0f, 0.2f, 0f);
            if (facade.Raycast(origin, -Vector3.UnitY, out _, 0.3f, PhysicsLayers.AllLayers))
            {
                hits++;
            }
        }

        return hits;
    }

    private void Place(Vector3 position, Vector3 size, float centreY, Scene scene)
    {
        var item = scene.Create("Static");
        item.Transform.Position = new Vector3(position.X, centreY, position.Z);
        item.Add<BoxCollider>(b => b.Size = size);

        var body = bare.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = new JVector(position.X, centreY, position.Z);
        body.MotionType = MotionType.Static;
    }
}

internal static class BenchVectors
{
    public static JVector ToJitterVector(this Vector3 v) => new(v.X, v.Y, v.Z);
}
