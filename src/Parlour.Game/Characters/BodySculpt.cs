using System.Numerics;
using Parlour.Engine.Characters;

namespace Parlour.Game.Characters;

/// <summary>
/// The soft shapes of a look's body in the bind pose: a rounded trunk of three masses, a big friendly head with a
/// soft jaw, tapering limbs with a calf, and rounded shoes. Proportions are shared by every character (a
/// stylised casual figure); build thickens the trunk and limbs and gives a heavier look a belly.
/// </summary>
public static class BodySculpt
{
    public static BodyShape[] Shapes(CharacterLook look, HumanoidLayout layout)
    {
        var g = layout.Girth;
        var b = look.Build;
        var sx = layout.ShoulderX;
        var face = HumanoidLayout.Face;
        var shapes = new List<BodyShape>();
        int Bone(string name) => layout.IndexOf(name);
        Vector3 On(string bone, float x, float y, float z) => layout.On(bone, new Vector3(x, y, z));

        // Trunk: hips, belly and ribcage blended into one soft form, the shoulders a rounded bar across the top.
        shapes.Add(BodyShape.Egg(On(HumanoidBones.Hips, 0f, -0.015f, 0.008f), new Vector3(0.15f * g, 0.115f, 0.108f * g), 0f, Bone(HumanoidBones.Hips)));
        shapes.Add(BodyShape.Egg(On(HumanoidBones.Spine, 0f, 0.05f, -0.006f - (0.02f * b)), new Vector3((0.135f * g) + (0.03f * b), 0.13f, (0.098f * g) + (0.03f * b)), 0.08f, Bone(HumanoidBones.Spine)));
        shapes.Add(BodyShape.Egg(On(HumanoidBones.Chest, 0f, 0.1f, 0f), new Vector3(sx * 0.8f, 0.155f, 0.1f * g), 0.07f, Bone(HumanoidBones.Chest)));
        shapes.Add(BodyShape.Cone(On(HumanoidBones.Chest, -sx * 0.55f, 0.195f, 0.008f), On(HumanoidBones.Chest, sx * 0.55f, 0.195f, 0.008f), 0.062f * g, 0.062f * g, 0.06f, Bone(HumanoidBones.Chest)));

        // Neck and head.
        shapes.Add(BodyShape.Cone(On(HumanoidBones.Neck, 0f, -0.03f, 0.012f), On(HumanoidBones.Head, 0f, 0.03f, 0.008f), 0.05f * g, 0.043f, 0.04f, Bone(HumanoidBones.Neck)));
        shapes.Add(BodyShape.Egg(layout.On(HumanoidBones.Head, face.HeadCentre), face.HeadRadii, 0.035f, Bone(HumanoidBones.Head)));
        shapes.Add(BodyShape.Egg(layout.On(HumanoidBones.Head, face.JawCentre), face.JawRadii, 0.05f, Bone(HumanoidBones.Head)));

        // Arms, from the shoulder's round to the wrist; the hands are pieces of their own (fingers need finer detail).
        foreach (var side in new[] { "Left", "Right" })
        {
            var shoulder = layout.At(side + "UpperArm");
            var elbow = layout.At(side + "LowerArm");
            var wrist = layout.At(side + "Hand");
            shapes.Add(BodyShape.Cone(shoulder, elbow, 0.055f * g, 0.042f * g, 0.055f, Bone(side + "UpperArm")));
            shapes.Add(BodyShape.Cone(elbow, wrist + ((elbow - wrist) * 0.04f), 0.042f * g, 0.031f * g, 0.025f, Bone(side + "LowerArm")));
        }

        // Legs, each its own group so the thighs never fuse to each other, only to the hips.
        foreach (var (side, group) in new[] { ("Left", 1), ("Right", 2) })
        {
            var hip = layout.At(side + "UpperLeg");
            var knee = layout.At(side + "LowerLeg");
            var ankle = layout.At(side + "Foot");
            shapes.Add(BodyShape.Cone(hip + new Vector3(0f, 0.03f, 0f), knee, 0.088f * g, 0.058f * g, 0f, Bone(side + "UpperLeg"), group));
            shapes.Add(BodyShape.Cone(knee, ankle, 0.056f * g, 0.036f * g, 0.03f, Bone(side + "LowerLeg"), group));
            shapes.Add(BodyShape.Egg(knee + new Vector3(0f, -0.14f, 0.014f), new Vector3(0.05f * g, 0.12f, 0.052f * g), 0.05f, Bone(side + "LowerLeg"), group));

            // A rounded shoe: toe ahead (-z), heel just behind the ankle, the sole cut flat on the floor.
            shapes.Add(BodyShape.Egg(ankle + new Vector3(0f, -0.01f, -0.048f), new Vector3(0.054f, 0.05f, 0.13f), 0.035f, Bone(side + "Foot"), group));
        }

        return [.. shapes];
    }
}
