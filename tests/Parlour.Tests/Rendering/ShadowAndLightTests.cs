/*
 * Checks the numbers behind lighting and shadows without drawing: the box a light's shadow map
 * covers, the objects that cast into it, the point lights chosen for a view, and the colours
 * handed on for shading. ShadowView.Around turns a sphere into the light's projection,
 * ShadowCasters.Fit finds that sphere from what a camera draws, and ShadowCasters.Build collects
 * the casters inside the resulting box. Each test case has its own headless host and a camera at z
 * = 10.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.Rendering;

public class ShadowAndLightTests : IDisposable
{
    /// <summary>
    /// The direction the light travels, so minus Down leads towards the light. It must have length
    /// 1, because the tests multiply it by a radius to reach the sphere's surface.
    /// </summary>
    private static readonly Vector3 Down = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f));

    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public ShadowAndLightTests()
    {
        // A camera at z = 10 looking down -z at the origin.
        camera = host.Scene.Create<Camera>("Camera", c => c.Transform.LocalPosition = new Vector3(0, 0, 10));
    }

    public void Dispose() => host.Dispose();

    private RenderWorld World => RenderWorld.Of(host.Runtime);

    /// <summary>
    /// Puts a unit box in the scene; with no material given it counts as solid and lit, and so
    /// casts a shadow.
    /// </summary>
    private MeshRenderer Cube(string name, Vector3 at, Material? material = null, int layer = 0)
    {
        var renderer = host.Scene.Create<MeshRenderer>(name, r =>
        {
            r.Mesh = Primitives.Box;
            r.SharedMaterial = material;
            r.Transform.LocalPosition = at;
        });
        renderer.Object.Layer = layer;
        return renderer;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(3f, 1f, -4f, 10.4f)]
    [InlineData(-20f, 0.5f, 7f, 1f)]
    public void The_lights_box_holds_the_whole_sphere_in_its_depth_and_sides(float x, float y, float z, float radius)
    {
        var centre = new Vector3(x, y, z);
        var view = ShadowView.Around(Down, centre, radius, 1024);

        // Every point of the sphere lands inside the box (within the texel the centre was snapped by).
        var slack = 2f * radius / 1024f;
        // The six axis points press against the sides, and the two along the light are the nearest
        // and farthest in depth.
        foreach (var offset in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Down, -Down })
        {
            var p = Vector3.Transform(centre + (offset * radius), view.ViewProjection);
            Assert.InRange(p.X, -1f - slack, 1f + slack);
            Assert.InRange(p.Y, -1f - slack, 1f + slack);
            // Depth gets no slack: a point outside 0 to 1 would be cut from the map.
            Assert.InRange(p.Z, 0f, 1f);
        }
    }

    [Fact]
    public void Nearer_the_light_is_shallower_in_its_map()
    {
        var view = ShadowView.Around(Down, Vector3.Zero, 5f, 1024);
        var high = Vector3.Transform(-Down * 2f, view.ViewProjection);
        var low = Vector3.Transform(Down * 2f, view.ViewProjection);

        Assert.True(high.Z < low.Z, $"the point towards the light ({high.Z}) should be in front of the one away from it ({low.Z})");
    }

    [Fact]
    public void A_box_fitted_to_a_moving_camera_moves_in_whole_texels()
    {
        // Moved by a fifth of a texel, the box stays where it was: still things' shadows do not crawl.
        var texel = 2f * 5f / 1024f;
        var a = ShadowView.Around(Down, new Vector3(1f, 0f, 1f), 5f, 1024);
        var b = ShadowView.Around(Down, new Vector3(1f + (texel * 0.2f), 0f, 1f), 5f, 1024);

        var still = new Vector3(0.3f, 0.2f, -0.4f);
        var onA = Vector3.Transform(still, a.ViewProjection);
        var onB = Vector3.Transform(still, b.ViewProjection);
        // Without snapping, the point could shift by up to 0.002 / 5 = 0.0004 in the map, well
        // above this tolerance.
        Assert.Equal(onA.X, onB.X, 1e-5f);
        Assert.Equal(onA.Y, onB.Y, 1e-5f);
    }

    [Fact]
    public void Solid_lit_casters_on_seen_layers_inside_the_box_cast_and_nothing_else_does()
    {
        // The plain chair passes every rule, and each object after it breaks one: unlit,
        // see-through, told not to cast, on a masked layer, or 80 units away from a box of radius
        // 5.
        Cube("chair", Vector3.Zero);
        Cube("sign", new Vector3(1, 0, 0), new Material("neon") { Unlit = true });
        Cube("glass", new Vector3(-1, 0, 0), new Material("glass") { Transparent = true });
        Cube("floor", new Vector3(0, -1, 0)).CastShadows = false;
        Cube("close-up arm", new Vector3(0, 1, 0), layer: 9);
        Cube("far house", new Vector3(80, 0, 0));
        var casters = new ShadowCasters();

        casters.Build(World, ~(1 << 9), ShadowView.Around(Down, Vector3.Zero, 5f, 1024));

        Assert.Equal(["chair"], casters.Items.Select(i => i.Source.Name));
    }

    [Fact]
    public void A_box_fitted_to_a_camera_holds_what_it_draws_and_no_more_than_the_cap()
    {
        Cube("near", new Vector3(0, 0, 0));
        Cube("beside", new Vector3(3, 0, 0));
        var list = new RenderList();
        list.Build(World, camera, 16f / 9f);
        // The two cubes together reach from x -0.5 to 3.5, which puts the centre at 1.5. A corner
        // of that space is about 2.12 from the centre, inside the range allowed for the radius.
        var (centre, radius) = ShadowCasters.Fit(list.Opaque, camera);
        Assert.InRange(Vector3.Distance(centre, new Vector3(1.5f, 0, 0)), 0f, 0.01f);
        Assert.InRange(radius, 1.5f, 3f);

        // Now the drawn things spread 60 units along two axes, so the radius stops at the cap and
        // the sphere no longer holds them all.
        Cube("street", new Vector3(-60, 0, -60));
        list.Build(World, camera, 16f / 9f);
        Assert.Equal(ShadowView.MaxFittedRadius, ShadowCasters.Fit(list.Opaque, camera).Radius);
    }

    private PointLight Point(string name, Vector3 at, float range = 2f, int layer = 0)
    {
        var light = host.Scene.Create<PointLight>(name, l =>
        {
            l.Range = range;
            l.Transform.LocalPosition = at;
        });
        light.Object.Layer = layer;
        return light;
    }

    [Fact]
    public void A_view_takes_the_point_lights_nearest_its_camera_that_reach_into_it()
    {
        for (var i = 0; i < 8; i++)
        {
            // The lamps stand 10 to 17 units from the camera, so the nearest six are 0 to 5.
            Point($"lamp {i}", new Vector3(0, 0, -i));
        }

        // As near to the camera as lamp 0, but with a range of 2 its light does not reach into the
        // view.
        Point("behind the camera", new Vector3(0, 0, 20));
        // At 5 units this would come first if the camera's mask were ignored.
        Point("close-up's own", new Vector3(0, 0, 5), layer: 9);
        camera.CullingMask = ~(1 << 9);
        // The caller owns the array, and its length here matches the most lights a view may take.
        // The returned count says how many places were filled.
        var into = new PointLight?[PointLight.MaxPerView];

        var count = World.PointLightsFor(camera, 16f / 9f, into);

        Assert.Equal(PointLight.MaxPerView, count);
        Assert.Equal(["lamp 0", "lamp 1", "lamp 2", "lamp 3", "lamp 4", "lamp 5"], into.Select(l => l!.Name));
    }

    [Theory]
    [InlineData(255, 84, 176, 1f)]
    [InlineData(128, 42, 88, 0.5f)]
    [InlineData(40, 20, 30, 40f / 255f)]
    public void A_glow_follows_its_signs_drawn_colour(byte r, byte g, byte b, float expected)
    {
        var sign = Cube("sign", Vector3.Zero, new Material("tube", new Color(r, g, b)) { Unlit = true });
        var glow = Point("glow", Vector3.Zero);
        glow.Color = new Color(255, 84, 176);
        glow.Source = sign;

        // The glow's own red is 255, so the red that comes back is the dimming itself: a sign at
        // 128 gives about 0.5.
        Assert.InRange(glow.CurrentColor.R / 255f, expected - 0.01f, expected + 0.01f);
    }

    [Fact]
    public void The_view_is_lit_in_linear_light_with_shadows_only_where_the_light_casts_them()
    {
        var sun = host.Scene.Create<DirectionalLight>("Sun", l =>
        {
            l.Color = new Color(128, 128, 128);
            l.Intensity = 2f;
            l.Ambient = new Color(255, 0, 0);
        });

        var lit = SceneLight.Of(sun, camera);
        // Squaring 128 / 255 gives about 0.252, and the intensity of 2 makes it 0.504, which fits
        // this range. Multiplying the plain colour by 2 would give about 1.
        Assert.InRange(lit.Key.X, 0.5f, 0.51f);
        Assert.Equal(1f, lit.Sky.X);
        Assert.True(lit.Ground.X < lit.Sky.X, "the floor's bounce is darker than the sky's");
        Assert.True(lit.ShadowStrength > 0f);

        sun.Shadows = false;
        Assert.Equal(0f, SceneLight.Of(sun, camera).ShadowStrength);
        // A view with no light is allowed and gets no shadow either.
        Assert.Equal(0f, SceneLight.Of(null, camera).ShadowStrength);
    }
}
