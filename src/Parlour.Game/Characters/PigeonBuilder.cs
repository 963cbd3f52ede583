/*
 * Assembles a pigeon from two bones, one skinned surface and three rigid boxes, and returns the
 * clip player that moves it. Build makes the objects in one batch, binds the skin to Body and Head
 * through a BodySkinner, and hangs wings and tail on Body so they follow it unskinned. The sculpt,
 * the inverse bind matrices and both clips are static and lazy, made at first use and then reused
 * for later pigeons. Track names, bone order and rest positions agree only because the same names
 * and numbers are repeated, so they have to change together.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Characters;

/// <summary>
/// A pigeon, its body, neck and head one soft skinned surface with wings and tail on it, with a clip animation holding "PigeonIdle" (pecking about) and "PigeonFlap"
/// (wings beating, body bobbing), for the parlour's ambient props.
/// </summary>
public static class PigeonBuilder
{
    public const string IdleClipName = "PigeonIdle";
    public const string FlapClipName = "PigeonFlap";

    /// <summary>
    /// Keys are a time, then turns about x, y and z. The bird faces -z, so a negative x turn tips
    /// it down: the head drops 35 degrees by 0.3 s with the body leaning 8 degrees after it. The
    /// wings' single zero keys hold them level in this clip.
    /// </summary>
    private static readonly Lazy<AnimationClip> Idle = new(() => new ClipBuilder(IdleClipName, 1.6f, loop: true)
        .Rotate("Head", (0f, 0f, 0f, 0f), (0.3f, -35f, 0f, 0f), (0.45f, 0f, 0f, 0f), (0.9f, 5f, 25f, 0f), (1.3f, 0f, -20f, 0f))
        .Rotate("Body", (0f, 0f, 0f, 0f), (0.3f, -8f, 0f, 0f), (0.5f, 0f, 0f, 0f))
        .Rotate("Tail", (0f, 0f, 0f, 0f), (0.8f, 8f, 0f, 0f))
        .Rotate("LeftWing", (0f, 0f, 0f, 0f))
        .Rotate("RightWing", (0f, 0f, 0f, 0f))
        .Build());

    /// <summary>
    /// The wings hang on opposite sides, so their z turns have opposite signs: both go from 70
    /// degrees down to 30 degrees up in 0.15 s. Move gives heights, not offsets, and starts from
    /// the 0.17 at which Build rests the body.
    /// </summary>
    private static readonly Lazy<AnimationClip> Flap = new(() => new ClipBuilder(FlapClipName, 0.3f, loop: true)
        .Rotate("LeftWing", (0f, 0f, 0f, 70f), (0.15f, 0f, 0f, -30f))
        .Rotate("RightWing", (0f, 0f, 0f, -70f), (0.15f, 0f, 0f, 30f))
        .Move("Body", (0f, 0f, 0.17f, 0f), (0.15f, 0f, 0.2f, 0f))
        .Rotate("Body", (0f, 15f, 0f, 0f), (0.15f, 10f, 0f, 0f))
        .Rotate("Head", (0f, -10f, 0f, 0f))
        .Rotate("Tail", (0f, -15f, 0f, 0f), (0.15f, 5f, 0f, 0f))
        .Build());

    private static readonly Matrix4x4 BodyBind = Matrix4x4.CreateTranslation(0f, 0.17f, 0f);
    /// <summary>
    /// The head's place in the root's space, which is the sum of the local positions Build sets:
    /// 0.17 + 0.07 = 0.24 up and 0.1 forward. If the two disagree, the skin is pulled out of shape
    /// even at rest.
    /// </summary>
    private static readonly Matrix4x4 HeadBind = Matrix4x4.CreateTranslation(0f, 0.24f, -0.1f);

    private static readonly Lazy<Matrix4x4[]> InverseBind = new(() =>
    {
        // The success flags can be ignored because a pure translation can always be inverted. The
        // order, body then head, is the bone numbering used in Sculpt and in the Bind call.
        Matrix4x4.Invert(BodyBind, out var body);
        Matrix4x4.Invert(HeadBind, out var head);
        return [body, head];
    });

    private static readonly Lazy<SkinnedMesh> Model = new(Sculpt);

    public static AnimationClip IdleClip => Idle.Value;

    public static AnimationClip FlapClip => Flap.Value;

    /// <summary>Builds a pigeon facing -z with its clip animation ready (nothing plays until asked).</summary>
    public static ClipAnimation Build(Scene scene, string name, Transform? parent = null)
    {
        // Filled in by the callback, so the return below relies on Batch having run it by the time
        // it returns.
        ClipAnimation animation = null!;
        scene.Runtime.Batch(() =>
        {
            var grey = new Color(120, 124, 136);
            var dark = new Color(70, 72, 84);
            var material = new Material("Pigeon");
            var root = scene.Create(name, parent);
            var body = scene.Create("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.17f, 0f);
            var head = scene.Create("Head", body.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 0.07f, -0.1f);

            // One soft, skinned body from breast to crown, so the neck bends as the head pecks instead of a ball
            // sliding on a ball.
            var skin = scene.Create("Feathers", root.Transform);
            // The sculpt is shared, but each pigeon takes its own instance, and the same one must
            // go to both the renderer and the skinner.
            var mesh = Model.Value.Instance();
            skin.Add<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
            root.Add<BodySkinner>().Bind([body.Transform, head.Transform], InverseBind.Value, [(Model.Value, mesh, skin.Transform)]);
            // The part's origin is the wing's joint and the box's middle lies 0.06 further out, so
            // a turn swings the wing from its inner side instead of spinning it about its middle.
            Part(scene, "LeftWing", body.Transform, new Vector3(-0.07f, 0.02f, 0.01f), material, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(-0.06f, 0f, 0.02f), new Vector3(0.13f, 0.02f, 0.18f)), dark));
            Part(scene, "RightWing", body.Transform, new Vector3(0.07f, 0.02f, 0.01f), material, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0.06f, 0f, 0.02f), new Vector3(0.13f, 0.02f, 0.18f)), dark));
            Part(scene, "Tail", body.Transform, new Vector3(0f, 0.01f, 0.12f), material, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, 0f, 0.06f), new Vector3(0.09f, 0.015f, 0.12f)), dark));
            animation = root.Add<ClipAnimation>(a =>
            {
                a.PlayAutomatically = false;
                a.AddClip(IdleClip);
                a.AddClip(FlapClip);
            });
        });
        return animation;
    }

    /// <summary>
    /// The pigeon's breast, back, neck and head as one surface (bone 0 the body, 1 the head), grey with the green
    /// and violet sheen of a pigeon's neck, an amber eye and a pale-tipped beak, and the red legs.
    /// </summary>
    private static SkinnedMesh Sculpt()
    {
        // Positions are in the root's space in the bind pose. The order matters: the weighting
        // below takes entries 0 and 1 as body, 2 and 3 as neck and head.
        BodyShape[] shapes =
        [
            BodyShape.Egg(new Vector3(0f, 0.17f, 0.01f), new Vector3(0.078f, 0.07f, 0.125f), 0f, 0),
            BodyShape.Egg(new Vector3(0f, 0.18f, -0.055f), new Vector3(0.07f, 0.068f, 0.07f), 0.04f, 0),
            BodyShape.Cone(new Vector3(0f, 0.2f, -0.075f), new Vector3(0f, 0.262f, -0.112f), 0.042f, 0.03f, 0.03f, 1),
            BodyShape.Egg(new Vector3(0f, 0.27f, -0.12f), new Vector3(0.036f, 0.036f, 0.042f), 0.025f, 1),
        ];
        var field = new BodyField(shapes, 0.011f);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        SurfaceNets.Polygonise(field, positions, normals, indices);
        var skin = new SkinBuilder();
        // Reserved once outside the loop, since stack space is given back only when the method
        // returns.
        Span<int> bones = stackalloc int[2];
        Span<float> weights = stackalloc float[2];
        foreach (var p in positions)
        {
            // The neck blends from body to head over a few centimetres.
            var toBody = MathF.Min(shapes[0].Distance(p), shapes[1].Distance(p));
            var toHead = MathF.Min(shapes[2].Distance(p), shapes[3].Distance(p));
            // Equal distances give half each, and the blend is complete 0.025 either way. A point
            // 0.01 nearer the head shapes gets 0.5 + 0.01 / 0.05 = 0.7 head and 0.3 body; the two
            // always sum to 1.
            var share = Math.Clamp(0.5f + ((toBody - toHead) / 0.05f), 0f, 1f);
            (bones[0], bones[1], weights[0], weights[1]) = (0, 1, 1f - share, share);
            // The number of vertices added so far is this vertex's index, which holds only while
            // the builder starts empty and nothing else is added before this loop ends.
            skin.AddVertex(p, normals[skin.Positions.Count], BoneWeights.FromPairs(bones, weights, 2));
        }

        var grey = new Color(128, 132, 146);
        for (var t = 0; t < indices.Count; t += 3)
        {
            skin.AddTriangle(indices[t], indices[t + 1], indices[t + 2], grey);
        }

        // Runs before the beak, eyes and legs are added, so they keep their own colours. The first
        // match wins: a middle at height 0.25 takes the crown's colour wherever it lies, while one
        // at 0.21 and z -0.06 is green left of the centre line and violet on it or to the right.
        for (var t = 0; t < skin.TriangleCount; t++)
        {
            var c = skin.Centroid(t);
            skin.TriangleColours[t] = c.Y > 0.235f ? new Color(96, 108, 126)
                : c.Y > 0.2f && c.Z < -0.04f ? (c.X < 0f ? new Color(86, 128, 104) : new Color(112, 92, 134))
                : c.Z > 0.07f && c.Y > 0.17f ? new Color(104, 108, 122)
                : grey;
        }

        var head = 1;
        skin.AddPiece(Primitives.Sphere, Matrix4x4.CreateScale(0.018f, 0.014f, 0.04f) * Matrix4x4.CreateTranslation(0f, 0.266f, -0.165f), new Color(226, 168, 70), head);
        skin.AddPiece(Primitives.Sphere, Matrix4x4.CreateScale(0.012f, 0.008f, 0.012f) * Matrix4x4.CreateTranslation(0f, 0.272f, -0.152f), new Color(236, 232, 222), head);
        foreach (var x in new[] { -0.03f, 0.03f })
        {
            skin.AddPiece(Primitives.Sphere, Matrix4x4.CreateScale(0.016f) * Matrix4x4.CreateTranslation(x, 0.279f, -0.135f), new Color(232, 128, 40), head);
            // The pupil is half the eye's size and set slightly outward and forward, so it shows
            // at the front instead of being buried in the middle.
            skin.AddPiece(Primitives.Sphere, Matrix4x4.CreateScale(0.008f) * Matrix4x4.CreateTranslation(x * 1.15f, 0.28f, -0.139f), new Color(20, 18, 18), head);
            skin.AddPiece(Primitives.Cylinder, Matrix4x4.CreateScale(0.012f, 0.09f, 0.012f) * Matrix4x4.CreateTranslation(x, 0.07f, 0f), new Color(200, 90, 90), 0);
        }

        return skin.Build("Pigeon", 0);
    }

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
    /// Scaling comes first so that the offset is not scaled too: an x of -0.06 stays -0.06 rather
    /// than shrinking by the box's 0.13 width.
    /// </summary>
    private static Matrix4x4 Place(Vector3 at, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
}
