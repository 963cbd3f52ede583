/*
 * Checks the generated human body from its raw surface to its posed and dressed form. One test
 * polygonises the body field directly and examines the triangles; the others take finished models
 * from BodyModels or a rig from HumanoidBuilder and examine bone weights, skin deformation and
 * colours. They measure whole meshes against tolerances, so a change to the sculpting, the grid
 * spacing or the weights can move several results at once. Lengths are in metres.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

public sealed class SculptedBodyTests : IDisposable
{
    private static readonly CharacterLook Look = CharacterLook.Default with { Name = "Sculpted", Top = TopStyle.Tank, Bottom = BottomStyle.Shorts };

    /// <summary>
    /// The bending test builds its rig in this host's scene and steps it; a new host is made for
    /// each test case and disposed after it.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_polygonised_surface_is_closed_and_faces_outward()
    {
        var layout = HumanoidLayout.For(Look);
        var field = new BodyField(BodySculpt.Shapes(Look, layout), BodyModelBuilder.Spacing);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        SurfaceNets.Polygonise(field, positions, normals, indices);

        // Closed: every edge has its twin running the other way (no hole); only the odd pinch where two sheets of
        // the grid touch shares an edge among four triangles.
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < indices.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The key keeps the direction. A triangle (a, b, c) gives (a, b), (b, c) and (c,
                // a), and a neighbour wound the same way gives (b, a) for the shared edge, so on a
                // clean surface each key is counted once.
                var key = (indices[t + k], indices[t + ((k + 1) % 3)]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // The limit is a whole-number division: 30,000 directed edges give 30, so up to 29 may be
        // counted more than once. A mesh of under 1,000 edges would fail even with none.
        Assert.True(edges.Count(e => e.Value != 1) < edges.Count / 1000, $"{edges.Count(e => e.Value != 1)} pinched edges of {edges.Count}");
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), "an edge without its twin is a hole"));

        // Outward: the winding agrees with the field's gradient.
        var agree = 0;
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            // Only the sign matters, so neither the cross product nor the sum of the three corner
            // normals needs normalising.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normals[indices[t]] + normals[indices[t + 1]] + normals[indices[t + 2]]) > 0f)
            {
                agree++;
            }
        }

        Assert.True(agree > indices.Count / 3 * 0.99, $"{agree} of {indices.Count / 3} triangles face out");
    }

    [Fact]
    public void Every_vertex_follows_one_to_four_bones_of_one_chain_and_the_joints_are_blended()
    {
        var model = BodyModels.For(Look);
        var layout = model.Layout;
        int Bone(string name) => layout.IndexOf(name);
        var blendedJoints = new HashSet<(int, int)>();
        // The tattooable parts are meshes of their own, so the body is put in front of them to
        // have all the skin checked by the same rules.
        foreach (var mesh in model.Parts.Prepend(model.Body))
        {
            foreach (var w in mesh.Weights)
            {
                Assert.InRange(w.Count, 1, 4);
                var sum = 0f;
                for (var i = 0; i < w.Count; i++)
                {
                    sum += w.Weight(i);
                }

                Assert.Equal(1f, sum, 3);
                // The skin between the legs belongs to the hips: no vertex is pulled by both thighs (or arms).
                var strong = Enumerable.Range(0, w.Count).Select(w.Bone).ToHashSet();
                // The set holds each bone the vertex lists, however small its weight, so even a
                // slight pull from the opposite limb fails.
                Assert.False(strong.Contains(Bone("LeftUpperLeg")) && strong.Contains(Bone("RightUpperLeg")), "a vertex pulled by both thighs");
                Assert.False(strong.Contains(Bone("LeftUpperArm")) && strong.Contains(Bone("RightUpperArm")), "a vertex pulled by both arms");
                if (w.Count > 1)
                {
                    // Smaller index first, so a joint has one key whichever of its bones comes
                    // first in the vertex. Only the first two bones are recorded; a pair that
                    // meets in the third or fourth place does not count as blended here.
                    blendedJoints.Add((Math.Min(w.Bone0, w.Bone1), Math.Max(w.Bone0, w.Bone1)));
                }
            }
        }

        foreach (var (parent, child) in new[]
        {
            ("LeftUpperArm", "LeftLowerArm"), ("RightUpperArm", "RightLowerArm"), ("Chest", "LeftUpperArm"),
            ("LeftUpperLeg", "LeftLowerLeg"), ("Hips", "RightUpperLeg"), ("Neck", "Head"),
        })
        {
            // Ordered the same way as the recorded pairs, or the lookup would miss joints whose
            // child has the lower index.
            var pair = (Math.Min(Bone(parent), Bone(child)), Math.Max(Bone(parent), Bone(child)));
            Assert.True(blendedJoints.Contains(pair), $"no vertex blends {parent} and {child}: that joint would crease");
        }
    }

    /// <summary>
    /// Each row gives a bone, the axis (x, y, z) it turns about, the angle in degrees, then the
    /// largest allowed stretch ratio and the largest allowed growth of an edge in metres.
    /// </summary>
    [Theory]
    [InlineData("LeftLowerArm", 1f, 0f, 0f, -110f, 2f, 0.03f)]
    [InlineData("RightLowerLeg", 1f, 0f, 0f, 110f, 2f, 0.03f)]
    [InlineData("Spine", 1f, 0f, 0f, 30f, 2.2f, 0.03f)]
    [InlineData("Head", 0f, 1f, 0f, 60f, 2f, 0.03f)]

    // An arm raised to the side or ahead opens the armpit, and one leg lifted to a seat's right angle opens the
    // crotch and the seat: the skin there stretches most.
    [InlineData("LeftUpperArm", 0f, 0f, 1f, -80f, 2.75f, 0.03f)]
    [InlineData("RightUpperArm", 1f, 0f, 0f, -90f, 2.75f, 0.03f)]
    [InlineData("LeftUpperLeg", 1f, 0f, 0f, -95f, 3.5f, 0.045f)]
    public void A_bent_joint_keeps_the_skin_whole_with_no_gap_and_no_collapse(string bone, float x, float y, float z, float degrees, float stretchLimit, float growthLimit)
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Bender", Look, null);
        var body = rig.Object.GetAllInChildren<MeshRenderer>().First(r => r.Object.Name == "Body").Mesh!;
        // A copy is needed because the step below changes the mesh's positions; a plain reference
        // would compare the bent skin with itself.
        var rest = (Vector3[])body.Positions.Clone();

        rig.Bone(bone).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(x, y, z)), degrees * MathF.PI / 180f);
        // The rotation reaches the skin's vertices only when the host steps, so the measuring has
        // to come after this.
        host.Step();

        // No gap: no edge of the skin is pulled more than 3 cm longer, nor a longer edge to twice its length. No
        // collapse: no more than a handful of triangles is folded down to a sliver of what it was.
        var worstStretch = 0f;
        var worstGrowth = 0f;
        var folded = 0;
        var idx = body.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                int a = idx[t + k], b = idx[t + ((k + 1) % 3)];
                var before = Vector3.Distance(rest[a], rest[b]);
                var after = Vector3.Distance(body.Positions[a], body.Positions[b]);
                worstGrowth = MathF.Max(worstGrowth, after - before);
                // The ratio is taken only for edges longer than 1.2 cm. An edge of 2 mm that grows
                // to 8 mm is four times as long, yet has gained just 6 mm, which the growth limit
                // already covers.
                if (before > 0.012f)
                {
                    worstStretch = MathF.Max(worstStretch, after / before);
                }
            }

            // The length of the cross product is twice the triangle's area. Both sides carry the
            // same factor, so the ratio below is unaffected.
            var areaBefore = Vector3.Cross(rest[idx[t + 1]] - rest[idx[t]], rest[idx[t + 2]] - rest[idx[t]]).Length();
            var areaAfter = Vector3.Cross(body.Positions[idx[t + 1]] - body.Positions[idx[t]], body.Positions[idx[t + 2]] - body.Positions[idx[t]]).Length();
            // Triangles that were tiny at rest are left out, since their ratio would be mostly
            // rounding; the rest count as folded below a twentieth of their former area.
            if (areaBefore > 1e-6f && areaAfter < areaBefore * 0.05f)
            {
                folded++;
            }
        }

        Assert.True(worstStretch < stretchLimit, $"bending {bone} stretches an edge to {worstStretch:0.00} times its length");
        Assert.True(worstGrowth < growthLimit, $"bending {bone} pulls an edge {worstGrowth * 100f:0.0} cm longer");
        // One triangle in 200 may fold, rounded down: a mesh of 20,000 triangles allows 100.
        Assert.True(folded <= idx.Length / 3 / 200, $"bending {bone} folds {folded} triangles flat");
        // Guards the checks above: a bend that never reached the mesh would show no stretch and no
        // folds, and pass them all.
        Assert.NotEqual(rest, body.Positions);
    }

    [Theory]
    [InlineData(TopStyle.None, BottomStyle.Shorts)]
    [InlineData(TopStyle.Tank, BottomStyle.Trousers)]
    [InlineData(TopStyle.TShirt, BottomStyle.Shorts)]
    [InlineData(TopStyle.LongSleeve, BottomStyle.Trousers)]
    public void The_clothes_cover_what_they_should_and_the_skin_shows_elsewhere(TopStyle top, BottomStyle bottom)
    {
        // Skin, top, bottom and shoes get clearly different colours, so a match shows which of
        // them covers the point.
        var look = Look with { Name = $"Dressed {top} {bottom}", Top = top, Bottom = bottom, Skin = "#D09070", TopColour = "#2060C0", BottomColour = "#40A040", ShoeColour = "#101010" };
        var model = BodyModels.For(look);
        var layout = model.Layout;
        var dress = new BodyDress(look);
        // Turns an offset from a bone into a point of the model at rest, then reads the colour of
        // the vertex closest to it.
        Color At(string bone, Vector3 local) => Nearest(model, dress, layout.On(bone, local));

        // Points inside each limb find the nearest skin of that limb.
        Assert.Equal(top == TopStyle.None ? dress.Skin : dress.Top, At(HumanoidBones.Spine, new Vector3(0f, 0.08f, -0.2f)));
        // The forearm is covered by the long sleeve alone; a T-shirt, a tank top and no top all
        // leave it bare.
        Assert.Equal(top == TopStyle.LongSleeve ? dress.Top : dress.Skin, At("LeftLowerArm", new Vector3(0f, -0.12f, 0f)));
        Assert.Equal(dress.Bottom, At("RightUpperLeg", new Vector3(0f, -0.08f, 0f)));
        // 38 cm down the thigh bone is past the hem of the shorts, while the point 8 cm down is
        // covered by either garment.
        Assert.Equal(bottom == BottomStyle.Trousers ? dress.Bottom : dress.Skin, At("RightUpperLeg", new Vector3(0f, -0.38f, 0f)));
        Assert.Equal(dress.Shoes, At("LeftFoot", new Vector3(0f, 0.0f, -0.2f)));
        Assert.Equal(dress.Skin, At(HumanoidBones.Neck, new Vector3(0f, 0.06f, 0f)));
    }

    /// <summary>The colour shown nearest <paramref name="from"/>: a vertex's own, or on a tattooable part its bare colour.</summary>
    private static Color Nearest(BodyModel model, BodyDress dress, Vector3 from)
    {
        var (distance, colour) = (float.MaxValue, Color.Clear);
        // Part meshes are stored in the order of BodyPart, whose values start at 1, so index 0 is
        // part 1. The body goes first with a null part, which makes it use its own vertex colours.
        foreach (var (mesh, part) in model.Parts.Select((m, i) => (m, (BodyPart?)(BodyPart)(i + 1))).Prepend((model.Body, null)))
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var d = Vector3.DistanceSquared(mesh.Positions[i], from);
                // Squared distances order the same as true ones, and a tie keeps the vertex found
                // first, so the body wins over a part at a shared seam.
                if (d < distance)
                {
                    (distance, colour) = (d, part is { } p ? dress.Bare(p) : mesh.Colors[i]);
                }
            }
        }

        return colour;
    }
}
