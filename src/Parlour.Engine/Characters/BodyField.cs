using System.Numerics;

namespace Parlour.Engine.Characters;

/// <summary>
/// A body's signed distance sampled on a regular grid: each shape is blended in only over the box round it (the
/// grid's far points keep a plain "outside"), the trunk group and each leg group are sampled apart, and each leg
/// is blended into the trunk on its own, so the legs join the hips softly but never each other. The floor cuts
/// the soles flat.
/// </summary>
public sealed class BodyField
{
    private const float Far = 1f;

    /// <summary>How wide the fillet is where a leg meets the hips.</summary>
    private const float JoinBlend = 0.05f;

    public BodyField(BodyShape[] shapes, float spacing)
    {
        Spacing = spacing;
        var margin = 3f * spacing;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var groups = 1;
        foreach (var s in shapes)
        {
            var (lo, hi) = s.Bounds(margin);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            groups = Math.Max(groups, s.Group + 1);
        }

        Origin = min;
        NX = (int)MathF.Ceiling((max.X - min.X) / spacing) + 1;
        NY = (int)MathF.Ceiling((max.Y - min.Y) / spacing) + 1;
        NZ = (int)MathF.Ceiling((max.Z - min.Z) / spacing) + 1;
        var fields = new float[groups][];
        for (var g = 0; g < groups; g++)
        {
            fields[g] = new float[NX * NY * NZ];
            Array.Fill(fields[g], Far);
        }

        foreach (var s in shapes)
        {
            Splat(fields[s.Group], s, margin + s.Blend);
        }

        // Each leg joins the trunk in a soft fillet of its own; the joined forms are then simply overlaid.
        var trunk = fields[0];
        Values = groups == 1 ? trunk : (float[])trunk.Clone();
        for (var g = 1; g < groups; g++)
        {
            var leg = fields[g];
            for (var i = 0; i < Values.Length; i++)
            {
                if (leg[i] < Far)
                {
                    Values[i] = MathF.Min(Values[i], BodyShape.SmoothMin(trunk[i], leg[i], JoinBlend));
                }
            }
        }

        // Flat soles: nothing of the body lies below the floor.
        for (var j = 0; j < NY; j++)
        {
            var y = Origin.Y + (j * spacing);
            if (y >= 0.004f)
            {
                continue;
            }

            for (var k = 0; k < NZ; k++)
            {
                for (var i = 0; i < NX; i++)
                {
                    var at = Index(i, j, k);
                    Values[at] = MathF.Max(Values[at], 0.004f - y);
                }
            }
        }
    }

    public Vector3 Origin { get; }

    public float Spacing { get; }

    public int NX { get; }

    public int NY { get; }

    public int NZ { get; }

    /// <summary>The distances, x fastest, then y, then z.</summary>
    public float[] Values { get; private set; }

    public int Index(int i, int j, int k) => i + (NX * (j + (NY * k)));

    public Vector3 Point(int i, int j, int k) => Origin + (new Vector3(i, j, k) * Spacing);

    /// <summary>The field between grid points, trilinearly.</summary>
    public float Sample(Vector3 p)
    {
        var g = (p - Origin) / Spacing;
        var i = Math.Clamp((int)MathF.Floor(g.X), 0, NX - 2);
        var j = Math.Clamp((int)MathF.Floor(g.Y), 0, NY - 2);
        var k = Math.Clamp((int)MathF.Floor(g.Z), 0, NZ - 2);
        var fx = Math.Clamp(g.X - i, 0f, 1f);
        var fy = Math.Clamp(g.Y - j, 0f, 1f);
        var fz = Math.Clamp(g.Z - k, 0f, 1f);
        var v = Values;
        var i0 = Index(i, j, k);
        var sy = NX;
        var sz = NX * NY;
        var c00 = Lerp(v[i0], v[i0 + 1], fx);
        var c10 = Lerp(v[i0 + sy], v[i0 + sy + 1], fx);
        var c01 = Lerp(v[i0 + sz], v[i0 + sz + 1], fx);
        var c11 = Lerp(v[i0 + sy + sz], v[i0 + sy + sz + 1], fx);
        return Lerp(Lerp(c00, c10, fy), Lerp(c01, c11, fy), fz);
    }

    /// <summary>The outward direction of the surface at <paramref name="p"/>.</summary>
    public Vector3 Normal(Vector3 p)
    {
        var e = Spacing * 0.5f;
        var n = new Vector3(
            Sample(p + new Vector3(e, 0, 0)) - Sample(p - new Vector3(e, 0, 0)),
            Sample(p + new Vector3(0, e, 0)) - Sample(p - new Vector3(0, e, 0)),
            Sample(p + new Vector3(0, 0, e)) - Sample(p - new Vector3(0, 0, e)));
        return n.LengthSquared() > 1e-14f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void Splat(float[] field, in BodyShape shape, float margin)
    {
        var (lo, hi) = shape.Bounds(margin);
        var i0 = Math.Max(0, (int)MathF.Floor((lo.X - Origin.X) / Spacing));
        var j0 = Math.Max(0, (int)MathF.Floor((lo.Y - Origin.Y) / Spacing));
        var k0 = Math.Max(0, (int)MathF.Floor((lo.Z - Origin.Z) / Spacing));
        var i1 = Math.Min(NX - 1, (int)MathF.Ceiling((hi.X - Origin.X) / Spacing));
        var j1 = Math.Min(NY - 1, (int)MathF.Ceiling((hi.Y - Origin.Y) / Spacing));
        var k1 = Math.Min(NZ - 1, (int)MathF.Ceiling((hi.Z - Origin.Z) / Spacing));
        for (var k = k0; k <= k1; k++)
        {
            for (var j = j0; j <= j1; j++)
            {
                var row = Index(0, j, k);
                var p = Point(i0, j, k);
                for (var i = i0; i <= i1; i++, p.X += Spacing)
                {
                    var d = shape.Distance(p);
                    ref var cell = ref field[row + i];
                    cell = cell >= Far ? d : BodyShape.SmoothMin(cell, d, shape.Blend);
                }
            }
        }
    }
}
