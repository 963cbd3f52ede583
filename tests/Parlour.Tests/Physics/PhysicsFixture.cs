/*
 * Gives physics tests a headless host running at 50 steps a second, the physics world of its
 * runtime, and helpers that place colliders and bodies in its scene. Tests place their objects
 * first and then advance time through Seconds or the host. xUnit creates and disposes the test
 * class anew for each case, so nothing placed by one case reaches another.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.Physics;

/// <summary>A headless world with helpers to put floors, walls and bodies in it.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        Host = new HeadlessHost(1f / 50f);
        World = PhysicsWorld.Of(Host.Runtime);
    }

    protected HeadlessHost Host { get; }

    protected PhysicsWorld World { get; }

    protected Scene Scene => Host.Scene;

    public void Dispose() => Host.Dispose();

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    protected BoxCollider Floor(float top = 0f, Vector3? size = null)
    {
        var s = size ?? new Vector3(40f, 1f, 40f);
        var floor = Scene.Create("Floor");
        // The position is the box's centre, so it sits half the height below the top: top 0 and
        // height 1 give -0.5.
        floor.Transform.Position = new Vector3(0f, top - (s.Y / 2f), 0f);
        return floor.Add<BoxCollider>(b => b.Size = s);
    }

    protected BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Scene.Create(name);
        box.Layer = layer;
        box.Transform.Position = position;
        // No RigidBody is added, which is what keeps the box static.
        return box.Add<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
    }

    /// <summary>A character-sized capsule whose origin is at its feet, with rotation frozen as characters have it.</summary>
    protected RigidBody Capsule(string name, Vector3 feet, float radius = 0.3f, float height = 1.8f)
    {
        var item = Scene.Create(name);
        item.Transform.Position = feet;
        item.Add<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            // Lifting the shape by half its height puts the origin at the feet: height 1.8 gives a
            // centre at 0.9.
            c.Center = new Vector3(0f, height / 2f, 0f);
        });
        return item.Add<RigidBody>(r => r.Constraints = RigidBodyConstraints.FreezeRotation);
    }

    protected RigidBody Ball(string name, Vector3 position, float radius = 0.25f, bool gravity = true, bool trigger = false)
    {
        var item = Scene.Create(name);
        item.Transform.Position = position;
        item.Add<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        return item.Add<RigidBody>(r => r.UseGravity = gravity);
    }

    /// <summary>
    /// At 50 steps a second, 0.5 means about 25 steps.
    /// </summary>
    protected void Seconds(float seconds) => Host.StepSeconds(seconds);
}
