/*
 * Checks what a camera is given to draw: which renderers pass, in what order, with which material
 * values, and under which light. Renderers, lights and cameras created in the headless scene are
 * found through the runtime's RenderWorld, and RenderList.Build then filters and sorts them for
 * one camera into Opaque and Transparent. Each test case gets its own host and camera, so nothing
 * carries over between them. Distances in the tests count from that camera at z = 10.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Rendering;

public class RenderListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public RenderListTests()
    {
        // A camera at z = 10 looking down -z at the origin.
        camera = host.Scene.Create<Camera>("Camera", c => c.Transform.LocalPosition = new Vector3(0, 0, 10));
    }

    public void Dispose() => host.Dispose();

    private RenderWorld World => RenderWorld.Of(host.Runtime);

    /// <summary>
    /// Puts a unit box in the scene. A null material is allowed, and such a cube is drawn among the
    /// opaque items. The layer belongs to the object rather than the renderer, so it is set once
    /// the renderer exists.
    /// </summary>
    private MeshRenderer Cube(string name, Vector3 at, int layer = 0, Material? material = null)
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

    /// <summary>
    /// Builds a fresh list from the world's present state and returns the names, opaque ones first,
    /// so a test can change something and simply call it again.
    /// </summary>
    private List<string> Drawn()
    {
        var list = new RenderList();
        list.Build(World, camera, 16f / 9f);
        return [.. list.Opaque.Concat(list.Transparent).Select(i => i.Source.Name)];
    }

    /// <summary>
    /// Either smoothness property reaches the drawn gloss unchanged, while a metallic value alone
    /// leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(Material.Glossiness, 0.4f, 0.4f)]
    [InlineData(Material.GlossMapScale, 0.9f, 0.9f)]
    [InlineData("_Metallic", 0.7f, 0f)]
    public void A_surface_draws_with_the_gloss_of_either_smoothness_property(string property, float value, float drawn)
    {
        var skin = new Material("Skin");
        skin.SetFloat(property, value);
        Cube("arm", Vector3.Zero, material: skin);
        var list = new RenderList();
        list.Build(World, camera, 16f / 9f);

        Assert.Equal(drawn, Assert.Single(list.Opaque).Glossiness);
    }

    [Fact]
    public void Each_camera_is_lit_by_the_first_light_on_a_layer_it_sees()
    {
        var room = host.Scene.Create<DirectionalLight>("Room Light");
        var close = host.Scene.Create<DirectionalLight>("Close-up Light");
        close.Object.Layer = 12;
        // The masks split the lights: this camera sees only layer 12, and the main one sees every
        // layer except 12, so each has just one light to choose.
        var closeUp = host.Scene.Create<Camera>("Close-up", c => c.CullingMask = 1 << 12);
        camera.CullingMask = ~(1 << 12);

        Assert.Same(room, World.LightFor(camera));
        Assert.Same(close, World.LightFor(closeUp));
        // Layer 7 holds no light at all, and the camera then falls back to the first light made
        // instead of going unlit.
        closeUp.CullingMask = 1 << 7;
        Assert.Same(room, World.LightFor(closeUp));
    }

    [Fact]
    public void Only_running_renderers_on_seen_layers_inside_the_view_are_drawn()
    {
        // Each cube after this one breaks a single rule, so an extra name in the result points to
        // the rule that failed. The last three are 10 units behind the camera, 100 to its side,
        // and 260 ahead, past the far plane at 200.
        Cube("seen", Vector3.Zero);
        Cube("switched off", Vector3.Zero).Enabled = false;
        Cube("inactive object", Vector3.Zero).Object.SetActive(false);
        Cube("masked layer", Vector3.Zero, layer: 5);
        Cube("behind the camera", new Vector3(0, 0, 20));
        Cube("far off to the side", new Vector3(100, 0, 0));
        Cube("beyond the far plane", new Vector3(0, 0, -250));
        camera.CullingMask = ~(1 << 5);

        Assert.Equal(["seen"], Drawn());
    }

    [Fact]
    public void A_renderer_switched_back_on_or_destroyed_joins_or_leaves_the_list()
    {
        var cube = Cube("cube", Vector3.Zero);
        // Switching the object off must take effect on the next build, with no call to tell the
        // world about it.
        cube.Object.SetActive(false);
        Assert.Empty(Drawn());

        cube.Object.SetActive(true);
        Assert.Equal(["cube"], Drawn());

        cube.Object.DestroyNow();
        Assert.Empty(Drawn());
    }

    [Theory]
    [InlineData(0f, 9.9f, true)]   // 0 means the far plane (200)
    [InlineData(5f, 4.9f, true)]
    [InlineData(5f, 5.1f, false)]
    public void Layer_cull_distance_hides_things_beyond_it(float cullDistance, float distance, bool drawn)
    {
        // The array is indexed by layer, so only layer 3 gets this limit.
        camera.LayerCullDistances[3] = cullDistance;
        // Placed so that its centre is the given distance ahead. At 5.1 the near face is only 4.6
        // away, yet the cube is hidden, so the near face does not decide.
        Cube("on layer 3", new Vector3(0, 0, 10 - distance), layer: 3);
        // It stands 60 units away, far past the limit on layer 3, and must be drawn in every row
        // because its own layer has none.
        Cube("on layer 0", new Vector3(0, 0, -50));

        Assert.Equal(drawn, Drawn().Contains("on layer 3"));
        Assert.Contains("on layer 0", Drawn());
    }

    [Fact]
    public void Opaque_things_come_nearest_first_and_blended_things_farthest_first()
    {
        var glass = new Material("Glass") { Transparent = true };
        // Distances from the camera are 30 and 5 for the opaque cubes, and 6 and 20 for the glass
        // ones. The sprite, at 10, is sorted among the glass although it was given no material.
        Cube("far", new Vector3(0, 0, -20));
        Cube("near", new Vector3(0, 0, 5));
        Cube("glass near", new Vector3(0, 0, 4), material: glass);
        Cube("glass far", new Vector3(0, 0, -10), material: glass);
        host.Scene.Create<SpriteRenderer>("sprite", s =>
        {
            s.Texture = new Texture(4, 4);
            s.Transform.LocalPosition = new Vector3(0, 0, 0);
        });

        var list = new RenderList();
        list.Build(World, camera, 1f);

        // Neither expected order matches the order of creation in full, so a list left unsorted
        // would fail.
        Assert.Equal(["near", "far"], list.Opaque.Select(i => i.Source.Name));
        Assert.Equal(["glass far", "sprite", "glass near"], list.Transparent.Select(i => i.Source.Name));
    }

    [Fact]
    public void Draw_item_carries_the_material_colour_texture_and_gloss()
    {
        var texture = new Texture(2, 2);
        var material = new Material("Shiny", new Color(10, 20, 30)) { Texture = texture };
        material.SetFloat(Material.Glossiness, 0.75f);
        Cube("cube", Vector3.Zero, material: material);

        var list = new RenderList();
        list.Build(World, camera, 1f);

        var item = Assert.Single(list.Opaque);
        Assert.Equal((new Color(10, 20, 30), texture, 0.75f, false), (item.Color, item.Texture, item.Glossiness, item.Unlit));
    }

    [Fact]
    public void A_renderers_own_material_changes_it_alone_while_the_shared_one_changes_all()
    {
        var shared = new Material("Paint", Color.Red);
        var a = Cube("a", Vector3.Zero, material: shared);
        var b = Cube("b", new Vector3(1, 0, 0), material: shared);

        // Reading Material gives this renderer a material of its own, so the blue stays off the
        // shared one and off b. Code that only wants to look at the colour should read
        // DrawnMaterial or SharedMaterial.
        a.Material.Color = Color.Blue;
        Assert.Equal((Color.Blue, Color.Red, Color.Red), (a.DrawnMaterial!.Color, b.DrawnMaterial!.Color, shared.Color));

        // From now on a no longer follows the shared material, so green reaches b alone.
        b.SharedMaterial!.Color = Color.Green;
        Assert.Equal((Color.Blue, Color.Green), (a.DrawnMaterial.Color, b.DrawnMaterial.Color));
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth_and_the_main_camera_is_found_by_tag()
    {
        camera.Depth = 5;
        var overlay = host.Scene.Create<Camera>("Overlay", c => c.Depth = 10);
        var background = host.Scene.Create<Camera>("Background", c => c.Depth = -1);
        background.Object.Tag = Camera.MainCameraTag;

        // Depths are -1, 5 and 10, while the cameras were made in the order 5, 10, -1.
        var order = new List<Camera>();
        World.CamerasInDrawOrder(order);

        Assert.Equal(["Background", "Camera", "Overlay"], order.Select(c => c.Name));
        Assert.Same(background, Camera.Main);
        // Main looks only at running cameras with the tag. The two others are untagged, so the
        // answer is null and not the next camera in line.
        background.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.DoesNotContain(background, World.Cameras);
    }

    [Fact]
    public void Mesh_bounds_follow_a_change_once_applied()
    {
        var mesh = Primitives.MakeBox(Vector3.One);
        Assert.Equal(new Vector3(0.5f), mesh.Bounds.Max);

        // Assigning the whole array updates the bounds at once: 0.5 times 4 is 2.
        mesh.Positions = [.. mesh.Positions.Select(p => p * 4)];
        Assert.Equal(new Vector3(2f), mesh.Bounds.Max);

        // Writing one element in place goes past the property's setter, so Apply is needed before
        // the bounds are read.
        mesh.Positions[0] = new Vector3(9, 0, 0);
        mesh.Apply();
        Assert.Equal(9f, mesh.Bounds.Max.X);
    }
}
