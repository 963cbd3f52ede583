using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Body;

/// <summary>
/// The customer's own body part in a task's close-up: its 3D skin in the customer's tone, what it rests on, and
/// the task's light. Layers drawn on the skin (hair, foam, ink, the wiping overlay) are added with
/// <see cref="AddLayer"/>. The skin's nearest point lies just behind the plane the task's tools move on, so the
/// tools stay in front of it and the finger's point maps under the tool.
/// </summary>
public sealed class TaskBody
{
    /// <summary>How far behind the tools' plane the skin's nearest point lies.</summary>
    public const float BehindTools = 0.35f;

    /// <summary>How far each layer stands off the skin towards the camera (a straight-on view sees no shift).</summary>
    public const float LayerLift = 0.03f;

    private TaskBody()
    {
    }

    public SceneObject Root { get; private init; } = null!;

    public MeshRenderer Skin { get; private init; } = null!;

    public Mesh Mesh { get; private init; } = null!;

    public TaskBodyPart Part { get; private init; }

    public BodyFraming Framing { get; private init; } = null!;

    public DirectionalLight Light { get; private init; } = null!;

    /// <summary>The body part in tone <paramref name="tone"/> with its rest and its light, its skin at <paramref name="toolPlane"/> minus <see cref="BehindTools"/>.</summary>
    public static TaskBody Build(Scene scene, Transform parent, TaskBodyPart part, Color tone, float toolPlane = 0f)
    {
        var root = scene.Create("Body", parent);
        var mesh = BodyShapes.Build(part);

        // The skin's nearest point, not its middle, keeps behind the tools: a chest bulges forward, and the tracing's
        // stencil, dots and gun (drawn in the 3D view) would otherwise be cut by it where it does.
        var nearest = 0f;
        foreach (var p in mesh.Positions)
        {
            nearest = MathF.Max(nearest, p.Z);
        }

        root.Transform.LocalPosition = new Vector3(0f, 0f, toolPlane - BehindTools - nearest);
        var skin = scene.Create<MeshRenderer>("Skin", r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = SkinMaterial(part, tone);
            r.CastShadows = false;
        }, root.Transform);
        AddRest(scene, root.Transform, part, Vector3.Zero);
        var framing = BodyFraming.Of(part);
        var light = AddLight(scene, parent, framing.LightForward);
        return new TaskBody { Root = root, Skin = skin, Mesh = mesh, Part = part, Framing = framing, Light = light };
    }

    /// <summary>The size of the skin's picture, in pixels.</summary>
    public const int SkinWidth = 1152;

    public const int SkinHeight = 640;

    /// <summary>The skin's material: the painted skin in <paramref name="tone"/>, lit, matt until something makes it shine.</summary>
    public static Material SkinMaterial(TaskBodyPart part, Color tone, string name = "Skin") =>
        new(name, Color.White) { Texture = SkinTexture.Generate(part, tone, SkinWidth, SkinHeight) };

    /// <summary>The task's own light (on the close-up's layer in a level, so the room keeps its light).</summary>
    public static DirectionalLight AddLight(Scene scene, Transform parent, Vector3 forward)
    {
        var light = scene.Create<DirectionalLight>("Task Light", l =>
        {
            l.Color = new Color(255, 240, 224);
            l.Intensity = 1.05f;
            l.Ambient = new Color(92, 78, 76);
        }, parent);
        light.Transform.Forward = Vector3.Normalize(forward);
        return light;
    }

    /// <summary>A picture laid on the skin, above the layers of lower <paramref name="order"/>; it fades with the canvas groups above it.</summary>
    public SkinLayer AddLayer(Scene scene, string name, Texture picture, int order, Transform? parent = null) =>
        AddLayer(scene, name, Mesh, picture, order, parent ?? Root.Transform);

    /// <summary>A layer on <paramref name="mesh"/> under <paramref name="parent"/>, lifted towards the camera by its order.</summary>
    public static SkinLayer AddLayer(Scene scene, string name, Mesh mesh, Texture picture, int order, Transform parent)
    {
        var layer = scene.Create(name, parent);
        layer.Transform.LocalPosition = new Vector3(0f, 0f, LayerLift * (order + 1));
        var renderer = layer.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name, Color.White) { Texture = picture, Transparent = true };
            r.CastShadows = false;
        });
        return layer.Add<SkinLayer>(l => l.Renderer = renderer);
    }

    /// <summary>What the part lies on in the chair, for the part whose close-up is at <paramref name="at"/>: the armrest under a forearm, the leg rest under a calf.</summary>
    public static void AddRest(Scene scene, Transform under, TaskBodyPart part, Vector3 at)
    {
        if (part is not (TaskBodyPart.Arm or TaskBodyPart.Leg))
        {
            return;
        }

        var rest = scene.Create<MeshRenderer>(part == TaskBodyPart.Arm ? "Armrest" : "Leg Rest", r =>
        {
            r.Mesh = Primitives.Box;
            r.SharedMaterial = new Material("Chair Leather", new Color(86, 66, 76));
            r.SharedMaterial.SetFloat(Material.Glossiness, 0.45f);
            r.CastShadows = false;
        }, under);
        rest.Transform.LocalPosition = at + new Vector3(0f, -3.4f, -5f);
        rest.Transform.LocalScale = new Vector3(24f, 4.4f, 3f);
    }
}
