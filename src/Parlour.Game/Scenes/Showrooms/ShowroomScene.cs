using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// A look-and-feel scene for checking the renderer by eye: the primitives side by side in glosses from matt
/// to shiny, a vertex-coloured merged mesh, a glass box, an unlit sign, a sprite, a line, and UI text in
/// Latin, Turkish, Cyrillic and Arabic. A small red cube sits on a layer the camera culls at 2 m, so it must
/// not be seen. Arrow keys or A/D (or dragging) turn the view; a click plays a click; Escape leaves.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>The layer of the cube that the camera's per-layer distance hides.</summary>
    public const int CulledLayer = 8;

    public static void Build(Scene scene)
    {
        var camera = scene.Create<Camera>("Main Camera", c =>
        {
            c.FieldOfView = 50f;
            c.ClearColor = new Color(38, 30, 36);
            c.LayerCullDistances[CulledLayer] = 2f;
        });
        camera.Object.Tag = Camera.MainCameraTag;

        scene.Create<DirectionalLight>("Sun", l =>
        {
            l.Color = new Color(255, 240, 220);
            l.Intensity = 1f;
            l.Ambient = new Color(80, 70, 75);
            l.Transform.LocalRotation = MathsExtra.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, -0.6f)), Vector3.UnitY);
        });

        Solid(scene, "Floor", Primitives.Plane, new Vector3(0, 0, 0), Vector3.One, new Material("Floor", new Color(150, 105, 70)), 0.1f);

        Mesh[] shapes = [Primitives.Box, Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder];
        Color[] colours = [new(200, 60, 60), new(230, 180, 60), new(70, 160, 200), new(120, 190, 110)];
        float[] glosses = [0f, 0.35f, 0.7f, 1f];
        for (var i = 0; i < shapes.Length; i++)
        {
            var height = shapes[i] == Primitives.Capsule ? 1f : 0.5f;
            Solid(scene, $"{shapes[i].Name} gloss {glosses[i]:0.##}", shapes[i], new Vector3(-2.4f + (i * 1.6f), height, 0), Vector3.One, new Material(shapes[i].Name, colours[i]), glosses[i]);
        }

        var stripes = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            stripes.Add(Primitives.Box, Matrix4x4.CreateScale(0.25f, 0.2f + (i * 0.12f), 0.25f) * Matrix4x4.CreateTranslation(i * 0.3f, 0.1f + (i * 0.06f), 0), Color.Lerp(new Color(240, 90, 140), new Color(90, 120, 240), i / 5f));
        }

        Solid(scene, "Merged stripes", stripes.Build("Stripes"), new Vector3(-4.1f, 0, 1.6f), Vector3.One, new Material("Vertex colours"), 0.2f);
        Solid(scene, "Glass", Primitives.Box, new Vector3(1.6f, 0.6f, 1.4f), new Vector3(0.9f, 1.2f, 0.9f), new Material("Glass", new Color(160, 220, 255, 110)) { Transparent = true }, 0.9f);
        Solid(scene, "Sign", Primitives.Quad, new Vector3(1.4f, 2.4f, -2.5f), new Vector3(2.6f, 0.6f, 1), new Material("Sign", new Color(250, 215, 120)) { Unlit = true }, 0f);

        var hidden = Solid(scene, "Culled cube", Primitives.Box, new Vector3(0, 0.25f, 1.5f), new Vector3(0.5f), new Material("Culled", Color.Red), 0f);
        hidden.Layer = CulledLayer;

        scene.Create<SpriteRenderer>("Heart sprite", s =>
        {
            s.Texture = ShowroomPictures.Heart(64);
            s.PixelsPerUnit = 64;
            s.Transform.LocalPosition = new Vector3(2.9f, 1.6f, -1.5f);
        });

        scene.Create<LineRenderer>("Wave line", line =>
        {
            var points = new Vector3[40];
            for (var i = 0; i < points.Length; i++)
            {
                var x = -3f + (6f * i / (points.Length - 1));
                points[i] = new Vector3(x, 1.5f + (0.25f * MathF.Sin(x * 2.2f)), -1.2f);
            }

            line.SetPositions(points);
            line.StartWidth = 0.04f;
            line.EndWidth = 0.14f;
            line.StartColor = new Color(255, 255, 255);
            line.EndColor = new Color(255, 80, 180);
        });

        var click = scene.Create<AudioSource>("Click sound", a => a.Clip = ClipSynth.Click());
        scene.Create<ShowroomOrbit>("Orbit", o =>
        {
            o.View = camera;
            o.Centre = new Vector3(0, 0.8f, 0);
            o.ClickSound = click;
        });
        scene.Create<ShowroomCaption>("Caption", c => c.Picture = ShowroomPictures.Heart(32));
    }

    private static SceneObject Solid(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, float gloss)
    {
        material.SetFloat(Material.Glossiness, gloss);
        var renderer = scene.Create<MeshRenderer>(name, r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
        return renderer.Object;
    }
}
