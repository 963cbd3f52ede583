using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

using Parlour.Engine.Characters;
using Parlour.Game.Characters;

namespace Parlour.Benchmarks.Baselines;

/// <summary>
/// The character builder as it was before bodies were sculpted, kept as the benchmarks' baseline: a root (scaled to the look's height, carrying the rig and the animation
/// controller), the bones of <see cref="HumanoidBones"/>, and on each bone its parts merged into one
/// vertex-coloured mesh, so a character costs about sixteen draws. The six tattooable parts are renderers of
/// their own with their own materials, so the shop can put a tattoo on one without touching the rest.
/// </summary>
public static class RigidHumanoidBuilder
{
    private static readonly Color Eye = new(34, 28, 26);
    private static readonly Color Lips = new(150, 70, 70);

    public static HumanoidRig Build(Scene scene, string name, CharacterLook look, AnimationStateMachine? stateMachine, Transform? parent = null)
    {
        HumanoidRig rig = null!;
        scene.Runtime.Batch(() => rig = BuildNow(scene, name, look, stateMachine, parent));
        return rig;
    }

    private static HumanoidRig BuildNow(Scene scene, string name, CharacterLook look, AnimationStateMachine? stateMachine, Transform? parent)
    {
        var skin = Color.FromHex(look.Skin);
        var hair = Color.FromHex(look.HairColour);
        var top = Color.FromHex(look.TopColour);
        var bottom = Color.FromHex(look.BottomColour);
        var shoes = Color.FromHex(look.ShoeColour);
        var g = 0.9f + (look.Build * 0.35f);
        var chestWidth = 0.32f + (look.Build * 0.1f);
        var depth = 0.19f * g;
        var torso = look.Top == TopStyle.None ? skin : top;
        var sleeve = look.Top is TopStyle.TShirt or TopStyle.LongSleeve ? top : skin;
        var forearm = look.Top == TopStyle.LongSleeve ? top : skin;
        var shin = look.Bottom == BottomStyle.Trousers ? bottom : skin;

        var root = scene.Create(name, parent);
        root.Transform.LocalScale = new Vector3(look.Height);
        var rig = root.Add<HumanoidRig>();
        rig.Look = look;
        rig.SkinMaterial = new Material($"{look.Name} skin", skin);
        var vertexColours = new Material($"{look.Name} body");

        Transform Bone(string bone, Transform under, Vector3 at)
        {
            var made = scene.Create(bone, under);
            made.Transform.LocalPosition = at;
            rig.SetBone(bone, made.Transform);
            return made.Transform;
        }

        void Parts(Transform bone, MeshBuilder parts) => bone.Object.Add<MeshRenderer>(r =>
        {
            r.Mesh = parts.Build(bone.Object.Name);
            r.SharedMaterial = vertexColours;
        });

        void Tattooable(BodyPart part, Transform bone, Mesh mesh, Vector3 centre, Color colour)
        {
            var holder = scene.Create(part + "Part", bone);
            holder.Transform.LocalPosition = centre;
            var renderer = holder.Add<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                // Bare skin is the rig's one skin material, the look the tattoo shop puts back before the saved tattoos.
                r.SharedMaterial = colour == skin ? rig.SkinMaterial : new Material($"{look.Name} {part}", colour);
            });
            rig.SetBodyPart(part, renderer);
        }

        // Trunk.
        var hips = Bone(HumanoidBones.Hips, root.Transform, new Vector3(0f, HumanoidBones.HipsHeight, 0f));
        Parts(hips, new MeshBuilder()
            .Add(Primitives.Box, Place(new Vector3(0f, -0.03f, 0f), new Vector3(0.3f * g, 0.16f, 0.2f * g)), bottom)
            .Add(Primitives.Box, Place(new Vector3(0f, 0.055f, 0f), new Vector3(0.31f * g, 0.03f, 0.205f * g)), bottom.Scale(0.7f)));
        var spine = Bone(HumanoidBones.Spine, hips, new Vector3(0f, 0.05f, 0f));
        var chest = Bone(HumanoidBones.Chest, spine, new Vector3(0f, HumanoidBones.SpineLength, 0f));
        // Each tattooable part is its own mesh at its real size, laid out so a tattoo shows once where it belongs.
        var halfChest = new Vector3(chestWidth * g, 0.26f, depth / 2f);
        Tattooable(BodyPart.Chest, chest, TattooSurface.Panel("Chest", halfChest, -1f, 0.2f * TattooSurface.Room), new Vector3(0f, 0.12f, -depth / 4f), torso);
        Tattooable(BodyPart.Back, chest, TattooSurface.Panel("Back", halfChest, 1f, 0.22f * TattooSurface.Room), new Vector3(0f, 0.12f, depth / 4f), torso);
        var shoulderX = (chestWidth * g / 2f) + 0.02f;
        Parts(chest, new MeshBuilder()
            // The waist hangs from the chest: the chest bends a few degrees at most against the spine, and a piece
            // of its own would cost a draw the hands need.
            .Add(Primitives.Box, Place(new Vector3(0f, 0.07f - HumanoidBones.SpineLength, 0f), new Vector3(0.28f * g, 0.15f, 0.18f * g)), torso)
            .Add(Primitives.Sphere, Place(new Vector3(-shoulderX + 0.01f, 0.2f, 0f), new Vector3(0.13f * g)), sleeve)
            .Add(Primitives.Sphere, Place(new Vector3(shoulderX - 0.01f, 0.2f, 0f), new Vector3(0.13f * g)), sleeve)
            .Add(Primitives.Cylinder, Place(new Vector3(0f, 0.255f, 0f), new Vector3(0.2f * g, 0.03f, 0.14f * g)), torso)
            // Sloping shoulders, so the top of the body is not a flat box lid.
            .Add(Primitives.Sphere, Place(new Vector3(0f, 0.235f, 0f), new Vector3(chestWidth * g * 0.95f, 0.09f, depth * 0.95f)), torso));

        // Head.
        var neck = Bone(HumanoidBones.Neck, chest, new Vector3(0f, HumanoidBones.ChestLength + 0.02f, 0f));
        var head = Bone(HumanoidBones.Head, neck, new Vector3(0f, HumanoidBones.NeckLength, 0f));
        var face = new MeshBuilder()
            .Add(Primitives.Cylinder, Place(new Vector3(0f, -0.05f, 0f), new Vector3(0.085f * g, 0.13f, 0.085f * g)), skin)
            // A slightly long egg of a head: a round one leaves no chin and sits on a giraffe's neck.
            .Add(Primitives.Sphere, Place(new Vector3(0f, 0.11f, 0f), new Vector3(0.2f, 0.28f, 0.22f)), skin)
            .Add(Primitives.Sphere, Place(new Vector3(-0.045f, 0.135f, -0.1f), new Vector3(0.032f)), Eye)
            .Add(Primitives.Sphere, Place(new Vector3(0.045f, 0.135f, -0.1f), new Vector3(0.032f)), Eye)
            .Add(Primitives.Box, Place(new Vector3(-0.045f, 0.172f, -0.102f), new Vector3(0.045f, 0.012f, 0.02f)), hair)
            .Add(Primitives.Box, Place(new Vector3(0.045f, 0.172f, -0.102f), new Vector3(0.045f, 0.012f, 0.02f)), hair)
            .Add(Primitives.Box, Place(new Vector3(0f, 0.105f, -0.115f), new Vector3(0.03f, 0.045f, 0.04f)), skin.Scale(0.92f))
            .Add(Primitives.Box, Place(new Vector3(0f, 0.06f, -0.102f), new Vector3(0.055f, 0.012f, 0.02f)), Lips)
            .Add(Primitives.Sphere, Place(new Vector3(-0.1f, 0.12f, 0f), new Vector3(0.03f, 0.06f, 0.04f)), skin)
            .Add(Primitives.Sphere, Place(new Vector3(0.1f, 0.12f, 0f), new Vector3(0.03f, 0.06f, 0.04f)), skin);
        AddHair(face, look.Hair, hair);
        Parts(head, face);

        // Arms: the upper arm is the tattooable part. The hand (palm and thumb) turns at the wrist and the fingers
        // curl at the knuckles, so a hand can lie flat on an armrest or close round a handle. The palm's inside,
        // where the thumb is and the fingers curl to (a negative turn about x), faces the hand's +z: hanging, the
        // palms face back with the thumbs inward.
        foreach (var (side, x) in new[] { ("Left", -shoulderX), ("Right", shoulderX) })
        {
            var upper = Bone(side + "UpperArm", chest, new Vector3(x, 0.2f, 0f));
            // The outside of the arm, turned a little to the front: the side a tattoo is shown off on.
            var outside = side == "Left" ? MathF.PI + 0.4f : -0.4f;
            Tattooable(side == "Left" ? BodyPart.LeftArm : BodyPart.RightArm, upper,
                TattooSurface.Sleeve(side + " upper arm", 0.045f * g, HumanoidBones.UpperArmLength, outside, 0.13f * TattooSurface.Room),
                new Vector3(0f, -HumanoidBones.UpperArmLength / 2f, 0f), sleeve);
            var lower = Bone(side + "LowerArm", upper, new Vector3(0f, -HumanoidBones.UpperArmLength, 0f));
            Parts(lower, new MeshBuilder()
                .Add(Primitives.Cylinder, Place(new Vector3(0f, -HumanoidBones.LowerArmLength / 2f, 0f), new Vector3(0.075f * g, HumanoidBones.LowerArmLength, 0.075f * g)), forearm)
                .Add(Primitives.Sphere, Place(Vector3.Zero, new Vector3(0.08f * g)), forearm));
            var hand = Bone(side + "Hand", lower, new Vector3(0f, -HumanoidBones.LowerArmLength, 0f));
            var thumbX = side == "Left" ? 0.03f : -0.03f;
            Parts(hand, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, -HumanoidBones.PalmLength / 2f, 0f), new Vector3(0.056f, HumanoidBones.PalmLength, HumanoidBones.PalmHalfThickness * 2f)), skin)
                .Add(Primitives.Box, Place(new Vector3(thumbX, -0.035f, 0.018f), new Vector3(0.02f, 0.05f, 0.022f)), skin));
            var fingers = Bone(side + "Fingers", hand, new Vector3(0f, -HumanoidBones.PalmLength, 0f));
            Parts(fingers, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, -0.03f, 0f), new Vector3(0.052f, 0.06f, 0.024f)), skin.Scale(0.97f)));
        }

        // Legs: the shin is the tattooable part.
        foreach (var (side, x) in new[] { ("Left", -0.085f * g), ("Right", 0.085f * g) })
        {
            var upper = Bone(side + "UpperLeg", hips, new Vector3(x, -HumanoidBones.LegDrop, 0f));
            Parts(upper, new MeshBuilder()
                .Add(Primitives.Cylinder, Place(new Vector3(0f, -HumanoidBones.UpperLegLength / 2f, 0f), new Vector3(0.13f * g, HumanoidBones.UpperLegLength, 0.13f * g)), bottom)
                .Add(Primitives.Sphere, Place(new Vector3(0f, -HumanoidBones.UpperLegLength, 0f), new Vector3(0.11f * g)), shin));
            var lower = Bone(side + "LowerLeg", upper, new Vector3(0f, -HumanoidBones.UpperLegLength, 0f));
            // The front of the shin, turned a little outwards.
            var shinFront = side == "Left" ? (-MathF.PI / 2f) - 0.3f : (-MathF.PI / 2f) + 0.3f;
            Tattooable(side == "Left" ? BodyPart.LeftLeg : BodyPart.RightLeg, lower,
                TattooSurface.Sleeve(side + " shin", 0.05f * g, HumanoidBones.LowerLegLength, shinFront, 0.14f * TattooSurface.Room),
                new Vector3(0f, -HumanoidBones.LowerLegLength / 2f, 0f), shin);
            var foot = Bone(side + "Foot", lower, new Vector3(0f, -HumanoidBones.LowerLegLength, 0f));
            Parts(foot, new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, -0.02f, -0.045f), new Vector3(0.095f, 0.06f, 0.23f)), shoes)
                .Add(Primitives.Box, Place(new Vector3(0f, -0.047f, -0.045f), new Vector3(0.1f, 0.012f, 0.235f)), shoes.Scale(0.6f)));
        }

        if (stateMachine is not null)
        {
            root.Add<AnimationController>(c => c.StateMachine = stateMachine);
        }

        return rig;
    }

    private static void AddHair(MeshBuilder face, HairStyle style, Color hair)
    {
        if (style == HairStyle.Bald)
        {
            return;
        }

        face.Add(Primitives.Sphere, Place(new Vector3(0f, 0.165f, 0.012f), new Vector3(0.214f, 0.19f, 0.235f)), hair);
        if (style == HairStyle.Long)
        {
            face.Add(Primitives.Box, Place(new Vector3(0f, 0.06f, 0.075f), new Vector3(0.215f, 0.24f, 0.09f)), hair);
        }
        else if (style == HairStyle.Bun)
        {
            face.Add(Primitives.Sphere, Place(new Vector3(0f, 0.235f, 0.08f), new Vector3(0.1f)), hair);
        }
    }

    private static Matrix4x4 Place(Vector3 at, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
}
