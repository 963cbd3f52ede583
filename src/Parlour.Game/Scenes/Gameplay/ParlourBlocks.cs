using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The parlour's building blocks: boxes, cylinders and spheres placed under one root, one shared material per
/// colour so the finished room merges into a handful of draws, with box colliders where the player must
/// not walk through.
/// </summary>
public sealed class ParlourBlocks(Scene scene, Transform root)
{
    private readonly Dictionary<(Color Colour, bool Unlit, bool Glass, int Gloss), Material> materials = [];
    private readonly Dictionary<(Vector3 Size, float Radius), Mesh> rounded = [];
    private readonly Dictionary<Texture, Material> surfaces = [];

    public Scene Scene => scene;

    public Transform Root => root;

    /// <summary>A box centred on <paramref name="centre"/>; <paramref name="solid"/> gives it a collider on <paramref name="layer"/>.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Color colour, bool solid = false, float gloss = 0.15f, float yawDegrees = 0f, int layer = PhysicsLayers.Default)
    {
        var made = Shape(name, Primitives.Box, centre, size, Material(colour, gloss), yawDegrees);
        made.Layer = layer;
        if (solid)
        {
            made.Add<BoxCollider>();
        }

        return made;
    }

    /// <summary>
    /// A padded shape: a box of <paramref name="size"/> with edges rounded to <paramref name="radius"/>, made at its
    /// size (not scaled, so the rounding stays round), tipped back by <paramref name="pitchDegrees"/> about x.
    /// </summary>
    public SceneObject Cushion(string name, Vector3 centre, Vector3 size, float radius, Color colour, float gloss = 0.35f, bool solid = false, float pitchDegrees = 0f, Material? material = null)
    {
        if (!rounded.TryGetValue((size, radius), out var mesh))
        {
            rounded[(size, radius)] = mesh = Primitives.MakeRoundedBox(size, radius);
        }

        var made = Shape(name, mesh, centre, Vector3.One, material ?? Material(colour, gloss), 0f);
        if (pitchDegrees != 0f)
        {
            made.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDegrees * MathF.PI / 180f);
        }

        if (solid)
        {
            made.Add<BoxCollider>(c => c.Size = size);
        }

        return made;
    }

    /// <summary>A box leaning about the view axis, for the strokes of neon letters.</summary>
    public SceneObject Stroke(string name, Vector3 centre, Vector3 size, Color colour, float rollDegrees)
    {
        var made = Shape(name, Primitives.Box, centre, size, Glow(colour), 0f);
        made.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        return made;
    }

    public SceneObject Cylinder(string name, Vector3 centre, float radius, float height, Color colour, float gloss = 0.2f, bool solid = false)
    {
        var made = Shape(name, Primitives.Cylinder, centre, new Vector3(radius * 2f, height, radius * 2f), Material(colour, gloss), 0f);
        if (solid)
        {
            made.Add<BoxCollider>();
        }

        return made;
    }

    /// <summary>A round shape that gives its own light, for neon lobes and bulbs.</summary>
    public SceneObject Bulb(string name, Vector3 centre, Vector3 size, Color colour) =>
        Shape(name, Primitives.Sphere, centre, size, Glow(colour), 0f);

    public SceneObject Sphere(string name, Vector3 centre, Vector3 size, Color colour, float gloss = 0.1f) =>
        Shape(name, Primitives.Sphere, centre, size, Material(colour, gloss), 0f);

    /// <summary>A pane of glass (drawn after the solid room, see-through).</summary>
    public SceneObject Glass(string name, Vector3 centre, Vector3 size) =>
        Shape(name, Primitives.Box, centre, size, Cached(new Color(170, 215, 235, 70), unlit: false, glass: true, 0.9f), 0f);

    /// <summary>A surface that gives its own light: neon, screens, the street lamps.</summary>
    public SceneObject Lit(string name, Vector3 centre, Vector3 size, Color colour) =>
        Shape(name, Primitives.Box, centre, size, Glow(colour), 0f);

    /// <summary>
    /// A box covered in <paramref name="texture"/>, repeating every <paramref name="tile"/> metres across it and on
    /// into its neighbours of the same surface (the merge gives them coordinates from where they stand).
    /// </summary>
    public SceneObject Surface(string name, Vector3 centre, Vector3 size, Texture texture, float tile, bool solid = false, float gloss = 0.1f, int layer = PhysicsLayers.Default)
    {
        if (!surfaces.TryGetValue(texture, out var material))
        {
            surfaces[texture] = material = new Material($"Parlour {texture.Name}", Color.White) { Texture = texture };
            material.SetFloat(Engine.Rendering.Material.Glossiness, gloss);
            material.SetFloat(Engine.Rendering.Material.WorldTile, tile);
        }

        var made = Shape(name, Primitives.Box, centre, size, material, 0f);
        made.Layer = layer;
        if (solid)
        {
            made.Add<BoxCollider>();
        }

        return made;
    }

    /// <summary>
    /// A flat picture facing +z (turned by <paramref name="yawDegrees"/>), showing the part <paramref name="uv"/> of
    /// <paramref name="material"/>'s texture: pictures sharing one texture merge into one draw.
    /// </summary>
    public SceneObject Picture(string name, Vector3 centre, Vector2 size, Material material, (Vector2 Min, Vector2 Max) uv, float yawDegrees = 0f)
    {
        var builder = new MeshBuilder();
        var h = size / 2f;
        var n = Vector3.UnitZ;
        builder.AddVertex(new Vector3(-h.X, -h.Y, 0f), n, new Vector2(uv.Min.X, uv.Max.Y), Color.White);
        builder.AddVertex(new Vector3(h.X, -h.Y, 0f), n, new Vector2(uv.Max.X, uv.Max.Y), Color.White);
        builder.AddVertex(new Vector3(h.X, h.Y, 0f), n, new Vector2(uv.Max.X, uv.Min.Y), Color.White);
        builder.AddVertex(new Vector3(-h.X, h.Y, 0f), n, new Vector2(uv.Min.X, uv.Min.Y), Color.White);
        builder.AddTriangle(0, 1, 2);
        builder.AddTriangle(0, 2, 3);
        return Shape(name, builder.Build(name), centre, Vector3.One, material, yawDegrees);
    }

    /// <summary>A mesh made for its place (a plant, a lamp), at <paramref name="centre"/>, unscaled.</summary>
    public SceneObject Placed(string name, Vector3 centre, Mesh mesh, Material material, float yawDegrees = 0f) =>
        Shape(name, mesh, centre, Vector3.One, material, yawDegrees);

    /// <summary>Keeps <paramref name="flat"/> (a floor, a rug) out of the shadow map: it lies on what it could shade.</summary>
    public static SceneObject NoShadow(SceneObject flat)
    {
        flat.Get<MeshRenderer>()!.CastShadows = false;
        return flat;
    }

    public Material Material(Color colour, float gloss = 0.15f) => Cached(colour, unlit: false, glass: false, gloss);

    private Material Glow(Color colour) => Cached(colour, unlit: true, glass: false, 0f);

    private Material Cached(Color colour, bool unlit, bool glass, float gloss)
    {
        var key = (colour, unlit, glass, (int)MathF.Round(gloss * 20f));
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material($"Parlour {colour}", colour) { Unlit = unlit, Transparent = glass };
            material.SetFloat(Engine.Rendering.Material.Glossiness, gloss);
            materials[key] = material;
        }

        return material;
    }

    private SceneObject Shape(string name, Mesh mesh, Vector3 centre, Vector3 size, Material material, float yawDegrees)
    {
        var made = scene.Create(name, root);
        made.Transform.LocalPosition = centre;
        made.Transform.LocalScale = size;
        if (yawDegrees != 0f)
        {
            made.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        }

        made.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return made;
    }
}
