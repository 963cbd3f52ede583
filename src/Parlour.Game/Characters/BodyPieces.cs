using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// The pieces finer than the body's grid, each on its bone and drawn in the body's one mesh: hands (a palm and
/// thumb on the hand bone, four fingers on the finger bone, so a hand poser closes them round a bar), the face
/// (eyes with lids that close, brows, a nose, a mouth that opens, ears) placed on the sculpted head, and the hair.
/// </summary>
public static class BodyPieces
{
    private static readonly Color EyeWhite = new(246, 244, 238);
    private static readonly Color Iris = new(58, 40, 32);
    private static readonly Color Shine = new(255, 255, 255);
    private static readonly Color MouthInside = new(112, 42, 48);
    private static readonly Color Lips = new(168, 88, 84);

    // Few vertices: every one is skinned every frame. The eyes and hair, seen close, get a little more.
    private static readonly Lazy<Mesh> Ball = new(() => Primitives.MakeSphere(0.5f, 12, 8));
    private static readonly Lazy<Mesh> Bead = new(() => Primitives.MakeSphere(0.5f, 8, 5));
    /// <summary>The half of a piece that faces out of the face.</summary>
    private static readonly Func<Vector3, bool> Front = n => n.Z < 0.25f;

    private static readonly Lazy<Mesh> FineBall = new(() => Primitives.MakeSphere(0.5f, 16, 11));

    /// <summary>Adds the pieces; returns the hair's volumes (centre and radii in the bind space), which hide the scalp.</summary>
    public static List<(Vector3 Centre, Vector3 Radii)> Add(SkinBuilder skin, HumanoidLayout layout, BodyDress dress, BodyShape[] shapes)
    {
        foreach (var side in new[] { "Left", "Right" })
        {
            Hand(skin, layout, dress, side);
        }

        Face(skin, layout, dress, shapes);
        return Hair(skin, layout, dress);
    }

    private static void Hand(SkinBuilder skin, HumanoidLayout layout, BodyDress dress, string side)
    {
        var hand = layout.IndexOf(side + "Hand");
        var fingers = layout.IndexOf(side + "Fingers");
        var handBind = layout.BindWorld[hand];
        var fingerBind = layout.BindWorld[fingers];
        var g = MathF.Sqrt(layout.Girth);

        // The thumb is on the inside of the palm's +x for the left hand, -x for the right.
        var thumbSide = side == "Left" ? 1f : -1f;
        skin.AddPiece(Bead.Value, Place(new Vector3(0f, -0.008f, 0f), new Vector3(0.054f, 0.05f, 0.04f) * g) * handBind, dress.Skin, hand);
        skin.AddPiece(Ball.Value, Place(new Vector3(0f, -0.046f, 0.002f), new Vector3(0.07f, 0.085f, 0.034f) * g) * handBind, dress.Skin, hand);
        var thumb = Primitives.MakeCapsule(0.0105f * g, 0.055f, 7, 1);
        skin.AddPiece(thumb,
            Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateRotationZ(thumbSide * 0.55f) * Matrix4x4.CreateTranslation(new Vector3(thumbSide * 0.03f, -0.04f, 0.012f)) * handBind,
            dress.Skin, hand);

        // Four fingers from the knuckles, the middle two longest; slightly spread, slightly curled.
        float[] lengths = [0.058f, 0.066f, 0.063f, 0.052f];
        for (var f = 0; f < 4; f++)
        {
            var x = (f - 1.5f) * 0.0172f * g * thumbSide;
            var length = lengths[f];
            var finger = Primitives.MakeCapsule(0.0088f * g, length, 6, 1);
            skin.AddPiece(finger,
                Matrix4x4.CreateTranslation(0f, -length / 2f + 0.006f, 0f) * Matrix4x4.CreateRotationZ(-x * 1.5f) * Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(x, 0f, 0f) * fingerBind,
                dress.Skin.Scale(0.98f), fingers);
        }
    }

    private static void Face(SkinBuilder skin, HumanoidLayout layout, BodyDress dress, BodyShape[] shapes)
    {
        var face = HumanoidLayout.Face;
        var head = layout.IndexOf(HumanoidBones.Head);
        var headBind = layout.BindWorld[head];
        float Surface(float x, float y)
        {
            // March in from the front to the sculpted skin, so every feature sits on the face rather than near it.
            var p = Vector3.Transform(new Vector3(x, y, -0.25f), headBind);
            for (var i = 0; i < 300; i++)
            {
                var d = float.MaxValue;
                foreach (var s in shapes)
                {
                    d = s.Group == 0 ? BodyShape.SmoothMin(d >= float.MaxValue ? 1f : d, s.Distance(p), s.Blend) : d;
                }

                if (d < 0.0005f)
                {
                    break;
                }

                p.Z += MathF.Max(d, 0.0005f);
            }

            return p.Z - headBind.Translation.Z;
        }

        Matrix4x4 OnHead(Vector3 at, Vector3 size, float yaw = 0f, float roll = 0f) =>
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at) * headBind;

        foreach (var sideSign in new[] { -1f, 1f })
        {
            var side = sideSign < 0f ? "Left" : "Right";
            var x = sideSign * face.EyeX;
            var r = face.EyeRadii;
            var eye = face.EyelidPivot(sideSign);

            // The eyes look a touch outward with the face's curve; the iris and its shine sit on the white's front.
            var yaw = -sideSign * 0.22f;
            var front = eye.Z - r.Z;
            skin.AddPiece(Ball.Value, OnHead(eye, r * 2f, yaw), EyeWhite, head, shows: Front);
            skin.AddPiece(Ball.Value, OnHead(new Vector3(x - (sideSign * 0.002f), face.EyeY - 0.002f, front + 0.0022f), new Vector3(0.0125f, 0.0155f, 0.004f) * 2f, yaw), Iris, head, shows: Front);
            skin.AddPiece(Bead.Value, OnHead(new Vector3(x + 0.004f, face.EyeY + 0.005f, front - 0.0008f), new Vector3(0.0075f), yaw), Shine, head, shows: Front);

            // The upper lid: the top half of a shell round the eyeball, hinged at its middle (equal in height and
            // depth, so it turns without cutting the eye); its bone turns it down over the eye to blink. A dark rim
            // along its edge reads as the lashes.
            var lid = layout.IndexOf(side + "Eyelid");
            var lidBind = layout.BindWorld[lid];
            var shell = new Vector3(r.X + 0.003f, r.Y + 0.0035f, r.Y + 0.0035f) * 2f;
            skin.AddPiece(Ball.Value,
                Matrix4x4.CreateScale(shell) * Matrix4x4.CreateRotationY(yaw) * lidBind,
                dress.Skin.Scale(0.9f), lid, shows: n => n.Y > -0.05f && n.Z < 0.3f);
            skin.AddPiece(Bead.Value,
                Matrix4x4.CreateScale(shell.X + 0.002f, 0.0032f, shell.Z + 0.002f) * Matrix4x4.CreateRotationY(yaw) * lidBind,
                new Color(44, 32, 30), lid, shows: Front);

            // Brows half sunk in the skin above the eyes, following the forehead's curve.
            var brow = layout.IndexOf(side + "Brow");
            var browAt = face.BrowPivot(sideSign);
            var browZ = Surface(browAt.X, browAt.Y) - browAt.Z;
            skin.AddPiece(Ball.Value,
                Matrix4x4.CreateScale(new Vector3(0.05f, 0.011f, 0.014f)) * Matrix4x4.CreateRotationZ(sideSign * 0.12f) * Matrix4x4.CreateRotationY(-sideSign * 0.35f) * Matrix4x4.CreateTranslation(0f, 0f, browZ + 0.002f) * layout.BindWorld[brow],
                dress.Hair.Scale(0.85f), brow, shows: Front);

            // Ears on the sides of the head.
            skin.AddPiece(Bead.Value, OnHead(new Vector3(sideSign * 0.106f, 0.098f, 0.01f) * HumanoidLayout.Face.Scale, new Vector3(0.026f, 0.062f, 0.044f), sideSign * 0.25f), dress.Skin.Scale(0.96f), head);
        }

        // A small round nose.
        var noseZ = Surface(0f, face.NoseY);
        skin.AddPiece(Ball.Value, OnHead(new Vector3(0f, face.NoseY, noseZ + 0.006f), new Vector3(0.028f, 0.03f, 0.03f)), dress.Skin.Scale(0.94f), head, shows: Front);

        // The mouth: a dark inside on the mouth bone (its height scale opens it) behind a smiling lip line on the head.
        var mouthZ = Surface(0f, face.MouthY);
        var mouth = layout.IndexOf(FaceBones.Mouth);
        var smile = (Func<Vector3, Vector3>)(p => p with { Y = p.Y + (p.X * p.X * 1.4f) });
        skin.AddPiece(Ball.Value, Matrix4x4.CreateScale(new Vector3(0.05f, 0.024f, 0.012f)) * Matrix4x4.CreateTranslation(0f, 0f, mouthZ - face.MouthPivot.Z + 0.003f) * layout.BindWorld[mouth], MouthInside, mouth, smile, Front);
        skin.AddPiece(Ball.Value, OnHead(new Vector3(0f, face.MouthY, mouthZ + 0.0015f), new Vector3(0.056f, 0.0055f, 0.01f)), Lips, head, smile, Front);
    }

    private static List<(Vector3 Centre, Vector3 Radii)> Hair(SkinBuilder skin, HumanoidLayout layout, BodyDress dress)
    {
        var volumes = new List<(Vector3, Vector3)>();
        var style = dress.Look.Hair;
        if (style == HairStyle.Bald)
        {
            return volumes;
        }

        var head = layout.IndexOf(HumanoidBones.Head);
        var bind = layout.BindWorld[head];
        var hair = dress.Hair;
        Matrix4x4 At(Vector3 at, Vector3 size, float pitch = 0f) =>
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation(at) * bind;

        // A cap over the skull a little bigger than it, sitting back so the forehead shows, and a soft fringe.
        // The cap sits up and back on the skull so the whole face and forehead show below it.
        var s = HumanoidLayout.Face.Scale;
        var capAt = new Vector3(0f, 0.142f, 0.03f) * s;
        var capSize = new Vector3(0.246f, 0.238f, 0.254f) * s;
        skin.AddPiece(FineBall.Value, At(capAt, capSize), hair, head);
        volumes.Add((Vector3.Transform(capAt, bind), capSize / 2f));
        skin.AddPiece(FineBall.Value, At(new Vector3(0.025f, 0.19f, -0.062f) * s, new Vector3(0.16f, 0.06f, 0.075f) * s, 0.45f), hair, head);
        switch (style)
        {
            case HairStyle.Long:
                skin.AddPiece(FineBall.Value, At(new Vector3(0f, 0.05f, 0.06f) * s, new Vector3(0.24f, 0.32f, 0.15f) * s, 0.12f), hair, head);
                foreach (var x in new[] { -0.098f, 0.098f })
                {
                    // Locks falling either side of the face.
                    skin.AddPiece(FineBall.Value, At(new Vector3(x, 0.06f, -0.005f) * s, new Vector3(0.05f, 0.24f, 0.1f) * s, 0.1f), hair, head);
                }

                break;
            case HairStyle.Bun:
                skin.AddPiece(FineBall.Value, At(new Vector3(0f, 0.255f, 0.085f) * s, new Vector3(0.115f) * s), hair, head);
                break;
        }

        return volumes;
    }

    private static Matrix4x4 Place(Vector3 at, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
}
