/*
 * Checks what a ray reports from the physics world: the nearest collider that the layer mask,
 * maximum distance and trigger setting allow, with its point, normal and distance. Tests place
 * colliders through the fixture and often cast without stepping first, so queries have to see new
 * or changed colliders at once. Expected distances run to the near face of a box, not to its
 * centre.
 */
using System.Numerics;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    private const int PropLayer = 8;

    /// <summary>
    /// Clearing bit 8 lets the ray pass the near box and reach the far one on layer 0; setting bit
    /// 8 alone allows only the near box, and an empty mask allows nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.AllLayers, "Near")]
    [InlineData(~(1 << PropLayer), "Far")]
    [InlineData(1 << PropLayer, "Near")]
    [InlineData(PhysicsLayers.None, null)]
    public void A_ray_from_the_camera_through_a_screen_point_hits_the_nearest_collider_the_mask_allows(int mask, string? expected)
    {
        var camera = Scene.Create("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, 10f);
        StaticBox("Near", new Vector3(2f, 1f, 0f), Vector3.One, layer: PropLayer);
        // From the camera at (0, 1, 10) the near box lies at an offset of (2, 0, -10) and this one
        // at exactly twice that, so both centres are on one ray.
        StaticBox("Far", new Vector3(4f, 1f, -10f), new Vector3(1f, 1f, 1f));

        // The point on screen where the near box's centre is drawn; the far box lies on the same line of sight.
        var screen = camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var found = World.Raycast(ray, out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        if (expected == "Near")
        {
            Assert.Equal("Near", hit.Collider.Name);
            // The ray arrives from positive Z and enters through the front face, half a unit
            // before the centre.
            Assert.Equal(new Vector3(0f, 0f, 1f), hit.Normal);
            Assert.Equal(0.5f, hit.Point.Z, 0.001f);
            Assert.Equal(Vector3.Distance(camera.Transform.Position, hit.Point), hit.Distance, 0.001f);
        }
        else if (expected == "Far")
        {
            Assert.Equal("Far", hit.Collider.Name);
            Assert.Equal(-9.5f, hit.Point.Z, 0.001f);
        }
    }

    [Fact]
    public void The_default_mask_skips_the_ignore_raycast_layer()
    {
        StaticBox("Hidden", new Vector3(0f, 0f, -2f), Vector3.One, layer: PhysicsLayers.IgnoreRaycast);
        StaticBox("Seen", new Vector3(0f, 0f, -5f), Vector3.One);

        // No mask is passed, so the default one applies and the farther box is found behind the
        // hidden one.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal("Seen", hit.Collider.Name);
    }

    [Fact]
    public void Maximum_distance_and_trigger_query_limit_what_is_hit()
    {
        StaticBox("Volume", new Vector3(0f, 0f, -2f), Vector3.One, trigger: true);
        StaticBox("Wall", new Vector3(0f, 0f, -6f), Vector3.One);

        Assert.True(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal("Volume", hit.Collider.Name);
        // Triggers are hit unless the query says otherwise, as the call before shows.
        Assert.True(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, triggerQuery: TriggerQuery.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall's near face is 5.5 away, beyond the limit of 5, and the nearer trigger is
        // ignored.
        Assert.False(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 5f, triggerQuery: TriggerQuery.Ignore));
    }

    [Fact]
    public void A_probe_starting_inside_the_callers_capsule_sees_the_floor_below()
    {
        Floor(top: 0f);
        var body = Capsule("Player", Vector3.Zero);
        body.Object.Layer = PropLayer;
        Seconds(0.5f);

        // The ground probe of a character: from 0.2 above its feet, straight down, 0.3 long.
        var start = body.Transform.Position + new Vector3(0f, 0.2f, 0f);
        // The start lies inside the player's own capsule, and the mask allows every layer, so
        // finding the floor shows that a collider around the ray's origin is not reported.
        Assert.True(World.Raycast(start, -Vector3.UnitY, out var hit, 0.3f, PhysicsLayers.AllLayers));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(0f, hit.Point.Y, 0.03f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_collider_resized_while_running_is_hit_at_its_new_size_and_a_disabled_one_not_at_all()
    {
        var box = StaticBox("Box", new Vector3(0f, 0f, -5f), Vector3.One);
        Host.Step();
        Assert.True(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.001f);

        box.Size = new Vector3(1f, 1f, 4f);
        // There is no step between the resize and this cast, so the new size must already count. A
        // depth of 4 brings the near face from 4.5 to 3 away.
        Assert.True(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Equal(3f, hit.Distance, 0.001f);

        box.Enabled = false;
        Assert.False(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(World.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_triangles_with_the_objects_scale()
    {
        var ground = Scene.Create("Ground");
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        ground.Add<MeshRenderer>(r => r.Mesh = Primitives.Plane);
        // The mesh is given only to the renderer, so the collider has to take it from there.
        ground.Add<MeshCollider>();

        Assert.True(World.Raycast(new Vector3(9f, 3f, 9f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(3f, hit.Distance, 0.001f);
        // At double scale the plane is hit at 9 and missed at 11, so its own half-width is between
        // 4.5 and 5.5. A collider that dropped the scale would miss the first ray too.
        Assert.False(World.Raycast(new Vector3(11f, 3f, 0f), -Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, -1f)]
    public void A_ray_without_a_direction_or_with_a_broken_one_hits_nothing(float x, float y, float z)
    {
        // The box reaches from -5 to 5 and the ray starts at z = 20, so a plain (0, 0, -1) would
        // hit it; only the broken direction explains a miss.
        StaticBox("Box", Vector3.Zero, Vector3.One * 10f);
        Assert.False(World.Raycast(new Vector3(0f, 0f, 20f), new Vector3(x, y, z), out _));
    }
}
