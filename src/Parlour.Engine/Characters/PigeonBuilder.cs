/*
 * Builds a small pigeon from primitive shapes and gives it two looping clips to play. Build
 * creates a root, a body under it, and the head, wings and tail under the body through Part, then
 * adds a ClipAnimation to the root and returns it. The clips find their targets by object name, so
 * the strings in the Rotate and Move calls must match the names passed to scene.Create. Each
 * pigeon gets its own meshes and material, while the two clips are built once and shared.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Engine.Characters;

/// <summary>
/// A pigeon of primitive parts with a clip animation holding "PigeonIdle" (pecking about) and "PigeonFlap"
/// (wings beating, body bobbing), for the parlour's ambient props.
/// </summary>
public static class PigeonBuilder
{
    public const string IdleClipName = "PigeonIdle";
    public const string FlapClipName = "PigeonFlap";

    /// <summary>
    /// The peck at 0.3 seconds adds up through the hierarchy: the head's -35 on top of the body's
    /// -8 tips it about 43 degrees down. The wings have a single zero key, which holds them level
    /// throughout.
    /// </summary>
    private static readonly Lazy<AnimationClip> Idle = new(() => new ClipBuilder(IdleClipName, 1.6f, loop: true)
        .Rotate("Head", (0f, 0f, 0f, 0f), (0.3f, -35f, 0f, 0f), (0.45f, 0f, 0f, 0f), (0.9f, 5f, 25f, 0f), (1.3f, 0f, -20f, 0f))
        .Rotate("Body", (0f, 0f, 0f, 0f), (0.3f, -8f, 0f, 0f), (0.5f, 0f, 0f, 0f))
        .Rotate("Tail", (0f, 0f, 0f, 0f), (0.8f, 8f, 0f, 0f))
        .Rotate("LeftWing", (0f, 0f, 0f, 0f))
        .Rotate("RightWing", (0f, 0f, 0f, 0f))
        .Build());

    /// <summary>
    /// The wings take opposite signs so they mirror each other, sweeping 100 degrees in each half
    /// of the loop. The body's lower key of 0.17 repeats the height set in Build; change both
    /// together or the pigeon shifts when it starts to flap.
    /// </summary>
    private static readonly Lazy<AnimationClip> Flap = new(() => new ClipBuilder(FlapClipName, 0.3f, loop: true)
        .Rotate("LeftWing", (0f, 0f, 0f, 70f), (0.15f, 0f, 0f, -30f))
        .Rotate("RightWing", (0f, 0f, 0f, -70f), (0.15f, 0f, 0f, 30f))
        .Move("Body", (0f, 0f, 0.17f, 0f), (0.15f, 0f, 0.2f, 0f))
        .Rotate("Body", (0f, 15f, 0f, 0f), (0.15f, 10f, 0f, 0f))
        .Rotate("Head", (0f, -10f, 0f, 0f))
        .Rotate("Tail", (0f, -15f, 0f, 0f), (0.15f, 5f, 0f, 0f))
        .Build());

    public static AnimationClip IdleClip => Idle.Value;

    public static AnimationClip FlapClip => Flap.Value;

    /// <summary>Builds a pigeon facing -z with its clip animation ready (nothing plays until asked).</summary>
    public static ClipAnimation Build(Scene scene, string name, Transform? parent = null)
    {
        // Assigned inside the batch callback, so the return below relies on Batch having run it by
        // then.
        ClipAnimation animation = null!;
        scene.Runtime.Batch(() =>
        {
            var grey = new Color(120, 124, 136);
            var dark = new Color(70, 72, 84);
            // One material serves all the parts; their colours come from the mesh builders
            // instead.
            var material = new Material("Pigeon");
            var root = scene.Create(name, parent);
            var body = scene.Create("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.17f, 0f);
            body.Add<MeshRenderer>(r =>
            {
                // The legs belong to the body's mesh, so they tilt with it and cannot be animated
                // separately.
                r.Mesh = new MeshBuilder()
                    .Add(Primitives.Sphere, Place(Vector3.Zero, new Vector3(0.16f, 0.15f, 0.26f)), grey)
                    .Add(Primitives.Cylinder, Place(new Vector3(-0.03f, -0.1f, 0f), new Vector3(0.012f, 0.09f, 0.012f)), new Color(200, 90, 90))
                    .Add(Primitives.Cylinder, Place(new Vector3(0.03f, -0.1f, 0f), new Vector3(0.012f, 0.09f, 0.012f)), new Color(200, 90, 90))
                    .Build("PigeonBody");
                r.SharedMaterial = material;
            });
            Part(scene, "Head", body.Transform, new Vector3(0f, 0.07f, -0.1f), material, new MeshBuilder()
                .Add(Primitives.Sphere, Place(new Vector3(0f, 0.03f, -0.02f), new Vector3(0.09f)), new Color(95, 110, 125))
                .Add(Primitives.Box, Place(new Vector3(0f, 0.025f, -0.075f), new Vector3(0.02f, 0.015f, 0.04f)), new Color(225, 165, 60))
                .Add(Primitives.Sphere, Place(new Vector3(-0.035f, 0.045f, -0.045f), new Vector3(0.015f)), new Color(230, 120, 40))
                .Add(Primitives.Sphere, Place(new Vector3(0.035f, 0.045f, -0.045f), new Vector3(0.015f)), new Color(230, 120, 40)));
            // The part's origin is the shoulder and the box is shifted 0.06 outward from it, so
            // rotating the wing swings it from the body instead of spinning it about its middle.
            Part(scene, "LeftWing", body.Transform, new Vector3(-0.07f, 0.02f, 0.01f), material, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(-0.06f, 0f, 0.02f), new Vector3(0.13f, 0.02f, 0.18f)), dark));
            Part(scene, "RightWing", body.Transform, new Vector3(0.07f, 0.02f, 0.01f), material, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0.06f, 0f, 0.02f), new Vector3(0.13f, 0.02f, 0.18f)), dark));
            Part(scene, "Tail", body.Transform, new Vector3(0f, 0.01f, 0.12f), material, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, 0f, 0.06f), new Vector3(0.09f, 0.015f, 0.12f)), dark));
            animation = root.Add<ClipAnimation>(a =>
            {
                // The caller picks a clip and starts it on the returned component.
                a.PlayAutomatically = false;
                a.AddClip(IdleClip);
                a.AddClip(FlapClip);
            });
        });
        return animation;
    }

    /// <summary>
    /// The name labels both the object and its mesh, and it is also what the clips look for, so
    /// renaming a part here would leave its keys without a target.
    /// </summary>
    private static void Part(Scene scene, string name, Transform parent, Vector3 at, Material material, MeshBuilder mesh)
    {
        var part = scene.Create(name, parent);
        part.Transform.LocalPosition = at;
        part.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build(name);
            r.SharedMaterial = material;
        });
    }

    /// <summary>
    /// Scale comes first, so the offset stays in the part's own units. In the other order the size
    /// would shrink it: the beak's -0.075 would become -0.075 * 0.04 = -0.003.
    /// </summary>
    private static Matrix4x4 Place(Vector3 at, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
}
