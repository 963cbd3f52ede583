using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// Builds a look's <see cref="BodyModel"/>: the sculpted shapes sampled on a 2.8 cm grid and polygonised into one
/// closed surface, each vertex weighted to the two to four nearest bones of one chain (blended over a few
/// centimetres at every joint, so elbows, knees, shoulders and hips bend without gaps), the clothes' edges cut
/// exactly and coloured in, the hands, face and hair added as pieces on their bones, and the six tattooable
/// parts cut out of the same surface with their decal coordinates.
/// </summary>
public static class BodyModelBuilder
{
    /// <summary>The grid the surface is sampled on: fine enough for a rounded figure, coarse enough to build in milliseconds.</summary>
    public const float Spacing = 0.028f;

    /// <summary>How far round a limb from the side a tattoo faces its tattooable part reaches (radians, each way).</summary>
    private const float PartReach = 1.95f;

    /// <summary>How far from the middle between the thighs the hips let go of the skin.</summary>
    private const float CrotchReach = 0.06f;

    /// <summary>How far from a joint a neighbouring bone still pulls on the skin.</summary>
    private const float BlendReach = 0.05f;

    public static BodyModel Build(CharacterLook look)
    {
        var layout = HumanoidLayout.For(look);
        var shapes = BodySculpt.Shapes(look, layout);
        var field = new BodyField(shapes, Spacing);
        var dress = new BodyDress(look);
        var skin = new SkinBuilder();

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        SurfaceNets.Polygonise(field, positions, normals, indices);
        Weigh(skin, positions, normals, shapes, layout);
        Smooth(skin, indices, layout);
        for (var t = 0; t < indices.Count; t += 3)
        {
            skin.AddTriangle(indices[t], indices[t + 1], indices[t + 2], dress.Skin);
        }

        var tattoo = Dress(skin, layout, dress, field);
        var surface = skin.TriangleCount;
        var hair = BodyPieces.Add(skin, layout, dress, shapes);

        // What nobody can see is not kept: the scalp under the hair, the halves of the pieces sunk in the body.
        skin.DropHidden(0, surface, p => hair.Exists(h => (((p - h.Centre) / (h.Radii - new Vector3(0.014f))).LengthSquared() < 1f)));
        skin.DropHidden(surface, skin.TriangleCount, p => field.Sample(p) < -0.003f);

        var body = skin.Build(look.Name + " body", 0);
        var parts = new SkinnedMesh[6];
        for (var p = 0; p < 6; p++)
        {
            var part = (BodyPart)(p + 1);
            parts[p] = skin.Build($"{look.Name} {part}", p + 1);
            SurfaceDecal.Apply(parts[p], tattoo[p].Decal);
        }

        var inverse = new Matrix4x4[layout.Bones.Length];
        for (var i = 0; i < inverse.Length; i++)
        {
            Matrix4x4.Invert(layout.BindWorld[i], out inverse[i]);
        }

        return new BodyModel(layout, body, parts, tattoo, inverse);
    }

    /// <summary>
    /// Each surface vertex follows the bone of the shape it lies on and, within <see cref="BlendReach"/>, that bone's
    /// parent and children: never a bone of another limb, so a thigh does not pull on the other thigh.
    /// </summary>
    private static void Weigh(SkinBuilder skin, List<Vector3> positions, List<Vector3> normals, BodyShape[] shapes, HumanoidLayout layout)
    {
        var boneCount = layout.Bones.Length;
        var hips = layout.IndexOf(HumanoidBones.Hips);
        var leftThigh = layout.IndexOf("LeftUpperLeg");
        var rightThigh = layout.IndexOf("RightUpperLeg");
        Span<float> nearest = stackalloc float[boneCount];
        Span<int> bones = stackalloc int[boneCount];
        Span<float> weights = stackalloc float[boneCount];
        for (var v = 0; v < positions.Count; v++)
        {
            var p = positions[v];
            nearest.Fill(float.MaxValue);
            var best = 0;
            foreach (var s in shapes)
            {
                var d = s.Distance(p);
                if (d < nearest[s.Bone])
                {
                    nearest[s.Bone] = d;
                }

                if (d < nearest[best])
                {
                    best = s.Bone;
                }
            }

            var count = 0;
            for (var b = 0; b < boneCount; b++)
            {
                if (nearest[b] == float.MaxValue || (b != best && layout.ParentOf(b) != best && layout.ParentOf(best) != b))
                {
                    continue;
                }

                var reach = 1f - ((nearest[b] - nearest[best]) / Reach(layout, b, best));
                if (reach <= 0f)
                {
                    continue;
                }

                bones[count] = b;
                weights[count++] = reach * reach;
            }

            // Between the legs both thighs are near: there the skin belongs to the hips, easing into each thigh
            // over a few centimetres, so lifting one leg never tears the crotch along its middle.
            if (best == leftThigh || best == rightThigh)
            {
                var other = best == leftThigh ? rightThigh : leftThigh;
                var nearHips = Math.Clamp(1f - (nearest[hips] / (2f * CrotchReach)), 0f, 1f);
                var share = 1f - ((1f - Math.Clamp((nearest[other] - nearest[best]) / CrotchReach, 0f, 1f)) * nearHips);
                var moved = 0f;
                var hipsAt = -1;
                for (var i = 0; i < count; i++)
                {
                    if (bones[i] == hips)
                    {
                        hipsAt = i;
                    }
                    else
                    {
                        moved += weights[i] * (1f - share);
                        weights[i] *= share;
                    }
                }

                if (hipsAt < 0)
                {
                    bones[count] = hips;
                    weights[count] = 0f;
                    hipsAt = count++;
                }

                weights[hipsAt] += moved;
            }

            skin.AddVertex(p, normals[v], BoneWeights.FromPairs(bones, weights, count));
        }
    }

    /// <summary>
    /// Evens the weights out over the surface, each vertex a few times taking half its neighbours' mean, so where one
    /// chain of bones gives way to another (the hip's side, from the thigh to the waist) the skin follows a slope
    /// rather than a step, and a lifted leg does not shear the skin at the waist.
    /// </summary>
    private static void Smooth(SkinBuilder skin, List<int> indices, HumanoidLayout layout)
    {
        var boneCount = layout.Bones.Length;
        var hips = layout.IndexOf(HumanoidBones.Hips);
        var leftThigh = layout.IndexOf("LeftUpperLeg");
        var rightThigh = layout.IndexOf("RightUpperLeg");
        const int Passes = 4;
        var n = skin.Positions.Count;
        var dense = new float[n * boneCount];
        for (var v = 0; v < n; v++)
        {
            var w = skin.Weights[v];
            for (var i = 0; i < w.Count; i++)
            {
                dense[(v * boneCount) + w.Bone(i)] += w.Weight(i);
            }
        }

        var sum = new float[n * boneCount];
        var degree = new int[n];
        for (var pass = 0; pass < Passes; pass++)
        {
            Array.Clear(sum);
            Array.Clear(degree);
            for (var t = 0; t < indices.Count; t += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    int a = indices[t + k], b = indices[t + ((k + 1) % 3)];
                    for (var j = 0; j < boneCount; j++)
                    {
                        sum[(a * boneCount) + j] += dense[(b * boneCount) + j];
                        sum[(b * boneCount) + j] += dense[(a * boneCount) + j];
                    }

                    degree[a]++;
                    degree[b]++;
                }
            }

            for (var v = 0; v < n; v++)
            {
                if (degree[v] == 0)
                {
                    continue;
                }

                for (var j = 0; j < boneCount; j++)
                {
                    var at = (v * boneCount) + j;
                    dense[at] = (dense[at] * 0.5f) + (sum[at] * 0.5f / degree[v]);
                }
            }
        }

        Span<int> bones = stackalloc int[boneCount];
        Span<float> weights = stackalloc float[boneCount];
        for (var v = 0; v < n; v++)
        {
            // Evening out carries a little of one thigh across the crotch to the other: it goes to the hips instead.
            var row = v * boneCount;
            if (dense[row + leftThigh] > 0f && dense[row + rightThigh] > 0f)
            {
                var weaker = dense[row + leftThigh] < dense[row + rightThigh] ? leftThigh : rightThigh;
                dense[row + hips] += dense[row + weaker];
                dense[row + weaker] = 0f;
            }

            var count = 0;
            for (var j = 0; j < boneCount; j++)
            {
                if (dense[(v * boneCount) + j] > 0f)
                {
                    bones[count] = j;
                    weights[count++] = dense[(v * boneCount) + j];
                }
            }

            skin.Weights[v] = BoneWeights.FromPairs(bones, weights, count);
        }
    }

    /// <summary>
    /// How far a joint's blend reaches: the hips, shoulders and spine bend through a broad stretch of skin (a seated
    /// hip folds the whole crotch and seat, a raised arm the armpit), the limbs' hinges through a narrow one.
    /// </summary>
    private static float Reach(HumanoidLayout layout, int a, int b)
    {
        var child = layout.ParentOf(a) == b ? a : b;
        return layout.Bones[child].Name switch
        {
            "LeftUpperLeg" or "RightUpperLeg" => 0.13f,
            "LeftUpperArm" or "RightUpperArm" => 0.1f,
            HumanoidBones.Spine or HumanoidBones.Chest => 0.12f,
            _ => BlendReach,
        };
    }

    /// <summary>Cuts the garments' edges, colours each triangle by what covers it and sets the tattooable parts apart.</summary>
    private static TattooPlacement[] Dress(SkinBuilder skin, HumanoidLayout layout, BodyDress dress, BodyField field)
    {
        var look = dress.Look;
        int Bone(string name) => layout.IndexOf(name);
        var hips = Bone(HumanoidBones.Hips);
        var spine = Bone(HumanoidBones.Spine);
        var chest = Bone(HumanoidBones.Chest);
        var neck = Bone(HumanoidBones.Neck);
        bool Trunk(int b) => b == hips || b == spine || b == chest;
        int Main(int v) => skin.Weights[v].Bone0;

        var waistY = layout.At(HumanoidBones.Hips).Y + 0.075f;
        // The neck hole: an egg round the base of the neck, dipping at the front; inside it the skin shows.
        var holeCentre = layout.On(HumanoidBones.Chest, new Vector3(0f, 0.282f, -0.012f));
        var holeRadii = new Vector3(0.09f * layout.Girth, 0.07f, 0.085f * layout.Girth);
        float Collar(Vector3 p) => ((p - holeCentre) / holeRadii).Length() - 1f;
        var shortsY = layout.At("LeftUpperLeg").Y - 0.2f;
        const float ShoeY = 0.115f;
        const float SoleY = 0.016f;

        skin.Cut(Vector3.UnitY, waistY, (a, b) => Trunk(Main(a)) || Trunk(Main(b)));
        skin.Cut(Collar, (a, b) => Main(a) == chest || Main(a) == neck || Main(b) == chest || Main(b) == neck);
        var arm = new Dictionary<int, (Vector3 Axis, float Offset, Vector3 Shoulder, int Upper, int Lower)>();
        foreach (var side in new[] { "Left", "Right" })
        {
            var upper = Bone(side + "UpperArm");
            var shoulder = layout.At(side + "UpperArm");
            var axis = Vector3.Normalize(layout.At(side + "LowerArm") - shoulder);
            var offset = Vector3.Dot(axis, shoulder);
            var sign = MathF.Sign(shoulder.X);
            bool OnSide(int v) => MathF.Sign(skin.Positions[v].X) == sign;
            skin.Cut(axis, offset, (a, b) => OnSide(a) && (Main(a) == upper || Main(a) == chest || Main(b) == upper || Main(b) == chest));
            arm[(int)sign] = (axis, offset, shoulder, upper, Bone(side + "LowerArm"));
        }

        var thighs = new[] { Bone("LeftUpperLeg"), Bone("RightUpperLeg") };
        var shins = new[] { Bone("LeftLowerLeg"), Bone("RightLowerLeg") };
        var feet = new[] { Bone("LeftFoot"), Bone("RightFoot") };
        if (look.Bottom == BottomStyle.Shorts)
        {
            skin.Cut(Vector3.UnitY, shortsY, (a, b) => thighs.Contains(Main(a)) || thighs.Contains(Main(b)));
        }

        skin.Cut(Vector3.UnitY, ShoeY, (a, b) => shins.Contains(Main(a)) || feet.Contains(Main(a)) || shins.Contains(Main(b)) || feet.Contains(Main(b)));
        skin.Cut(Vector3.UnitY, SoleY, (a, b) => feet.Contains(Main(a)) || feet.Contains(Main(b)));

        var placements = Placements(layout, field);

        // A limb's tattooable part is the side of it a tattoo faces, not the whole way round: the design then has no
        // far side to wrap onto, and the skin behind carries on in the body's own mesh, the same colour.
        bool Facing(BodyPart part, Vector3 c)
        {
            var placement = placements[(int)part - 1];
            var bind = layout.BindWorld[layout.IndexOf(placement.Bone)];
            var axis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, bind));
            var origin = bind.Translation;
            var radial = c - origin - (Vector3.Dot(c - origin, axis) * axis);
            var facing = placement.Normal - (Vector3.Dot(placement.Normal, axis) * axis);
            return radial.LengthSquared() < 1e-10f || Vector3.Dot(Vector3.Normalize(radial), Vector3.Normalize(facing)) > MathF.Cos(PartReach);
        }

        for (var t = 0; t < skin.TriangleCount; t++)
        {
            var c = skin.Centroid(t);
            var main = Dominant(skin, t);
            var (colour, slot) = (dress.Skin, 0);
            var sideArm = arm[c.X < 0f ? -1 : 1];
            // The arm starts at the plane through the shoulder joint (cut exactly, so a tank top's armhole is a clean
            // line), wherever the skin there lies near the arm rather than down the flank.
            var along = Vector3.Dot(sideArm.Axis, c) - sideArm.Offset;
            var fromAxis = c - sideArm.Shoulder - (sideArm.Axis * along);
            var onArm = along > 0f && (main == sideArm.Upper || (main == chest && fromAxis.Length() < 0.085f * layout.Girth));
            if (onArm)
            {
                var part = c.X < 0f ? BodyPart.LeftArm : BodyPart.RightArm;
                (colour, slot) = Facing(part, c) ? (Color.White, (int)part) : (dress.UpperArm, 0);
            }
            else if (Trunk(main) || main == sideArm.Upper || (main == neck && Collar(c) > 0f && c.Y < holeCentre.Y))
            {
                if (c.Y < waistY)
                {
                    colour = dress.Bottom;
                }
                else if (Collar(c) <= 0f || c.Y > holeCentre.Y)
                {
                    colour = dress.Skin;
                }
                else
                {
                    (colour, slot) = (Color.White, c.Z < 0f ? (int)BodyPart.Chest : (int)BodyPart.Back);
                }
            }
            else if (main == sideArm.Lower)
            {
                colour = dress.Forearm;
            }
            else if (thighs.Contains(main))
            {
                colour = look.Bottom == BottomStyle.Trousers || c.Y > shortsY ? dress.Bottom : dress.Skin;
            }
            else if (shins.Contains(main))
            {
                var part = c.X < 0f ? BodyPart.LeftLeg : BodyPart.RightLeg;
                (colour, slot) = c.Y < ShoeY ? (dress.Shoes, 0) : Facing(part, c) ? (Color.White, (int)part) : (dress.Shin, 0);
            }
            else if (feet.Contains(main))
            {
                colour = c.Y < SoleY ? dress.Sole : c.Y < ShoeY ? dress.Shoes : dress.Shin;
            }

            skin.TriangleColours[t] = colour;
            skin.TriangleSlots[t] = slot;
        }

        return placements;
    }

    private static TattooPlacement[] Placements(HumanoidLayout layout, BodyField field)
    {
        // Low enough on the chest that a design at its full size clears the neckline.
        var chestAt = layout.On(HumanoidBones.Chest, new Vector3(0f, 0.1f, 0f));
        var placements = new TattooPlacement[6];
        placements[0] = OnSurface(field, BodyPart.Chest, HumanoidBones.Chest, chestAt, -Vector3.UnitZ, Vector3.UnitY, 0.2f * TattooSurface.Room);
        placements[1] = OnSurface(field, BodyPart.Back, HumanoidBones.Chest, chestAt, Vector3.UnitZ, Vector3.UnitY, 0.22f * TattooSurface.Room);
        foreach (var (part, side, facing) in new[] { (BodyPart.RightArm, "Right", -0.4f), (BodyPart.LeftArm, "Left", MathF.PI + 0.4f) })
        {
            // The outside of the upper arm turned a little to the front, the side a tattoo is shown off on.
            var bind = layout.BindWorld[layout.IndexOf(side + "UpperArm")];
            var mid = Vector3.Transform(new Vector3(0f, -HumanoidBones.UpperArmLength / 2f, 0f), bind);
            var outward = Vector3.TransformNormal(new Vector3(MathF.Cos(facing), 0f, MathF.Sin(facing)), bind);
            var up = Vector3.TransformNormal(Vector3.UnitY, bind);
            placements[(int)part - 1] = OnSurface(field, part, side + "UpperArm", mid, outward, up, 0.13f * TattooSurface.Room);
        }

        foreach (var (part, side, facing) in new[] { (BodyPart.RightLeg, "Right", (-MathF.PI / 2f) + 0.3f), (BodyPart.LeftLeg, "Left", (-MathF.PI / 2f) - 0.3f) })
        {
            // The front of the shin, turned a little outwards.
            var mid = layout.On(side + "LowerLeg", new Vector3(0f, -HumanoidBones.LowerLegLength / 2f, 0f));
            var outward = new Vector3(MathF.Cos(facing), 0f, MathF.Sin(facing));
            placements[(int)part - 1] = OnSurface(field, part, side + "LowerLeg", mid, outward, Vector3.UnitY, 0.14f * TattooSurface.Room);
        }

        return placements;
    }

    /// <summary>The placement where a line from inside the part along <paramref name="outward"/> leaves the skin.</summary>
    private static TattooPlacement OnSurface(BodyField field, BodyPart part, string bone, Vector3 inside, Vector3 outward, Vector3 up, float side)
    {
        var dir = Vector3.Normalize(outward);
        var p = inside;
        for (var i = 0; i < 200 && field.Sample(p) < 0f; i++)
        {
            p += dir * 0.002f;
        }

        var n = field.Normal(p);
        return new TattooPlacement(part, bone, p, n, up, side);
    }

    /// <summary>The bone that carries most of a triangle's corners' weight.</summary>
    private static int Dominant(SkinBuilder skin, int t)
    {
        Span<int> bones = stackalloc int[12];
        Span<float> sums = stackalloc float[12];
        var n = 0;
        for (var k = 0; k < 3; k++)
        {
            var w = skin.Weights[skin.Indices[(t * 3) + k]];
            for (var i = 0; i < w.Count; i++)
            {
                var b = w.Bone(i);
                var at = bones[..n].IndexOf(b);
                if (at < 0)
                {
                    bones[n] = b;
                    at = n++;
                }

                sums[at] += w.Weight(i);
            }
        }

        var best = 0;
        for (var i = 1; i < n; i++)
        {
            if (sums[i] > sums[best])
            {
                best = i;
            }
        }

        return bones[best];
    }
}
