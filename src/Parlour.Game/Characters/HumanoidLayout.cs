using System.Numerics;
using Parlour.Engine.Characters;

namespace Parlour.Game.Characters;

/// <summary>One bone of the layout: its name, its parent's index (-1 under the root) and where it sits on the parent.</summary>
public readonly record struct BoneSpec(string Name, int Parent, Vector3 Local);

/// <summary>
/// Where a look's bones sit, in creation order (parents first): the skeleton the builder makes and the body is
/// sculpted round. The body is sculpted with the arms out at <see cref="ArmSpread"/> degrees (an A pose) so the
/// arms stand clear of the sides and the surface does not fuse them to the ribs; skinning takes that pose as the
/// bind pose, so a rig at rest (arms hanging) bends the arms down into place.
/// </summary>
public sealed class HumanoidLayout
{
    public const float ArmSpread = 38f;

    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    private HumanoidLayout(CharacterLook look)
    {
        Girth = 0.9f + (look.Build * 0.35f);
        ChestWidth = 0.32f + (look.Build * 0.1f);
        ShoulderX = (ChestWidth * Girth / 2f) + 0.02f;
        var g = Girth;
        var bones = new List<BoneSpec>();
        int Add(string name, string? parent, Vector3 at)
        {
            bones.Add(new BoneSpec(name, parent is null ? -1 : index[parent], at));
            index[name] = bones.Count - 1;
            return bones.Count - 1;
        }

        Add(HumanoidBones.Hips, null, new Vector3(0f, HumanoidBones.HipsHeight, 0f));
        Add(HumanoidBones.Spine, HumanoidBones.Hips, new Vector3(0f, 0.05f, 0f));
        Add(HumanoidBones.Chest, HumanoidBones.Spine, new Vector3(0f, HumanoidBones.SpineLength, 0f));
        Add(HumanoidBones.Neck, HumanoidBones.Chest, new Vector3(0f, HumanoidBones.ChestLength + 0.02f, 0f));
        Add(HumanoidBones.Head, HumanoidBones.Neck, new Vector3(0f, HumanoidBones.NeckLength, 0f));
        foreach (var (side, x) in new[] { ("Left", -ShoulderX), ("Right", ShoulderX) })
        {
            Add(side + "UpperArm", HumanoidBones.Chest, new Vector3(x, 0.2f, 0f));
            Add(side + "LowerArm", side + "UpperArm", new Vector3(0f, -HumanoidBones.UpperArmLength, 0f));
            Add(side + "Hand", side + "LowerArm", new Vector3(0f, -HumanoidBones.LowerArmLength, 0f));
            Add(side + "Fingers", side + "Hand", new Vector3(0f, -HumanoidBones.PalmLength, 0f));
        }

        foreach (var (side, x) in new[] { ("Left", -0.085f * g), ("Right", 0.085f * g) })
        {
            Add(side + "UpperLeg", HumanoidBones.Hips, new Vector3(x, -HumanoidBones.LegDrop, 0f));
            Add(side + "LowerLeg", side + "UpperLeg", new Vector3(0f, -HumanoidBones.UpperLegLength, 0f));
            Add(side + "Foot", side + "LowerLeg", new Vector3(0f, -HumanoidBones.LowerLegLength, 0f));
        }

        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            Add(side + "Eyelid", HumanoidBones.Head, Face.EyelidPivot(x));
            Add(side + "Brow", HumanoidBones.Head, Face.BrowPivot(x));
        }

        Add(FaceBones.Mouth, HumanoidBones.Head, Face.MouthPivot);
        Bones = [.. bones];
        BindWorld = new Matrix4x4[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var local = Matrix4x4.CreateFromQuaternion(BindRotation(Bones[i].Name)) * Matrix4x4.CreateTranslation(Bones[i].Local);
            BindWorld[i] = Bones[i].Parent < 0 ? local : local * BindWorld[Bones[i].Parent];
        }
    }

    /// <summary>How much thicker than the slimmest build this look is (limbs and trunk scale with it).</summary>
    public float Girth { get; }

    public float ChestWidth { get; }

    /// <summary>How far each shoulder joint sits from the middle.</summary>
    public float ShoulderX { get; }

    public BoneSpec[] Bones { get; }

    /// <summary>Each bone's place in the root's space in the pose the body is sculpted in.</summary>
    public Matrix4x4[] BindWorld { get; }

    /// <summary>Where the face's features sit on the head (the head bone's space).</summary>
    public static FaceLayout Face { get; } = new();

    public static HumanoidLayout For(CharacterLook look) => new(look);

    public int IndexOf(string bone) => index.TryGetValue(bone, out var i) ? i : throw new KeyNotFoundException($"No bone '{bone}' in the humanoid layout.");

    /// <summary>The bone's origin in the bind pose, in the root's space.</summary>
    public Vector3 At(string bone) => BindWorld[IndexOf(bone)].Translation;

    /// <summary>A point in a bone's own bind space, in the root's space.</summary>
    public Vector3 On(string bone, Vector3 local) => Vector3.Transform(local, BindWorld[IndexOf(bone)]);

    /// <summary>The parent of bone <paramref name="i"/>, or -1.</summary>
    public int ParentOf(int i) => Bones[i].Parent;

    private static Quaternion BindRotation(string bone) => bone switch
    {
        HumanoidBones.LeftUpperArm => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -ArmSpread * MathF.PI / 180f),
        HumanoidBones.RightUpperArm => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ArmSpread * MathF.PI / 180f),
        _ => Quaternion.Identity,
    };
}
