using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Story;

/// <summary>
/// Places the reveal's camera on a finished tattoo each frame, from where its four corners are on the posed body:
/// square on to it, rolled so the design stands as it was drawn, near enough that it fills a good share of the
/// view, inside the part of the screen the dialogue box leaves clear, and with the customer's face in the picture
/// when backing off a little (never below a quarter of the view) brings it in. Of the leans it is given (where to
/// stand beside the tattoo's own normal: over a shoulder, toward the face) it keeps the first one that sees every
/// corner with nothing of the parlour in the way.
/// </summary>
public sealed class RevealFraming : Component
{
    /// <summary>The share of the view's height the tattoo is given when nothing else needs the room.</summary>
    public const float PreferredHeight = 0.4f;

    /// <summary>The least share of the view's height it is ever given, to make room for the face.</summary>
    public const float LeastHeight = 0.27f;

    /// <summary>How far the camera may lean its up toward the world's, to keep the parlour from tilting: well inside the 20° the design may turn.</summary>
    public const float MostLevelling = 12f;

    public MeshRenderer? Tattoo;

    /// <summary>The customer's face, kept in the picture where the part allows.</summary>
    public Transform? Face;

    /// <summary>World offsets added to the tattoo's normal to choose where to stand, best first.</summary>
    public Vector3[] Leans = [Vector3.Zero];

    public float FieldOfView = 34f;

    /// <summary>Whether the tattoo's picture is turned half round on its mesh (its top at the mesh's v = 1 edge).</summary>
    public bool PictureTurned;

    /// <summary>The HUD's canvas, for how much of the bottom the dialogue box takes at the player's UI scale.</summary>
    public Canvas? Hud;

    /// <summary>Canvas units from the bottom of the screen up to the top of the dialogue box and its name chip.</summary>
    public float BoxUnits;

    /// <summary>The lean in use; kept while it stays clear, so the camera does not hop between them.</summary>
    public int LeanInUse { get; private set; }

    /// <summary>Where the tattoo may sit on screen, in the view's -1..1 coordinates (y up).</summary>
    public readonly record struct SafeArea(float MinX, float MaxX, float MinY, float MaxY)
    {
        public static SafeArea Whole => new(-0.9f, 0.9f, -0.88f, 0.9f);

        public bool Holds(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
    }

    /// <summary>
    /// The tattoo's corners in the world, in the design's order (top left, top right, bottom left, bottom right: the
    /// picture's top is its v = 0 edge), and the way its face looks out, from the mesh's own normals there.
    /// </summary>
    public static (Vector3[] Corners, Vector3 Out) Measure(MeshRenderer tattoo, bool pictureTurned = false)
    {
        var mesh = tattoo.Mesh!;
        Span<Vector2> wanted = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        var corners = new Vector3[4];
        var normal = Vector3.Zero;
        for (var c = 0; c < 4; c++)
        {
            var best = 0;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < mesh.TexCoords.Length; i++)
            {
                var d = Vector2.DistanceSquared(mesh.TexCoords[i], wanted[c]);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            corners[c] = tattoo.Transform.TransformPoint(mesh.Positions[best]);
            normal += mesh.Normals.Length > best ? mesh.Normals[best] : -Vector3.UnitZ;
        }

        if (pictureTurned)
        {
            Array.Reverse(corners);
        }

        // A strip round a limb has its corners' normals splayed; their sum is its middle's.
        var world = Vector3.Transform(normal, tattoo.Transform.Rotation);
        return (corners, world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Vector3.UnitZ);
    }

    /// <summary>The design's up in the world (from its bottom edge to its top) and its outward face made square to it.</summary>
    public static (Vector3 Up, Vector3 Out) Axes(ReadOnlySpan<Vector3> c, Vector3 outward)
    {
        var up = Vector3.Normalize((c[0] + c[1]) - (c[2] + c[3]));
        var square = outward - (up * Vector3.Dot(outward, up));
        return (up, square.LengthSquared() > 1e-12f ? Vector3.Normalize(square) : outward);
    }

    /// <summary>
    /// The camera's place and turn for corners <paramref name="c"/> seen with <paramref name="lean"/>, keeping
    /// them inside <paramref name="safe"/> and bringing <paramref name="face"/> in too when it can.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Compute(ReadOnlySpan<Vector3> c, Vector3 normal, Vector3? face, Vector3 lean, float fieldOfView, float aspect, SafeArea safe)
    {
        var (up, outward) = Axes(c, normal);
        var centre = (c[0] + c[1] + c[2] + c[3]) / 4f;
        var view = Vector3.Normalize(outward + lean);

        // Never more than 40° off square, or the design is seen too slanted to read.
        if (Vector3.Dot(view, outward) < MathF.Cos(40f * MathsExtra.Deg2Rad))
        {
            var side = Vector3.Normalize(view - (outward * Vector3.Dot(view, outward)));
            view = (outward * MathF.Cos(40f * MathsExtra.Deg2Rad)) + (side * MathF.Sin(40f * MathsExtra.Deg2Rad));
        }

        var camUp = Vector3.Normalize(up - (view * Vector3.Dot(up, view)));
        var level = Vector3.UnitY - (view * Vector3.Dot(Vector3.UnitY, view));
        if (level.LengthSquared() > 1e-6f)
        {
            level = Vector3.Normalize(level);
            var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(camUp, level), -1f, 1f));
            if (tilt > 1e-4f)
            {
                var k = MathF.Min(1f, MostLevelling * MathsExtra.Deg2Rad / tilt);
                camUp = Vector3.Normalize(Vector3.Lerp(camUp, level, k));
                camUp = Vector3.Normalize(camUp - (view * Vector3.Dot(camUp, view)));
            }
        }

        var camRight = Vector3.Cross(-view, camUp);
        var t = MathF.Tan(fieldOfView * MathsExtra.Deg2Rad / 2f);

        // The tattoo's size across and up the view, in metres square on.
        float halfW = 0f, halfH = 0f;
        foreach (var p in c)
        {
            halfW = MathF.Max(halfW, MathF.Abs(Vector3.Dot(p - centre, camRight)));
            halfH = MathF.Max(halfH, MathF.Abs(Vector3.Dot(p - centre, camUp)));
        }

        var room = safe.MaxY - safe.MinY;
        var best = Place(centre, view, camUp, camRight, halfW, halfH, t, aspect, safe, MathF.Min(PreferredHeight * 2f, room * 0.8f), null);
        if (face is { } f)
        {
            // Back off by steps toward the least share until the face fits above (or beside) the tattoo.
            for (var share = MathF.Min(PreferredHeight * 2f, room * 0.8f); share >= (LeastHeight * 2f) - 1e-4f; share -= 0.04f)
            {
                if (Place(centre, view, camUp, camRight, halfW, halfH, t, aspect, safe, share, f) is { FaceIn: true } fits)
                {
                    best = fits;
                    break;
                }
            }
        }

        return (best.Position, best.Rotation);
    }

    private readonly record struct Placed(Vector3 Position, Quaternion Rotation, bool FaceIn);

    /// <summary>The camera that shows the tattoo <paramref name="share"/> of the view high (in -1..1 units), as low in the safe area as the face needs.</summary>
    private static Placed Place(Vector3 centre, Vector3 view, Vector3 camUp, Vector3 camRight, float halfW, float halfH, float t, float aspect, SafeArea safe, float share, Vector3? face)
    {
        // Distance for the height share, or further if the width would overflow the safe area's width.
        var distance = MathF.Max(halfH * 2f / (share * t), halfW * 2f / ((safe.MaxX - safe.MinX) * 0.85f * t * aspect));
        distance = MathF.Max(distance, 0.3f);
        var position = centre + (view * distance);
        var h = halfH / (distance * t);
        var low = safe.MinY + h + 0.03f;
        var high = safe.MaxY - h - 0.03f;
        var middle = (low + high) / 2f;
        var y = middle;
        var faceIn = false;
        if (face is { } f)
        {
            var along = f - position;
            var depth = Vector3.Dot(along, -view);
            if (depth > 0.1f)
            {
                var fy = Vector3.Dot(along, camUp) / (depth * t);
                var fx = Vector3.Dot(along, camRight) / (depth * t * aspect);

                // The face's height on screen relative to the tattoo's, which the aim below moves together: a face
                // above puts the tattoo low, one below puts it high, one beside leaves it in the middle.
                var wanted = fy > 0.15f ? safe.MaxY - 0.12f - fy : fy < -0.15f ? safe.MinY + 0.12f - fy : middle;
                y = Math.Clamp(wanted, low, MathF.Max(low, high));
                faceIn = MathF.Abs(fx) < 0.9f && y + fy <= safe.MaxY - 0.05f && y + fy >= safe.MinY;
            }
        }

        // Turn the camera about its right so the tattoo's middle lands at height y; its up stays in the design's plane.
        var pitch = MathF.Atan(-y * t);
        var forward = (-view * MathF.Cos(pitch)) + (camUp * MathF.Sin(pitch));
        var up = (camUp * MathF.Cos(pitch)) + (view * MathF.Sin(pitch));
        return new Placed(position, MathsExtra.LookRotation(forward, up), faceIn);
    }

    /// <summary>The safe area on this screen: clear of the dialogue box along the bottom at the HUD's scale.</summary>
    public SafeArea Safe()
    {
        var (w, h) = (Math.Max(1, Runtime.Platform.ScreenWidth), Math.Max(1, Runtime.Platform.ScreenHeight));
        if (Hud is null || BoxUnits <= 0f)
        {
            return SafeArea.Whole;
        }

        var boxShare = BoxUnits * Hud.ScaleFactor(w, h) / h;
        return SafeArea.Whole with { MinY = -1f + (2f * Math.Clamp(boxShare, 0f, 0.6f)) + 0.04f };
    }

    protected override void OnLateFrame()
    {
        if (Tattoo is null || Tattoo.Mesh is null || !Tattoo.Object.ActiveInHierarchy)
        {
            return;
        }

        var aspect = Runtime.Platform.ScreenWidth / (float)Math.Max(1, Runtime.Platform.ScreenHeight);
        if (Get<VirtualCamera>() is { } camera)
        {
            camera.Lens.FieldOfView = FieldOfView;
        }

        var (corners, normal) = Measure(Tattoo, PictureTurned);
        var safe = Safe();
        var physics = PhysicsWorld.Of(Runtime);
        for (var attempt = 0; attempt < Leans.Length; attempt++)
        {
            var lean = (LeanInUse + attempt) % Leans.Length;
            var (position, rotation) = Compute(corners, normal, Face?.Position, Leans[lean], FieldOfView, aspect, safe);
            if (attempt < Leans.Length - 1 && !Clear(physics, position, corners))
            {
                continue;
            }

            LeanInUse = lean;
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }
    }

    /// <summary>Whether nothing of the parlour stands between <paramref name="eye"/> and any corner.</summary>
    public static bool Clear(PhysicsWorld physics, Vector3 eye, ReadOnlySpan<Vector3> corners)
    {
        foreach (var corner in corners)
        {
            var to = corner - eye;
            if (physics.Raycast(eye, Vector3.Normalize(to), out _, to.Length() * 0.98f, PhysicsLayers.DefaultRayMask, TriggerQuery.Ignore))
            {
                return false;
            }
        }

        return true;
    }
}
