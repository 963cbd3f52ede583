using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Characters;

/// <summary>
/// A skinned mesh while it is being made: vertices with their bones, and triangles each with a colour and the
/// slot (0 the body, 1 to 6 a tattooable part) it is drawn in. Garment edges are cut exactly along planes, so a
/// sleeve or a waistband ends in a clean line rather than on the surface's grid.
/// </summary>
public sealed class SkinBuilder
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<BoneWeights> Weights { get; } = [];

    /// <summary>A tint per vertex over its triangles' colours (blush on the cheeks); white leaves them as they are.</summary>
    public List<Color> Tints { get; } = [];

    public List<int> Indices { get; } = [];

    public List<Color> TriangleColours { get; } = [];

    public List<int> TriangleSlots { get; } = [];

    public int TriangleCount => TriangleColours.Count;

    public int AddVertex(Vector3 p, Vector3 n, BoneWeights w)
    {
        Positions.Add(p);
        Normals.Add(n);
        Weights.Add(w);
        Tints.Add(Color.White);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c, Color colour, int slot = 0)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
        TriangleColours.Add(colour);
        TriangleSlots.Add(slot);
    }

    /// <summary>A piece: <paramref name="mesh"/> placed by <paramref name="placement"/> (in the bind space) on one bone.</summary>
    /// <remarks>
    /// <paramref name="shows"/>, given a triangle's corner normal in the piece's own space, keeps only the triangles
    /// that can be seen (the half of an eye inside the head costs vertices every frame and shows nothing).
    /// <paramref name="weigh"/>, given a vertex in the piece's own space, makes the piece bend: that vertex follows
    /// the weights it gives instead of <paramref name="bone"/> alone (a finger easing from the hand into its curl).
    /// </remarks>
    public void AddPiece(Mesh mesh, Matrix4x4 placement, Color colour, int bone, Func<Vector3, Vector3>? bend = null, Func<Vector3, bool>? shows = null,
        Func<Vector3, BoneWeights>? weigh = null)
    {
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        var first = Positions.Count;
        var rigid = BoneWeights.Rigid(bone);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var local = bend is null ? mesh.Positions[i] : bend(mesh.Positions[i]);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            AddVertex(Vector3.Transform(local, placement), n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY, weigh?.Invoke(mesh.Positions[i]) ?? rigid);
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if (shows is null || shows(mesh.Normals[a]) || shows(mesh.Normals[b]) || shows(mesh.Normals[c]))
            {
                AddTriangle(first + a, first + b, first + c, colour);
            }
        }
    }

    /// <summary>
    /// Drops the triangles from <paramref name="first"/> on whose three corners are all <paramref name="hidden"/>
    /// (inside the body or under the hair): nothing sees them, and each vertex kept is skinned every frame.
    /// </summary>
    public void DropHidden(int first, int last, Func<Vector3, bool> hidden)
    {
        var keep = first;
        for (var t = first; t < TriangleCount; t++)
        {
            var i = t * 3;
            var inside = t < last && hidden(Positions[Indices[i]]) && hidden(Positions[Indices[i + 1]]) && hidden(Positions[Indices[i + 2]]);
            if (inside)
            {
                continue;
            }

            Indices[keep * 3] = Indices[i];
            Indices[(keep * 3) + 1] = Indices[i + 1];
            Indices[(keep * 3) + 2] = Indices[i + 2];
            TriangleColours[keep] = TriangleColours[t];
            TriangleSlots[keep] = TriangleSlots[t];
            keep++;
        }

        var removed = TriangleCount - keep;
        Indices.RemoveRange(keep * 3, removed * 3);
        TriangleColours.RemoveRange(keep, removed);
        TriangleSlots.RemoveRange(keep, removed);
    }

    /// <summary>The centre of triangle <paramref name="t"/>.</summary>
    public Vector3 Centroid(int t) =>
        (Positions[Indices[t * 3]] + Positions[Indices[(t * 3) + 1]] + Positions[Indices[(t * 3) + 2]]) / 3f;

    /// <summary>The plane of points p with dot(<paramref name="normal"/>, p) = <paramref name="offset"/>; see the other overload.</summary>
    public void Cut(Vector3 normal, float offset, Func<int, int, bool> cuts) => Cut(p => Vector3.Dot(normal, p) - offset, cuts);

    /// <summary>
    /// Splits every triangle the surface where <paramref name="side"/> is 0 crosses, along an edge <paramref name="cuts"/>
    /// accepts, so triangles afterwards lie wholly on one side. A new vertex is made once per edge and shared by both
    /// triangles on it, so the surface stays closed.
    /// </summary>
    public void Cut(Func<Vector3, float> side, Func<int, int, bool> cuts)
    {
        var made = new Dictionary<long, int>();
        var triangles = TriangleCount;
        float Side(int v) => side(Positions[v]);
        int Split(int a, int b)
        {
            var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
            if (made.TryGetValue(key, out var at))
            {
                return at;
            }

            var t = Side(a) / (Side(a) - Side(b));
            var n = Vector3.Lerp(Normals[a], Normals[b], t);
            at = AddVertex(Vector3.Lerp(Positions[a], Positions[b], t), n.LengthSquared() > 0f ? Vector3.Normalize(n) : Normals[a], BoneWeights.Lerp(Weights[a], Weights[b], t));
            Tints[at] = Color.Lerp(Tints[a], Tints[b], t);
            made[key] = at;
            return at;
        }

        bool Crossed(int a, int b) => (Side(a) < 0f) != (Side(b) < 0f) && MathF.Abs(Side(a)) > 1e-7f && MathF.Abs(Side(b)) > 1e-7f && cuts(a, b);

        for (var t = 0; t < triangles; t++)
        {
            var i = t * 3;
            int v0 = Indices[i], v1 = Indices[i + 1], v2 = Indices[i + 2];
            var c01 = Crossed(v0, v1);
            var c12 = Crossed(v1, v2);
            var c20 = Crossed(v2, v0);
            var count = (c01 ? 1 : 0) + (c12 ? 1 : 0) + (c20 ? 1 : 0);
            if (count == 0)
            {
                continue;
            }

            var colour = TriangleColours[t];
            var slot = TriangleSlots[t];

            // Rotate so the lone cut edges are in a known place: (a, b, c) with the cut on a-b (and b-c for two).
            int a, b, c;
            if (count == 2)
            {
                (a, b, c) = !c20 ? (v0, v1, v2) : !c01 ? (v1, v2, v0) : (v2, v0, v1);

                // Now a-b and b-c are cut: b stands alone on its side.
                var ab = Split(a, b);
                var bc = Split(b, c);
                Set(t, ab, b, bc);
                AddTriangle(a, ab, bc, colour, slot);
                AddTriangle(a, bc, c, colour, slot);
            }
            else if (count == 1)
            {
                (a, b, c) = c01 ? (v0, v1, v2) : c12 ? (v1, v2, v0) : (v2, v0, v1);
                var ab = Split(a, b);
                Set(t, a, ab, c);
                AddTriangle(ab, b, c, colour, slot);
            }
        }
    }

    /// <summary>The mesh of one slot, with a vertex for each corner's colour so colours meet in hard edges.</summary>
    public SkinnedMesh Build(string name, int slot, Func<Vector3, Vector2>? uv = null)
    {
        var remap = new Dictionary<(int, Color), int>();
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var c = new List<Color>();
        var w = new List<BoneWeights>();
        var idx = new List<int>();
        for (var t = 0; t < TriangleCount; t++)
        {
            if (TriangleSlots[t] != slot)
            {
                continue;
            }

            var colour = TriangleColours[t];
            for (var k = 0; k < 3; k++)
            {
                var v = Indices[(t * 3) + k];
                if (!remap.TryGetValue((v, colour), out var at))
                {
                    at = p.Count;
                    remap[(v, colour)] = at;
                    p.Add(Positions[v]);
                    n.Add(Normals[v]);
                    c.Add(colour * Tints[v]);
                    w.Add(Weights[v]);
                }

                idx.Add(at);
            }
        }

        var texCoords = new Vector2[p.Count];
        if (uv is not null)
        {
            for (var i = 0; i < texCoords.Length; i++)
            {
                texCoords[i] = uv(p[i]);
            }
        }

        return new SkinnedMesh(name, [.. p], [.. n], texCoords, [.. c], [.. w], [.. idx]);
    }

    private void Set(int t, int a, int b, int c)
    {
        Indices[t * 3] = a;
        Indices[(t * 3) + 1] = b;
        Indices[(t * 3) + 2] = c;
    }
}
