using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// A picture laid on a character's skin like a transfer, as a thin skinned copy of the skin under it: the body's
/// triangles round the placement, lifted a hair off the skin, with the decal's coordinates grown across the surface
/// (<see cref="SurfaceDecal"/>), bent by the character's <see cref="BodySkinner"/> with the body. It sits on the
/// side of the bone that faces <see cref="Toward"/> (a direction in the world) when it is first switched on, so a
/// closing shot from there sees it whole; its <see cref="MeshRenderer"/> on the same object draws it.
/// </summary>
public sealed class SkinDecal : Component
{
    /// <summary>How far off the skin the decal is lifted, so it never sinks into it.</summary>
    public const float Lift = 0.0015f;

    /// <summary>The character whose skin it lies on.</summary>
    public HumanoidRig? Rig;

    /// <summary>The bone it is centred on, and the point on that bone's axis (its own space) it is centred beside.</summary>
    public string Bone = HumanoidBones.Chest;

    public Vector3 Along;

    /// <summary>The side of the decal's picture on the skin, metres.</summary>
    public float Side = 0.15f;

    /// <summary>Which way from the bone the decal faces when first shown, in the world.</summary>
    public Vector3 Toward = -Vector3.UnitZ;

    /// <summary>If set, which way it faces in the bone's own space instead (a chest's front), whatever the pose.</summary>
    public Vector3? LocalToward;

    /// <summary>Which tattooable part's skin it lies on, or none for the rest of the body (a forearm, the neck).</summary>
    public BodyPart? OnPart;

    public Mesh? Mesh { get; private set; }

    protected override void OnEnabled()
    {
        if (Mesh is not null || Rig?.Model is not { } model || Rig.Get<BodySkinner>() is not { } skinner)
        {
            return;
        }

        var layout = model.Layout;
        var boneIndex = layout.IndexOf(Bone);
        var bind = layout.BindWorld[boneIndex];

        // The wanted side, from the world into the bone's bind-pose space.
        var bone = Rig.Bone(Bone);
        var local = LocalToward ?? Vector3.Transform(Vector3.Normalize(Toward), Quaternion.Inverse(bone.Rotation));
        var outward = Vector3.Normalize(Vector3.TransformNormal(local, bind));
        var axis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, bind));
        outward = Vector3.Normalize(outward - (Vector3.Dot(outward, axis) * axis));
        var centreOnAxis = Vector3.Transform(Along, bind);

        var source = OnPart is { } part ? model.Parts[(int)part - 1] : model.Body;
        var decal = Build(source, centreOnAxis, outward, axis, Side, Object.Name);
        Mesh = decal.Instance();
        var renderer = Get<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Mesh = Mesh;
        }

        skinner.Add(decal, Mesh, Transform);
    }

    /// <summary>
    /// The decal mesh: the triangles of <paramref name="source"/> whose skin lies within the decal's square round the
    /// point where a line from <paramref name="centreOnAxis"/> along <paramref name="outward"/> meets the skin.
    /// </summary>
    public static SkinnedMesh Build(SkinnedMesh source, Vector3 centreOnAxis, Vector3 outward, Vector3 up, float side, string name)
    {
        // The skin's vertex nearest the line out from the axis is the centre.
        var centre = 0;
        var best = float.MaxValue;
        for (var i = 0; i < source.VertexCount; i++)
        {
            var d = source.Positions[i] - centreOnAxis;
            var along = Vector3.Dot(d, outward);
            if (along <= 0f)
            {
                continue;
            }

            var off = (d - (along * outward)).LengthSquared();
            if (off < best)
            {
                best = off;
                centre = i;
            }
        }

        var placement = new TattooPlacement(BodyPart.Chest, "", source.Positions[centre], source.Normals[centre], up, side);
        var planar = SurfaceDecal.Unfold(source, placement.Decal);
        var half = side * 0.5f;
        bool Inside(int v) => !float.IsNaN(planar[v].X) && MathF.Abs(planar[v].X) < half && MathF.Abs(planar[v].Y) < half;

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var weights = new List<BoneWeights>();
        var indices = new List<int>();
        var polygon = new List<Corner>(8);
        var clipped = new List<Corner>(8);
        for (var t = 0; t < source.Indices.Length; t += 3)
        {
            int a = source.Indices[t], b = source.Indices[t + 1], c = source.Indices[t + 2];
            if (!(Inside(a) || Inside(b) || Inside(c)) || float.IsNaN(planar[a].X + planar[b].X + planar[c].X))
            {
                continue;
            }

            // The triangle cut to the decal's square, so nothing of it reaches past the picture.
            polygon.Clear();
            foreach (var v in new[] { a, b, c })
            {
                polygon.Add(new Corner(planar[v], source.Positions[v], Vector3.Normalize(source.Normals[v]), source.Weights[v]));
            }

            foreach (var (axis, sign) in new[] { (0, 1f), (0, -1f), (1, 1f), (1, -1f) })
            {
                Clip(polygon, clipped, axis, sign, half);
                (polygon, clipped) = (clipped, polygon);
            }

            if (polygon.Count < 3)
            {
                continue;
            }

            var first = positions.Count;
            foreach (var corner in polygon)
            {
                positions.Add(corner.Position + (corner.Normal * Lift));
                normals.Add(corner.Normal);
                uvs.Add(SurfaceDecal.ToSquare(corner.Planar, side));
                weights.Add(corner.Weights);
            }

            for (var k = 1; k + 1 < polygon.Count; k++)
            {
                indices.Add(first);
                indices.Add(first + k);
                indices.Add(first + k + 1);
            }
        }

        var colours = new Color[positions.Count];
        Array.Fill(colours, Color.White);
        return new SkinnedMesh(name, [.. positions], [.. normals], [.. uvs], colours, [.. weights], [.. indices]);
    }

    /// <summary>Keeps the part of <paramref name="from"/> where sign times its planar coordinate <paramref name="axis"/> is at most <paramref name="limit"/>.</summary>
    private static void Clip(List<Corner> from, List<Corner> into, int axis, float sign, float limit)
    {
        into.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % from.Count];
            var dp = (sign * (axis == 0 ? p.Planar.X : p.Planar.Y)) - limit;
            var dq = (sign * (axis == 0 ? q.Planar.X : q.Planar.Y)) - limit;
            if (dp <= 0f)
            {
                into.Add(p);
            }

            if ((dp <= 0f) != (dq <= 0f))
            {
                var t = dp / (dp - dq);
                var n = Vector3.Lerp(p.Normal, q.Normal, t);
                into.Add(new Corner(
                    Vector2.Lerp(p.Planar, q.Planar, t),
                    Vector3.Lerp(p.Position, q.Position, t),
                    n.LengthSquared() > 0f ? Vector3.Normalize(n) : p.Normal,
                    BoneWeights.Lerp(p.Weights, q.Weights, t)));
            }
        }
    }

    private readonly record struct Corner(Vector2 Planar, Vector3 Position, Vector3 Normal, BoneWeights Weights);
}
