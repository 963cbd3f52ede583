using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Characters;

/// <summary>
/// Every design on every tattooable part, laid on the skin as the bodies wear it: how far any inked bit of it is
/// stretched or squeezed against the design, how much of its ink lands on the part's visible side, whether all of
/// it lands on the part, and whether its up is the part's up.
/// </summary>
public sealed class TattooTransferTests
{
    private const float MaxStretch = 0.10f;

    /// <summary>Samples along each side of a triangle when measuring the ink on it.</summary>
    private const int Samples = 12;

    private static readonly Lazy<Dictionary<string, Texture>> Pictures = new(() =>
        TattooDesigns.LoadAll().ToDictionary(d => d.Name, d => DesignTexture.Render(d, 128)));

    private static readonly CharacterLook Player = CharacterLook.Default with { Name = "Transfer", Top = TopStyle.None, Bottom = BottomStyle.Shorts };

    public static TheoryData<string, BodyPart> Cases()
    {
        var data = new TheoryData<string, BodyPart>();
        foreach (var design in Pictures.Value.Keys.Order(StringComparer.Ordinal))
        {
            foreach (var part in Enum.GetValues<BodyPart>())
            {
                data.Add(design, part);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_design_sits_on_its_part_like_a_transfer(string design, BodyPart part)
    {
        var picture = Pictures.Value[design];
        var model = BodyModels.For(Player);
        var mesh = model.Parts[(int)part - 1];
        var placement = model.Placements[(int)part - 1];
        var planar = SurfaceDecal.Unfold(mesh, placement.Decal);

        // The design's own square is the middle of the part's square of room.
        var side = placement.Side / TattooSurface.Room;
        var inkArea = 0f;
        var visibleInk = 0f;
        var worst = 0f;
        var worstAt = Vector2.Zero;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            var (ua, ub, uc) = (planar[a] / side, planar[b] / side, planar[c] / side);
            var area = Vector3.Cross(pb - pa, pc - pa).Length() / 2f;
            if (float.IsNaN(ua.X + ub.X + uc.X) || area <= 0f)
            {
                continue;
            }

            // The triangle sampled finely, each sample standing for its share of the triangle's skin.
            var inked = 0;
            for (var i = 0; i < Samples; i++)
            {
                for (var j = 0; i + j < Samples; j++)
                {
                    var (s1, s2) = ((i + (1f / 3f)) / Samples, (j + (1f / 3f)) / Samples);
                    var uv = ua + ((ub - ua) * s1) + ((uc - ua) * s2);
                    if (MathF.Abs(uv.X) < 0.5f && MathF.Abs(uv.Y) < 0.5f &&
                        picture[Math.Clamp((int)((uv.X + 0.5f) * picture.Width), 0, picture.Width - 1), Math.Clamp((int)((0.5f - uv.Y) * picture.Height), 0, picture.Height - 1)].A >= 128)
                    {
                        inked++;
                    }
                }
            }

            if (inked == 0)
            {
                continue;
            }

            var inkHere = area * inked / (Samples * (Samples + 1) / 2f);
            inkArea += inkHere;
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), placement.Normal) > 0f)
            {
                visibleInk += inkHere;
            }

            // A sliver left where a garment's edge was cut carries no ink one could see; its map is all rounding.
            if (area >= 2e-6f)
            {
                var stretch = Stretch(pa, pb, pc, planar[a], planar[b], planar[c]);
                if (stretch > worst)
                {
                    (worst, worstAt) = (stretch, (ua + ub + uc) / 3f);
                }
            }
        }

        // All the design's ink lands on the part: its area on the skin is its area drawn.
        var drawn = InkShare(picture) * side * side;
        Assert.True(inkArea > drawn * 0.9f, $"{design} on {part}: only {inkArea / drawn:P0} of the ink lands on the part");
        Assert.True(worst <= MaxStretch, $"{design} on {part}: a bit of it is stretched or squeezed {worst:P0} at {worstAt}");
        Assert.True(visibleInk >= inkArea * 0.99f, $"{design} on {part}: only {visibleInk / inkArea:P1} of it is on the visible side");
        Assert.True(KeepsUp(mesh, planar, placement) > 0.95f, $"{design} on {part}: its up is turned off the part's up");
    }

    /// <summary>
    /// How far the design is stretched or squeezed along a triangle's edges (0 = not at all): each edge's length in the
    /// design against its length on the skin.
    /// </summary>
    private static float Stretch(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        static float Edge(Vector3 p, Vector3 q, Vector2 up, Vector2 uq) => MathF.Abs((Vector2.Distance(up, uq) / Vector3.Distance(p, q)) - 1f);
        return MathF.Max(Edge(a, b, ua, ub), MathF.Max(Edge(b, c, ub, uc), Edge(c, a, uc, ua)));
    }

    /// <summary>How closely the design's up runs along the part's up at the placement: the skin's direction of rising v there.</summary>
    private static float KeepsUp(SkinnedMesh mesh, Vector2[] planar, TattooPlacement placement)
    {
        var n = Vector3.Normalize(placement.Normal);
        var up = Vector3.Normalize(placement.Up - (Vector3.Dot(placement.Up, n) * n));
        var rise = Vector3.Zero;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var (d1, d2) = (planar[b] - planar[a], planar[c] - planar[a]);
            var det = (d1.X * d2.Y) - (d2.X * d1.Y);
            if (!(((planar[a] + planar[b] + planar[c]) / 3f).Length() <= 0.04f) || MathF.Abs(det) < 1e-10f)
            {
                continue;
            }

            // The step on the skin that moves the design straight up by one: alpha e1 + beta e2 with the planar
            // steps summing to (0, 1).
            var alpha = -d2.X / det;
            var beta = d1.X / det;
            var step = (alpha * (mesh.Positions[b] - mesh.Positions[a])) + (beta * (mesh.Positions[c] - mesh.Positions[a]));
            if (step.LengthSquared() > 1e-12f)
            {
                rise += Vector3.Normalize(step);
            }
        }

        Assert.True(rise.LengthSquared() > 0f, "the decal covers its centre");
        rise = Vector3.Normalize(rise - (Vector3.Dot(rise, n) * n));
        return Vector3.Dot(rise, up);
    }

    private static float InkShare(Texture picture)
    {
        var inked = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                inked += picture[x, y].A >= 128 ? 1 : 0;
            }
        }

        return (float)inked / (picture.Width * picture.Height);
    }
}
