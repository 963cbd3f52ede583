using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Body;

/// <summary>
/// The close-up meshes of the body parts the tasks work on, as the task camera sees them: x to the right, y up,
/// z towards the camera, the nearest skin at z = 0. Only the half that faces the camera is made (the camera
/// never turns). Texture coordinates are the task view's own projection (<see cref="TaskStage.SkinPixel"/>),
/// so hair, foam, razor stripes and ink painted at a world point land on the skin right under it.
/// </summary>
public static class BodyShapes
{
    private const int Around = 20;

    /// <summary>How far round each piece goes from its crest, either way: nearly to the outline the camera sees.</summary>
    private const float EdgeAngle = MathF.PI * 0.47f;

    /// <summary>The right-hand body part (the shop's right arm and leg); <paramref name="mirrored"/> gives the left one.</summary>
    public static Mesh Build(TaskBodyPart part, bool mirrored = false)
    {
        var shape = new Shape();
        switch (part)
        {
            case TaskBodyPart.Arm:
                Forearm(shape);
                break;
            case TaskBodyPart.Leg:
                Calf(shape);
                break;
            case TaskBodyPart.Chest:
                Torso(shape, Chest);
                break;
            case TaskBodyPart.Back:
                Torso(shape, Back);
                break;
            default:
                Neck(shape);
                break;
        }

        return shape.Build($"{part} close-up{(mirrored ? " (left)" : "")}", mirrored);
    }

    /// <summary>A forearm lying across the view on the armrest, the elbow off to the left, the hand at the right.</summary>
    private static void Forearm(Shape s)
    {
        // One piece from the elbow to the back of the hand: full across the middle of the view, where a design is
        // traced, then the narrow wrist and the hand, wider and flatter, running on past the edge of the view.
        s.Limb(-10.5f, 11f, x => new Vector2(x, -0.1f + (0.02f * x)), x =>
        {
            var muscle = MathF.Exp(-MathF.Pow((x + 5f) / 3.5f, 2)) * 0.25f;
            var hand = MathF.Exp(-MathF.Pow((x - 9.4f) / 1.6f, 2)) * 0.5f;
            return Lerp(3.4f, 2.0f, Smooth(3.2f, 7.6f, x)) + muscle + hand;
        }, x => Lerp(0.78f, 0.5f, Smooth(7.2f, 8.8f, x)));
    }

    /// <summary>A lower leg lying across the view: the knee off to the left, the calf's swell, the ankle and the foot.</summary>
    private static void Calf(Shape s)
    {
        s.Limb(-10.5f, 9.3f, x => new Vector2(x, -0.1f), x =>
        {
            var calf = MathF.Exp(-MathF.Pow((x + 3.5f) / 3.6f, 2)) * 0.45f;
            var heel = MathF.Exp(-MathF.Pow((x - 8.5f) / 0.8f, 2)) * 0.3f;
            return Lerp(3.35f, 1.8f, Smooth(3.3f, 7.6f, x)) + calf + heel;
        }, _ => 0.85f, (x, y) => 0.3f * Bump(x, y, 7.5f, 1.2f, 0.5f, 0.4f));
        // The foot turns down from the ankle, its top hidden inside the leg.
        s.Upright(-6f, -0.2f, y => new Vector2(8.6f + ((y + 1f) * 0.1f), y), y => Lerp(1.3f, 1.55f, Smooth(-6f, -2f, y)), 0.8f, sink: 0.55f);
    }

    private static float Chest(float x, float y)
    {
        // Two pectorals over the ribs, the breastbone between them, the navel low down.
        var pecs = 0.75f * (Bump(x, y, -2.7f, 1.6f, 2.3f, 1.45f) + Bump(x, y, 2.7f, 1.6f, 2.3f, 1.45f));
        var sternum = -0.22f * MathF.Exp(-(x * x) / 0.45f) * Smooth(-1.5f, 0.5f, y);
        var navel = -0.14f * MathF.Exp(-((x * x) + MathF.Pow(y + 4.2f, 2)) / 0.1f);
        return pecs + sternum + navel;
    }

    private static float Back(float x, float y)
    {
        // The spine's groove down the middle, the shoulder blades, the long muscles of the lower back.
        var spine = -0.5f * MathF.Exp(-(x * x) / 0.55f);
        var blades = 0.5f * (Bump(x, y, -3.1f, 1.8f, 1.9f, 1.7f) + Bump(x, y, 3.1f, 1.8f, 1.9f, 1.7f));
        var lower = 0.3f * (Bump(x, y, -1.5f, -3f, 0.9f, 2.5f) + Bump(x, y, 1.5f, -3f, 0.9f, 2.5f));
        return spine + blades + lower;
    }

    /// <summary>A bare torso standing up in the view (from the front or from behind), shoulders and the neck at the top.</summary>
    private static void Torso(Shape s, Func<float, float, float> relief)
    {
        // Past the top of the view the sides slope in from the shoulders towards the neck.
        s.Upright(-6.5f, 6.4f, y => new Vector2(0f, y), y =>
        {
            var waist = Lerp(5.7f, 6.5f, Smooth(-6.5f, -1f, y));
            return waist + (Smooth(0.5f, 3.2f, y) * 1.0f) - (Smooth(3.6f, 6.4f, y) * 4.2f);
        }, 0.42f, relief: relief);
        foreach (var side in new[] { -1f, 1f })
        {
            s.Blob(new Vector3(side * 7.3f, 3.2f, 0f), new Vector3(2.2f, 2.3f, 1.7f), alongX: false, sink: 0.9f);
        }
    }

    /// <summary>A neck rising from the shoulders to the jaw.</summary>
    private static void Neck(Shape s)
    {
        // A close-up: the neck fills the middle of the view, wide enough for a design across it.
        s.Upright(-4.4f, 4.4f, y => new Vector2(0f, y), y =>
        {
            var flare = MathF.Exp(-MathF.Pow((y + 4.4f) / 1.3f, 2)) * 1.5f;
            return 3.35f + flare;
        }, 0.8f, relief: (x, y) => 0.18f * Bump(x, y, 0f, 0.8f, 0.55f, 0.7f));
        s.Limb(-10.5f, 10.5f, x => new Vector2(x, -5.9f + (0.005f * x * x)), _ => 2.1f, 0.9f, sink: 0.6f);
        s.Blob(new Vector3(0f, 5.2f, 0f), new Vector3(4.6f, 1.7f, 2.8f), alongX: true, sink: 0.4f);
    }

    private static float Bump(float x, float y, float cx, float cy, float sx, float sy) =>
        MathF.Exp(-((x - cx) * (x - cx) / (sx * sx)) - ((y - cy) * (y - cy) / (sy * sy)));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Front halves of round pieces, gathered into one mesh.</summary>
    private sealed class Shape
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<int> triangles = [];

        /// <summary>A piece lying along x: its centre line, its half-width across the view and how deep it is for that width.</summary>
        public void Limb(float from, float to, Func<float, Vector2> centre, Func<float, float> halfWidth, float depth, float sink = 0f, Func<float, float, float>? relief = null) =>
            Tube(from, to, centre, halfWidth, _ => depth, sink, relief, alongX: true);

        /// <summary>A piece lying along x whose depth for its width changes along it.</summary>
        public void Limb(float from, float to, Func<float, Vector2> centre, Func<float, float> halfWidth, Func<float, float> depth, Func<float, float, float>? relief = null) =>
            Tube(from, to, centre, halfWidth, depth, 0f, relief, alongX: true);

        /// <summary>A piece standing along y.</summary>
        public void Upright(float from, float to, Func<float, Vector2> centre, Func<float, float> halfWidth, float depth, float sink = 0f, Func<float, float, float>? relief = null) =>
            Tube(from, to, centre, halfWidth, _ => depth, sink, relief, alongX: false);

        /// <summary>The front half of an ellipsoid with the radii <paramref name="radii"/>, lying along x or standing along y.</summary>
        public void Blob(Vector3 centre, Vector3 radii, bool alongX, float sink = 0f)
        {
            var length = alongX ? radii.X : radii.Y;
            var across = alongX ? radii.Y : radii.X;
            Tube(
                -length, length,
                s => alongX ? new Vector2(centre.X + s, centre.Y) : new Vector2(centre.X, centre.Y + s),
                s => across * MathF.Sqrt(MathF.Max(0f, 1f - ((s / length) * (s / length)))),
                _ => radii.Z / across, sink, null, alongX, ends: s => alongX ? s - centre.X : s - centre.Y);
        }

        public Mesh Build(string name, bool mirrored)
        {
            var builder = new MeshBuilder();
            for (var i = 0; i < positions.Count; i++)
            {
                var p = positions[i];
                var n = normals[i];
                if (mirrored)
                {
                    p.X = -p.X;
                    n.X = -n.X;
                }

                builder.AddVertex(p, n, new Vector2((p.X / TaskStage.SkinSize.X) + 0.5f, 0.5f - (p.Y / TaskStage.SkinSize.Y)), Color.White);
            }

            for (var t = 0; t < triangles.Count; t += 3)
            {
                // Every piece is a front half, so every triangle faces the camera: counter-clockwise seen from +z,
                // mirrored or not.
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var pa = Flip(positions[a], mirrored);
                var face = Vector3.Cross(Flip(positions[b], mirrored) - pa, Flip(positions[c], mirrored) - pa);
                if (face.Z >= 0f)
                {
                    builder.AddTriangle(a, b, c);
                }
                else
                {
                    builder.AddTriangle(a, c, b);
                }
            }

            return builder.Build(name);
        }

        private static Vector3 Flip(Vector3 v, bool mirrored) => mirrored ? v with { X = -v.X } : v;

        private void Tube(float from, float to, Func<float, Vector2> centre, Func<float, float> halfWidth, Func<float, float> depth, float sink,
            Func<float, float, float>? relief, bool alongX, Func<float, float>? ends = null)
        {
            var length = MathF.Abs(to - from);
            var rings = Math.Max(6, (int)(length * 3.2f));
            var start = positions.Count;

            Vector3 At(float s, float angle)
            {
                var c = centre(s);
                var w = MathF.Max(halfWidth(s), 1e-4f);
                var d = w * depth(s);
                var across = MathF.Sin(angle) * w;
                var toward = MathF.Cos(angle);
                var p = alongX ? new Vector3(c.X, c.Y + across, 0f) : new Vector3(c.X + across, c.Y, 0f);

                // The crest of the piece sits at z = -sink; relief rises and falls with the skin facing the camera.
                var z = (toward * d) - d - sink;
                if (relief is not null)
                {
                    z += relief(p.X, p.Y) * toward;
                }

                return p with { Z = z };
            }

            for (var r = 0; r <= rings; r++)
            {
                var s = from + ((to - from) * r / rings);
                for (var a = 0; a <= Around; a++)
                {
                    // Just short of the silhouette, so no triangle is seen edge on (those flicker in and out along the outline).
                    var angle = (-EdgeAngle) + (2f * EdgeAngle * a / Around);
                    var p = At(s, angle);
                    const float h = 1e-3f;
                    var along = At(s + h, angle) - At(s - h, angle);
                    var round = At(s, angle + h) - At(s, angle - h);
                    var n = Vector3.Cross(along, round);
                    if (n.LengthSquared() < 1e-12f)
                    {
                        // The pointed ends of a blob: face along its axis, outwards.
                        var end = ends?.Invoke(s) ?? 0f;
                        n = alongX ? new Vector3(MathF.Sign(end), 0f, 0.3f) : new Vector3(0f, MathF.Sign(end), 0.3f);
                    }

                    n = Vector3.Normalize(n);
                    if (n.Z < 0f)
                    {
                        n = -n;
                    }

                    positions.Add(p);
                    normals.Add(n);
                }
            }

            const int row = Around + 1;
            for (var r = 0; r < rings; r++)
            {
                for (var a = 0; a < Around; a++)
                {
                    var i0 = start + (r * row) + a;
                    var i1 = i0 + 1;
                    var i2 = i0 + row;
                    var i3 = i2 + 1;
                    triangles.AddRange([i0, i2, i1, i1, i2, i3]);
                }
            }
        }
    }
}
