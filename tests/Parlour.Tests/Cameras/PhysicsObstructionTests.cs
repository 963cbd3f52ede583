/*
 * Runs the orbit camera with real box and capsule colliders, so its wall ray is answered by the
 * physics world and not by a fake. The tests put a wall between the target and the camera's wanted
 * place, step once and compare the resulting distance with geometry worked out by hand. They also
 * check that an obstruction service installed beforehand stays in place, and that a wall moved
 * away frees the camera.
 */
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Cameras;

/// <summary>The orbit camera against real colliders: the physics world answers its wall ray.</summary>
public class PhysicsObstructionTests
{
    private const int GlassLayer = 9;

    // Heading 0 on the middle ring: the camera wants to stand at (0, 2.2, 4) from the target at the origin.
    private static readonly Vector3 Wanted = new(0f, 2.2f, 4f);

    /// <summary>
    /// Each row builds the same wall in the same place and changes one property, so only that
    /// property can explain why the camera stops or not.
    /// </summary>
    [Theory]
    [InlineData("wall", true)]
    [InlineData("trigger", false)]
    [InlineData("layer left out", false)]
    [InlineData("the target's own colliders", false)]
    public void The_orbit_stops_in_front_of_solid_walls_only(string between, bool blocks)
    {
        using var f = new CameraFixture();
        var target = f.AddTarget(Vector3.Zero);
        var orbit = f.AddOrbit(target);
        // Every layer bit is set except the glass layer's, so a wall on that layer is invisible to
        // the ray.
        orbit.ObstructionLayers = ~(1 << GlassLayer);
        orbit.ObstructionPadding = 0.2f;

        // A wall across the line of sight, its near face at z = 2.
        var wall = f.Host.Scene.Create("Wall", between == "the target's own colliders" ? target : null);
        wall.Transform.Position = new Vector3(0f, 1.5f, 2.1f);
        wall.Layer = between == "layer left out" ? GlassLayer : 0;
        wall.Add<BoxCollider>(b =>
        {
            b.Size = new Vector3(10f, 6f, 0.2f);
            b.IsTrigger = between == "trigger";
        });
        if (between == "the target's own colliders")
        {
            // A character: capsule on the root, a prop held out under it.
            target.Object.Add<CapsuleCollider>(c => c.Center = new Vector3(0f, 0.9f, 0f));
            target.Object.Add<RigidBody>(r => r.IsKinematic = true);
        }

        f.Step();

        var full = Wanted.Length();
        if (blocks)
        {
            // The ray climbs as it goes, so reaching z = 2 takes more than 2 units: 2 / (4 / 4.57)
            // is about 2.28. Less the padding of 0.2, the camera stops at about 2.08.
            var hit = 2f / (Wanted.Z / full);
            Assert.Equal(hit - 0.2f, orbit.CurrentDistance, 3);
            Assert.True(f.Camera.Transform.Position.Z < 2f, $"camera at {f.Camera.Transform.Position} is through the wall");
        }
        else
        {
            Assert.Equal(full, orbit.CurrentDistance, 3);
        }
    }

    [Fact]
    public void An_obstruction_the_game_installed_is_kept_when_the_physics_world_starts()
    {
        using var f = new CameraFixture();
        var own = new NothingInTheWay();
        // Must come before the first collider is added below, since that is what starts the
        // physics world. The test is about the world finding the place already taken.
        f.Runtime.SetService<ICameraObstruction>(own);

        f.Host.Scene.Create("Floor").Add<BoxCollider>();

        Assert.Same(own, f.Runtime.FindService<ICameraObstruction>());
    }

    [Fact]
    public void Moving_the_wall_away_lets_the_camera_back_out()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        var wall = f.Host.Scene.Create("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 2.1f);
        wall.Add<BoxCollider>(b => b.Size = new Vector3(10f, 6f, 0.2f));
        f.Step();
        // The wall is hit at about 2.28, well short of the free distance of 4.57. Without this
        // check the test could pass with a wall that never blocked.
        Assert.True(orbit.CurrentDistance < 2.5f);

        wall.Transform.Position = new Vector3(0f, 1.5f, 20f);
        // Hands the wall's new position to the physics world before the next ray; otherwise the
        // ray could still meet the wall where it stood.
        PhysicsQueries.SyncTransforms();
        f.Step(40);

        Assert.Equal(Wanted.Length(), orbit.CurrentDistance, 2);
    }

    private sealed class NothingInTheWay : ICameraObstruction
    {
        public float? NearestHit(Ray ray, float maxDistance, int layerMask, SceneObject? ignore) => null;
    }
}
