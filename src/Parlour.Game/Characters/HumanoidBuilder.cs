using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Characters;

/// <summary>
/// Builds a character from its look: a root (scaled to the look's height, carrying the rig and the animation
/// controller), the bones of <see cref="HumanoidBones"/> and the face's <see cref="FaceBones"/>, and the look's
/// sculpted body (<see cref="BodyModels"/>, built once per look) skinned to them by a <see cref="BodySkinner"/>:
/// one vertex-coloured mesh for the body, clothes, hands, face and hair, and the six tattooable parts of the same
/// skin as renderers of their own with their own materials, so the shop can put a tattoo on one without touching
/// the rest. Seven draws a character.
/// </summary>
public static class HumanoidBuilder
{
    public static HumanoidRig Build(Scene scene, string name, CharacterLook look, AnimationStateMachine? stateMachine, Transform? parent = null)
    {
        HumanoidRig rig = null!;
        scene.Runtime.Batch(() => rig = BuildNow(scene, name, look, stateMachine, parent));
        return rig;
    }

    private static HumanoidRig BuildNow(Scene scene, string name, CharacterLook look, AnimationStateMachine? stateMachine, Transform? parent)
    {
        var model = BodyModels.For(look);
        var layout = model.Layout;
        var dress = new BodyDress(look);

        var root = scene.Create(name, parent);
        root.Transform.LocalScale = new Vector3(look.Height);
        var rig = root.Add<HumanoidRig>();
        rig.Look = look;
        rig.Model = model;
        rig.SkinMaterial = new Material($"{look.Name} skin", dress.Skin);

        var bones = new Transform[layout.Bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var spec = layout.Bones[i];
            var made = scene.Create(spec.Name, spec.Parent < 0 ? root.Transform : bones[spec.Parent]);
            made.Transform.LocalPosition = spec.Local;
            bones[i] = made.Transform;
            rig.SetBone(spec.Name, made.Transform);
        }

        var meshes = new List<(SkinnedMesh, Mesh, Transform)>(7);
        var body = scene.Create("Body", root.Transform);
        var bodyMesh = model.Body.Instance();
        body.Add<MeshRenderer>(r =>
        {
            r.Mesh = bodyMesh;
            r.SharedMaterial = new Material($"{look.Name} body");
        });
        meshes.Add((model.Body, bodyMesh, body.Transform));

        // Each tattooable part's renderer sits on its bone at the part's middle, as the shop and the shots frame it.
        var depth = 0.19f * layout.Girth;
        (BodyPart Part, string Bone, Vector3 At)[] holders =
        [
            (BodyPart.Chest, HumanoidBones.Chest, new Vector3(0f, 0.12f, -depth / 4f)),
            (BodyPart.Back, HumanoidBones.Chest, new Vector3(0f, 0.12f, depth / 4f)),
            (BodyPart.RightArm, HumanoidBones.RightUpperArm, new Vector3(0f, -HumanoidBones.UpperArmLength / 2f, 0f)),
            (BodyPart.LeftArm, HumanoidBones.LeftUpperArm, new Vector3(0f, -HumanoidBones.UpperArmLength / 2f, 0f)),
            (BodyPart.RightLeg, HumanoidBones.RightLowerLeg, new Vector3(0f, -HumanoidBones.LowerLegLength / 2f, 0f)),
            (BodyPart.LeftLeg, HumanoidBones.LeftLowerLeg, new Vector3(0f, -HumanoidBones.LowerLegLength / 2f, 0f)),
        ];
        foreach (var (part, bone, at) in holders)
        {
            var holder = scene.Create(part + "Part", rig.Bone(bone));
            holder.Transform.LocalPosition = at;
            var source = model.Parts[(int)part - 1];
            var mesh = source.Instance();
            var colour = dress.Bare(part);
            var renderer = holder.Add<MeshRenderer>(r =>
            {
                r.Mesh = mesh;

                // Bare skin is the rig's one skin material, the look the tattoo shop puts back before the saved tattoos.
                r.SharedMaterial = colour == dress.Skin ? rig.SkinMaterial : new Material($"{look.Name} {part}", colour);
            });
            rig.SetBodyPart(part, renderer);
            meshes.Add((source, mesh, holder.Transform));
        }

        root.Add<BodySkinner>().Bind(bones, model.InverseBind, meshes);
        root.Add<FaceAnimator>();
        if (stateMachine is not null)
        {
            root.Add<AnimationController>(c => c.StateMachine = stateMachine);
        }

        return rig;
    }
}
