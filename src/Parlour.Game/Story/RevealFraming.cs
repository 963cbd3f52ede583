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
/// view, inside the part of the screen the dialogue box leaves clear, and with the customer's head in the picture
/// when standing round a little or backing off (never below a quarter of the view) brings it in. It never stands
/// below the tattoo or looks up (the photo is of a person, not of the ceiling), and of the ways that are left it
/// keeps the best one that sees every corner with nothing of the parlour in the way.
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

    public float FieldOfView = 34f;

    /// <summary>Whether the tattoo's picture is turned half round on its mesh (its top at the mesh's v = 1 edge).</summary>
    public bool PictureTurned;

    /// <summary>The HUD's canvas, for how much of the bottom the dialogue box takes at the player's UI scale.</summary>
    public Canvas? Hud;

    /// <summary>Canvas units from the bottom of the screen up to the top of the dialogue box and its name chip.</summary>
    public float BoxUnits;

    /// <summary>The framing in use; kept while it stays clear and good, so the camera does not hop between them.</summary>
    public Choice? InUse { get; private set; }

    /// <summary>Seconds the reveal has been up, told by its hold; past <see cref="PullBackAt"/> the camera pulls back to the face if it is not in.</summary>
    public float Shown;

    public float PullBackAt = 2.1f;

    public float PullBackSeconds = 1.1f;

    /// <summary>The least share of the view's height the tattoo keeps once pulled back to the face: small, but still the subject.</summary>
    public const float PortraitHeight = 0.14f;

    /// <summary>The pulled-back framing in use, kept as <see cref="InUse"/> is.</summary>
    public Choice? PortraitInUse { get; private set; }

    /// <summary>Whether the customer's face is in the picture as framed this frame.</summary>
    public bool FaceInView { get; private set; }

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

    /// <summary>How far the camera may stand off square to the design: further, and it reads too slanted.</summary>
    public const float MostOffSquare = 45f;

    /// <summary>The most the camera ever looks up: above the walls is the parlour's dark ceiling, nothing to photograph.</summary>
    public const float MostLookingUp = 2f;

    /// <summary>One way of framing: how far round and how high to stand, and how large the tattoo is.</summary>
    public readonly record struct Choice(float Azimuth, float Elevation, float Share);

    /// <summary>A framing worked out for this frame, with how well it shows the customer too.</summary>
    public readonly record struct Framed(Vector3 Position, Quaternion Rotation, bool FaceIn, float Score, Choice Choice);

    private static readonly float[] Azimuths = [0f, -12f, 12f, -24f, 24f, -36f, 36f, -45f, 45f];

    private static readonly float[] Elevations = [0f, 8f, 16f, 24f, 32f, 40f, 48f];

    /// <summary>
    /// The camera's place and turn for corners <paramref name="c"/>: every way of standing round the tattoo's face
    /// (never below it, never looking up) that keeps them inside <paramref name="safe"/>, best first: the face
    /// in the picture, the tattoo large, square on and seen from a little above.
    /// </summary>
    public static List<Framed> Candidates(ReadOnlySpan<Vector3> c, Vector3 normal, Vector3? face, float fieldOfView, float aspect, SafeArea safe, float leastHeight = LeastHeight, float mostOffSquare = MostOffSquare)
    {
        var (up, outward) = Axes(c, normal);
        var centre = (c[0] + c[1] + c[2] + c[3]) / 4f;
        var t = MathF.Tan(fieldOfView * MathsExtra.Deg2Rad / 2f);
        var flat = new Vector3(outward.X, 0f, outward.Z);

        // A face looking straight up or down has no heading of its own: then from the room's side of it.
        var heading = flat.LengthSquared() > 0.01f ? MathF.Atan2(flat.X, flat.Z) : 0f;
        var room = safe.MaxY - safe.MinY;
        var list = new List<Framed>();
        foreach (var elevation in Elevations)
        {
            foreach (var azimuth in Azimuths)
            {
                var h = heading + (azimuth * MathsExtra.Deg2Rad);
                var e = elevation * MathsExtra.Deg2Rad;
                var view = new Vector3(MathF.Sin(h) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(h) * MathF.Cos(e));
                var offSquare = MathF.Acos(Math.Clamp(Vector3.Dot(view, outward), -1f, 1f)) * MathsExtra.Rad2Deg;
                if (offSquare > mostOffSquare)
                {
                    continue;
                }

                var camUp = Upright(up, view);
                var camRight = Vector3.Cross(-view, camUp);
                float halfW = 0f, halfH = 0f;
                foreach (var p in c)
                {
                    halfW = MathF.Max(halfW, MathF.Abs(Vector3.Dot(p - centre, camRight)));
                    halfH = MathF.Max(halfH, MathF.Abs(Vector3.Dot(p - centre, camUp)));
                }

                for (var share = MathF.Min(PreferredHeight * 2f, room * 0.8f); share >= (leastHeight * 2f) - 1e-4f; share -= 0.04f)
                {
                    var placed = Place(centre, view, camUp, camRight, halfW, halfH, t, aspect, safe, share, face);
                    var forward = Vector3.Transform(-Vector3.UnitZ, placed.Rotation);
                    if (forward.Y > MathF.Sin(MostLookingUp * MathsExtra.Deg2Rad))
                    {
                        continue;
                    }

                    // The face counts most, then size, then standing square on and a little above (as a friend with a phone would).
                    var score = (placed.FaceIn ? 100f : 0f) + (share * 40f) - (offSquare * 0.4f) - (MathF.Abs(elevation - 14f) * 0.15f);
                    list.Add(new Framed(placed.Position, placed.Rotation, placed.FaceIn, score, new Choice(azimuth, elevation, share)));
                    if (face is null || placed.FaceIn)
                    {
                        // Smaller only ever to bring the face in.
                        break;
                    }
                }
            }
        }

        list.Sort((a, b) => b.Score.CompareTo(a.Score));
        return list;
    }

    /// <summary>The design's up made square to the view, then leaned a little toward the world's so the room does not tilt.</summary>
    private static Vector3 Upright(Vector3 up, Vector3 view)
    {
        var camUp = up - (view * Vector3.Dot(up, view));
        camUp = camUp.LengthSquared() > 1e-8f ? Vector3.Normalize(camUp) : Vector3.UnitY;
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

        return camUp;
    }

    private readonly record struct Placed(Vector3 Position, Quaternion Rotation, bool FaceIn);

    /// <summary>Where the face's chin and crown are above the head bone (its root sits at the neck).</summary>
    private const float ChinAbove = 0.0f;

    private const float CrownAbove = 0.24f;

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
            // The chin and the crown, as seen square on (before the aim below moves the whole picture up or down together).
            var (chinX, chinY, chinDepth) = Seen(f + (Vector3.UnitY * ChinAbove), position, view, camUp, camRight, t, aspect);
            var (crownX, crownY, crownDepth) = Seen(f + (Vector3.UnitY * CrownAbove), position, view, camUp, camRight, t, aspect);
            if (chinDepth > 0.15f && crownDepth > 0.15f)
            {
                var topOfHead = MathF.Max(chinY, crownY);
                var bottomOfHead = MathF.Min(chinY, crownY);

                // A face above puts the tattoo low, one below puts it high, one beside leaves it in the middle.
                var wanted = topOfHead > 0.15f ? safe.MaxY - 0.04f - topOfHead : bottomOfHead < -0.15f ? safe.MinY + 0.04f - bottomOfHead : middle;
                y = Math.Clamp(wanted, low, MathF.Max(low, high));
                faceIn = MathF.Abs(chinX) < 0.88f && MathF.Abs(crownX) < 0.88f && y + topOfHead <= safe.MaxY && y + bottomOfHead >= safe.MinY;
            }
        }

        // Turn the camera about its right so the tattoo's middle lands at height y; its up stays in the design's plane.
        var pitch = MathF.Atan(-y * t);
        var forward = (-view * MathF.Cos(pitch)) + (camUp * MathF.Sin(pitch));
        var up = (camUp * MathF.Cos(pitch)) + (view * MathF.Sin(pitch));
        return new Placed(position, MathsExtra.LookRotation(forward, up), faceIn);
    }

    /// <summary>Where <paramref name="p"/> is in a view square on along <paramref name="view"/>, in -1..1 units, and how far ahead.</summary>
    private static (float X, float Y, float Depth) Seen(Vector3 p, Vector3 position, Vector3 view, Vector3 camUp, Vector3 camRight, float t, float aspect)
    {
        var along = p - position;
        var depth = Vector3.Dot(along, -view);
        return depth <= 1e-3f ? (0f, 0f, depth) : (Vector3.Dot(along, camRight) / (depth * t * aspect), Vector3.Dot(along, camUp) / (depth * t), depth);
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
        var physics = PhysicsWorld.Of(Runtime);
        var safe = Safe();
        var candidates = Candidates(corners, normal, Face?.Position, FieldOfView, aspect, safe);
        if (candidates.Count == 0)
        {
            // A part turned away from every allowed side (in the middle of a move): the best of any side, for now.
            candidates = Candidates(corners, normal, Face?.Position, FieldOfView, aspect, safe, LeastHeight, 90f);
        }

        if (Pick(candidates, InUse, physics, corners) is not { } tight)
        {
            return;
        }

        InUse = tight.Choice;
        FaceInView = tight.FaceIn;
        var (position, rotation) = (tight.Position, tight.Rotation);
        var k = Math.Clamp((Shown - PullBackAt) / PullBackSeconds, 0f, 1f);
        if (k > 0f && !tight.FaceIn && Face is { } face)
        {
            // Too far from the face to share the picture at full size: the camera pulls back to the customer's proud face.
            var portraits = Candidates(corners, normal, face.Position, FieldOfView, aspect, safe, PortraitHeight);
            if (Pick(portraits, PortraitInUse, physics, corners) is { FaceIn: true } portrait)
            {
                PortraitInUse = portrait.Choice;
                var eased = k * k * (3f - (2f * k));
                position = Vector3.Lerp(position, portrait.Position, eased);
                rotation = Quaternion.Slerp(rotation, portrait.Rotation, eased);
                FaceInView = k >= 1f;
            }
        }

        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The framing to use of <paramref name="candidates"/>: the one in use while it stays clear and nearly as good, else the best clear one.</summary>
    private static Framed? Pick(List<Framed> candidates, Choice? inUse, PhysicsWorld physics, ReadOnlySpan<Vector3> corners)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        if (inUse is { } kept && candidates.FindIndex(x => x.Choice == kept) is var at and >= 0
            && candidates[at].Score >= candidates[0].Score - 8f && Clear(physics, candidates[at].Position, corners))
        {
            return candidates[at];
        }

        for (var i = 0; i < candidates.Count && i < MostTries; i++)
        {
            if (Clear(physics, candidates[i].Position, corners))
            {
                return candidates[i];
            }
        }

        return candidates[0];
    }

    /// <summary>How many of the best framings are tried for a clear line of sight before the best is taken regardless.</summary>
    private const int MostTries = 40;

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
