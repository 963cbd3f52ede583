/*
 * Adds four independent groups under the given root: two neon signs, the pigeons and the street
 * clutter. A sign is one mesh of white boxes coloured by an unlit material, so a Material_Animator
 * recolours the whole of it by swapping materials, and a PointLight given the sign as its source
 * follows along. The clutter works the other way round: colours go into the mesh parts and one
 * white material serves every piece. Each pigeon pairs a Pigeon_Fly with a Tween timed from the
 * same delay. Signs and clutter both shape their parts through Place, which takes its roll in
 * degrees.
 */
using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Tweening;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.Props;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// What moves in the parlour once it is built: the flickering neon over the chair and the "OPEN" sign in the
/// window, pigeons on the ledge outside, and the street's small clutter on the far-detail layer. Built after
/// the static set is merged, because each of these keeps a renderer of its own.
/// </summary>
public static class ParlourProps
{
    /// <summary>
    /// Names both the scene object and its mesh.
    /// </summary>
    public const string InkSignName = "Neon INK";

    public const string OpenSignName = "Neon OPEN";

    /// <summary>
    /// The four calls share only scene and root and none reads what another made, so their order is
    /// free. Nothing here looks for an earlier set, so a second call would add everything again.
    /// </summary>
    public static void Build(Scene scene, Transform root)
    {
        InkSign(scene, root);
        OpenSign(scene, root);
        Pigeons(scene, root);
        StreetClutter(scene, root);
    }

    private static void InkSign(Scene scene, Transform root)
    {
        // "INK" in pink tube strokes above the chair. The flipbook mostly burns bright, with the stutter of an old
        // transformer now and then.
        const float t = 0.06f;
        var letters = new MeshBuilder();
        Stroke(letters, new Vector3(-1.3f, 0f, 0f), new Vector3(t, 0.7f, t), 0f);
        Stroke(letters, new Vector3(-0.85f, 0f, 0f), new Vector3(t, 0.7f, t), 0f);
        // The slanted stroke of the N. A positive roll tips its top to the left: 0.8 long at 32
        // degrees covers about 0.68 in height and 0.42 across, which fits between the 0.7 posts
        // standing 0.5 apart.
        Stroke(letters, new Vector3(-0.6f, 0f, 0f), new Vector3(t, 0.8f, t), 32f);
        Stroke(letters, new Vector3(-0.35f, 0f, 0f), new Vector3(t, 0.7f, t), 0f);
        Stroke(letters, new Vector3(0.05f, 0f, 0f), new Vector3(t, 0.7f, t), 0f);
        // The arms of the K mirror each other in y with opposite rolls, so they meet near the post
        // and open to the right.
        Stroke(letters, new Vector3(0.25f, 0.17f, 0f), new Vector3(t, 0.45f, t), -45f);
        Stroke(letters, new Vector3(0.25f, -0.17f, 0f), new Vector3(t, 0.45f, t), 45f);

        var on = Glow("Neon pink", P.NeonPink);
        // A little over half way to a dark grey, about (131, 60, 103): still pink, but plainly
        // weaker than the full tube.
        var dim = Glow("Neon pink dim", Color.Lerp(P.NeonPink, new Color(30, 40, 44), 0.55f));
        var off = Glow("Neon pink off", new Color(92, 52, 78));
        // The feature wall's face is at -HalfSize + 0.12 and the tubes are 0.06 deep, so this z
        // leaves their backs about 1 cm clear of it. Less than 0.15 would sink them into the
        // tiles.
        var sign = Sign(scene, root, InkSignName, letters.Build(InkSignName), on, new Vector3(0f, 2.35f, -ParlourRoom.HalfSize + 0.16f), 0f);
        // The tubes' glow on the feature wall, the chair and whoever sits in it; it stutters with them.
        Glow(scene, root, "Neon INK glow", new Vector3(-0.55f, 2.1f, -ParlourRoom.HalfSize + 0.75f), P.NeonPink, 3.8f, 2.6f, sign);
        // Has no source, so it keeps its own teal while the INK light stutters.
        Glow(scene, root, "Neon heart glow", new Vector3(1.05f, 2.1f, -ParlourRoom.HalfSize + 0.6f), P.NeonTeal, 2.6f, 1.8f, null);
        sign.Object.Add<Material_Animator>(a =>
        {
            a.delay = 0.12f;
            // One delay serves the whole list, so a state is held longer by repeating it. The 32
            // entries at 0.12 come to 3.84 seconds, with a stutter after the first 16 and a single
            // blink just before the end. The entries reuse three materials rather than making new
            // ones.
            a.mats = [on, on, on, on, on, on, on, on, on, on, on, on, on, on, on, on, dim, on, off, dim, on, on, on, on, on, on, on, on, on, on, off, on];
        });
    }

    private static void OpenSign(Scene scene, Transform root)
    {
        // A small "OPEN" hanging in the shop window, read from inside, breathing slowly between bright and low.
        const float t = 0.035f;
        var letters = new MeshBuilder();
        Ring(letters, new Vector3(-0.45f, 0f, 0f), 0.13f, 0.18f, t);
        Stroke(letters, new Vector3(-0.2f, 0f, 0f), new Vector3(t, 0.36f, t), 0f);
        Stroke(letters, new Vector3(-0.12f, 0.16f, 0f), new Vector3(0.16f, t, t), 0f);
        Stroke(letters, new Vector3(-0.12f, 0.02f, 0f), new Vector3(0.16f, t, t), 0f);
        Stroke(letters, new Vector3(-0.04f, 0.09f, 0f), new Vector3(t, 0.14f, t), 0f);
        Stroke(letters, new Vector3(0.08f, 0f, 0f), new Vector3(t, 0.36f, t), 0f);
        foreach (var y in new[] { 0.16f, 0f, -0.16f })
        {
            // The middle bar of the E is shorter. The exact float comparison holds because y comes
            // straight from the literals above.
            Stroke(letters, new Vector3(0.17f, y, 0f), new Vector3(y == 0f ? 0.14f : 0.18f, t, t), 0f);
        }

        Stroke(letters, new Vector3(0.36f, 0f, 0f), new Vector3(t, 0.36f, t), 0f);
        // Same idea as the N of INK at a smaller size: 0.42 long at 29 degrees spans about 0.37 by
        // 0.20, matching posts 0.36 tall and 0.2 apart.
        Stroke(letters, new Vector3(0.46f, 0f, 0f), new Vector3(t, 0.42f, t), 29f);
        Stroke(letters, new Vector3(0.56f, 0f, 0f), new Vector3(t, 0.36f, t), 0f);
        Stroke(letters, new Vector3(0.06f, 0.27f, 0f), new Vector3(1.25f, 0.02f, 0.02f), 0f);
        Stroke(letters, new Vector3(0.06f, -0.27f, 0f), new Vector3(1.25f, 0.02f, 0.02f), 0f);

        var bright = Glow("Neon teal", P.NeonTeal);
        var low = Glow("Neon teal low", Color.Lerp(P.NeonTeal, P.Dusk, 0.45f));
        // Just inside the glass, which stands at x = -HalfSize, and within the window opening that
        // runs from z -3.5 to 1.5.
        var position = new Vector3(-ParlourRoom.HalfSize + 0.1f, 2.2f, -2.4f);
        // The quarter turn sends the sign's +x to world -z, which is to the right of someone
        // looking out of the window, so the letters read correctly from the room.
        var sign = Sign(scene, root, OpenSignName, letters.Build(OpenSignName), bright, position, 90f);
        // The offset is in the root's axes, not the turned sign's: +x moves the light into the
        // room.
        Glow(scene, root, "Neon OPEN glow", position + new Vector3(0.55f, -0.1f, 0f), P.NeonTeal, 2.8f, 2f, sign);
        sign.Object.Add<Material_Animator>(a =>
        {
            a.delay = 0.5f;
            // Six entries at 0.5 give 2.5 seconds bright and half a second low.
            a.mats = [bright, bright, bright, bright, bright, low];
        });
    }

    private static void Pigeons(Scene scene, Transform root)
    {
        // Two pigeons on the ledge outside the street window. Each pecks for a while, then takes off over the road.
        var ledge = scene.Create<MeshRenderer>("Outside ledge", r =>
        {
            r.Mesh = Primitives.Box;
            r.SharedMaterial = new Material("Ledge", P.Plaster);
        }, root);
        // Spans the same stretch of z as the window opening, -3.5 to 1.5. Its top is at 0.95 +
        // 0.03 = 0.98, the height the pigeons are placed at, so move the two together.
        ledge.Transform.LocalPosition = new Vector3(-ParlourRoom.HalfSize - 0.22f, 0.95f, -1f);
        ledge.Transform.LocalScale = new Vector3(0.22f, 0.06f, 5f);

        (float Z, float Yaw, float Delay, Vector3 Away)[] birds =
        [
            (-2.2f, 70f, 14f, new Vector3(-5f, 3.5f, -3f)),
            (-0.4f, -110f, 23f, new Vector3(-6f, 4f, 2.5f)),
        ];
        foreach (var (z, yaw, delay, away) in birds)
        {
            var pigeon = PigeonBuilder.Build(scene, $"Pigeon {z}", root);
            pigeon.Transform.LocalPosition = new Vector3(-ParlourRoom.HalfSize - 0.24f, 0.98f, z);
            pigeon.Transform.LocalScale = new Vector3(1.4f);
            pigeon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathsExtra.Deg2Rad);
            pigeon.Object.Add<Pigeon_Fly>(p =>
            {
                p.Delay = delay;
                p.anim = pigeon;
            });
            // Relative makes To an offset from the perch, not a destination. The move begins 0.4
            // seconds after the delay given to Pigeon_Fly: the first bird leaves at 14.4 and
            // arrives at 17.4, starting slowly because of InQuad.
            var flight = pigeon.Object.Add<Tween>(tw =>
            {
                tw.Kind = TweenKind.Move;
                tw.Relative = true;
                tw.To = away;
                tw.Delay = delay + 0.4f;
                tw.Duration = 3f;
                tw.Ease = Ease.InQuad;
            });
            // Switches the bird off at the end of its flight, and nothing here switches it on
            // again. The method is passed by name, so nameof keeps the string right if SetActive
            // is renamed.
            flight.OnComplete.Add(pigeon.Object, nameof(SceneObject.SetActive), false);
        }
    }

    private static void StreetClutter(Scene scene, Transform root)
    {
        // Bench, bin, bollards, post box and a bike on the pavement: each one mesh on the far-detail layer, so the
        // camera stops drawing them when it is across the room from the window.
        var material = new Material("Street detail", Color.White);
        material.SetFloat(Material.Glossiness, 0.2f);
        // The pavement runs from -HalfSize - 4 to -HalfSize with its top at y 0, so pieces placed
        // at y 0 around this x stand on it.
        var x = -ParlourRoom.HalfSize - 1.6f;
        var iron = new Color(46, 52, 58);
        Detail(scene, root, material, "Street bench", new Vector3(x - 0.4f, 0f, 2.6f), new MeshBuilder()
            .Add(Primitives.Box, Place(new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.06f, 1.6f)), P.LightWood)
            .Add(Primitives.Box, Place(new Vector3(-0.2f, 0.75f, 0f), new Vector3(0.06f, 0.4f, 1.6f)), P.LightWood)
            .Add(Primitives.Box, Place(new Vector3(0f, 0.22f, -0.7f), new Vector3(0.4f, 0.44f, 0.06f)), iron)
            .Add(Primitives.Box, Place(new Vector3(0f, 0.22f, 0.7f), new Vector3(0.4f, 0.44f, 0.06f)), iron));
        Detail(scene, root, material, "Street bin", new Vector3(x, 0f, 4.1f), new MeshBuilder()
            .Add(Primitives.Cylinder, Place(new Vector3(0f, 0.4f, 0f), new Vector3(0.45f, 0.8f, 0.45f)), new Color(40, 96, 70))
            .Add(Primitives.Cylinder, Place(new Vector3(0f, 0.82f, 0f), new Vector3(0.5f, 0.05f, 0.5f)), iron));
        Detail(scene, root, material, "Post box", new Vector3(x + 0.3f, 0f, -4.8f), new MeshBuilder()
            .Add(Primitives.Cylinder, Place(new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 1.2f, 0.45f)), new Color(196, 32, 36))
            .Add(Primitives.Sphere, Place(new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.2f, 0.46f)), new Color(176, 28, 32))
            .Add(Primitives.Box, Place(new Vector3(0.2f, 0.95f, 0f), new Vector3(0.06f, 0.04f, 0.24f)), iron));
        // All four posts go into one mesh and so make one renderer. With the object at z -3.4 they
        // stand at -3.4, -2, -0.6 and 0.8, close to the road's edge.
        var bollards = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            bollards.Add(Primitives.Cylinder, Place(new Vector3(0f, 0.45f, i * 1.4f), new Vector3(0.14f, 0.9f, 0.14f)), iron)
                .Add(Primitives.Sphere, Place(new Vector3(0f, 0.9f, i * 1.4f), new Vector3(0.15f)), P.Chrome);
        }

        Detail(scene, root, material, "Bollards", new Vector3(-ParlourRoom.HalfSize - 3.8f, 0f, -3.4f), bollards);
        Detail(scene, root, material, "Parked bike", new Vector3(x + 0.1f, 0f, -6.4f), new MeshBuilder()
            .Add(Primitives.Cylinder, Place(new Vector3(0f, 0.34f, -0.5f), new Vector3(0.68f, 0.05f, 0.68f), roll: 90f), iron)
            .Add(Primitives.Cylinder, Place(new Vector3(0f, 0.34f, 0.5f), new Vector3(0.68f, 0.05f, 0.68f), roll: 90f), iron)
            .Add(Primitives.Box, Place(new Vector3(0f, 0.55f, 0f), new Vector3(0.05f, 0.05f, 0.95f)), new Color(230, 170, 40))
            .Add(Primitives.Box, Place(new Vector3(0f, 0.5f, -0.15f), new Vector3(0.05f, 0.4f, 0.05f)), new Color(230, 170, 40))
            .Add(Primitives.Box, Place(new Vector3(0f, 0.74f, -0.2f), new Vector3(0.1f, 0.04f, 0.22f)), iron)
            .Add(Primitives.Box, Place(new Vector3(0f, 0.84f, 0.45f), new Vector3(0.45f, 0.04f, 0.04f)), iron));
    }

    /// <summary>
    /// Returns the renderer because callers need it twice: as the source of the glow, and to hang
    /// the animator on its object.
    /// </summary>
    private static MeshRenderer Sign(Scene scene, Transform root, string name, Mesh mesh, Material material, Vector3 position, float yawDegrees)
    {
        var sign = scene.Create<MeshRenderer>(name, r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }, root);
        sign.Transform.LocalPosition = position;
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathsExtra.Deg2Rad);
        return sign;
    }

    /// <summary>
    /// Takes the builder rather than a finished mesh, so the mesh and the object get the same name.
    /// </summary>
    private static void Detail(Scene scene, Transform root, Material material, string name, Vector3 position, MeshBuilder mesh)
    {
        var detail = scene.Create<MeshRenderer>(name, r =>
        {
            r.Mesh = mesh.Build(name);
            r.SharedMaterial = material;
        }, root);
        detail.Object.Layer = Distance_Culling.DetailLayer;
        detail.Transform.LocalPosition = position;
    }

    /// <summary>
    /// Unlit, so the tubes show their full colour whatever light falls on them.
    /// </summary>
    private static Material Glow(string name, Color colour) => new(name, colour) { Unlit = true };

    /// <summary>A sign's or lamp's light on what is near it; with a <paramref name="source"/>, it follows that renderer's colour.</summary>
    internal static PointLight Glow(Scene scene, Transform root, string name, Vector3 position, Color colour, float range, float intensity, MeshRenderer? source)
    {
        var light = scene.Create<PointLight>(name, l =>
        {
            // Set even when there is a source; with a null source it is the only colour the light
            // is given.
            l.Color = colour;
            l.Range = range;
            l.Intensity = intensity;
            l.Source = source;
        }, root);
        light.Transform.LocalPosition = position;
        return light;
    }

    /// <summary>
    /// Always white, leaving the colour to the sign's material. The long side is usually y, so roll
    /// 0 is an upright stroke.
    /// </summary>
    private static void Stroke(MeshBuilder mesh, Vector3 centre, Vector3 size, float rollDegrees) =>
        mesh.Add(Primitives.Box, Place(centre, size, roll: rollDegrees), Color.White);

    private static void Ring(MeshBuilder mesh, Vector3 centre, float halfWidth, float halfHeight, float thickness)
    {
        // An "O" of twelve short strokes round an ellipse.
        const int Segments = 12;
        for (var i = 0; i < Segments; i++)
        {
            // The half step puts each stroke at the middle of its arc, the first at 15 degrees.
            var a = (i + 0.5f) * MathF.Tau / Segments;
            var point = centre + new Vector3(MathF.Cos(a) * halfWidth, MathF.Sin(a) * halfHeight, 0f);
            // The direction of travel round the ellipse, from the derivative (-sin a * halfWidth,
            // cos a * halfHeight). For the OPEN sign's first stroke it is about 101 degrees,
            // nearly upright, as the right side of an O should be.
            var tangent = MathF.Atan2(MathF.Cos(a) * halfHeight, -MathF.Sin(a) * halfWidth);
            // An approximate perimeter shared equally among the strokes. With half sizes 0.13 and
            // 0.18 it gives about 0.082 each; the 1.15 below stretches that to about 0.095 so
            // neighbours overlap and leave no gaps.
            var length = MathF.Tau * MathF.Sqrt(((halfWidth * halfWidth) + (halfHeight * halfHeight)) / 2f) / Segments;
            // The stroke is long in x here, unlike the upright letters, so the tangent can serve
            // as its roll. Dividing by Deg2Rad turns radians into the degrees Place expects.
            mesh.Add(Primitives.Box, Place(point, new Vector3(length * 1.15f, thickness, thickness), roll: tangent / MathsExtra.Deg2Rad), Color.White);
        }
    }

    /// <summary>
    /// Scales, then rolls about z, then moves; the order matters, since moving first would scale
    /// and turn the centre as well. Size is therefore measured before the roll: a bike wheel of
    /// (0.68, 0.05, 0.68) rolled 90 degrees ends up 0.05 thick in x and 0.68 tall, and its centre
    /// at y 0.34 rests it on the ground.
    /// </summary>
    private static Matrix4x4 Place(Vector3 centre, Vector3 size, float roll = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(roll * MathsExtra.Deg2Rad) * Matrix4x4.CreateTranslation(centre);
}
