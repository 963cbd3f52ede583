using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// The character showroom's armchair: a cushioned seat with armrests for the hands and a footstool (solid, so the
/// feet are grounded on it) in front. It stands just behind its origin facing its -z, so a character at the origin
/// with the chair's rotation sits back into it.
/// </summary>
public static class ShowroomChair
{
    private const float ArmrestX = 0.33f;
    private const float ArmrestTop = 0.68f;

    /// <summary>Where the palm rests on an armrest, near its front end, in the chair's space.</summary>
    private const float PalmZ = -0.04f;

    public static readonly Vector3 FootstoolCentre = new(0f, 0.05f, -0.24f);
    public static readonly Vector3 FootstoolSize = new(0.44f, 0.1f, 0.22f);

    public static Transform Build(Scene scene, Vector3 front, float yaw)
    {
        var wood = new Color(96, 62, 44);
        var cushion = new Color(60, 90, 110);
        var mesh = new MeshBuilder()
            .Add(Primitives.Box, Matrix4x4.CreateScale(0.56f, 0.06f, 0.45f) * Matrix4x4.CreateTranslation(0f, 0.47f, 0.26f), cushion)
            .Add(Primitives.Box, Matrix4x4.CreateScale(0.6f, 0.55f, 0.05f) * Matrix4x4.CreateTranslation(0f, 0.78f, 0.5f), wood);
        foreach (var (x, z) in new[] { (-0.26f, 0.06f), (0.26f, 0.06f), (-0.26f, 0.46f), (0.26f, 0.46f) })
        {
            mesh.Add(Primitives.Box, Matrix4x4.CreateScale(0.05f, 0.45f, 0.05f) * Matrix4x4.CreateTranslation(x, 0.225f, z), wood);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Add(Primitives.Box, Matrix4x4.CreateScale(0.06f, 0.04f, 0.54f) * Matrix4x4.CreateTranslation(side * ArmrestX, ArmrestTop - 0.02f, 0.19f), wood)
                .Add(Primitives.Box, Matrix4x4.CreateScale(0.035f, 0.18f, 0.035f) * Matrix4x4.CreateTranslation(side * ArmrestX, 0.57f, 0.02f), wood)
                .Add(Primitives.Box, Matrix4x4.CreateScale(0.035f, 0.18f, 0.035f) * Matrix4x4.CreateTranslation(side * ArmrestX, 0.57f, 0.44f), wood);
        }

        var chair = scene.Create("Chair");
        chair.Transform.Position = front;
        chair.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        chair.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build("Chair");
            r.SharedMaterial = new Material("Chair");
        });

        var stool = scene.Create("Footstool", chair.Transform);
        stool.Transform.LocalPosition = FootstoolCentre;
        stool.Add<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder()
                .Add(Primitives.Box, Matrix4x4.CreateScale(FootstoolSize.X, 0.05f, FootstoolSize.Z) * Matrix4x4.CreateTranslation(0f, 0.025f, 0f), cushion)
                .Add(Primitives.Box, Matrix4x4.CreateScale(FootstoolSize.X - 0.04f, 0.05f, FootstoolSize.Z - 0.04f) * Matrix4x4.CreateTranslation(0f, -0.025f, 0f), wood)
                .Build("Footstool");
            r.SharedMaterial = new Material("Footstool");
        });
        stool.Add<BoxCollider>(b => b.Size = FootstoolSize);
        return chair.Transform;
    }

    public static HandHold LeftArmrestHold(Transform chair) => ArmrestHold(chair, -1f);

    public static HandHold RightArmrestHold(Transform chair) => ArmrestHold(chair, 1f);

    /// <summary>A hand lying flat on an armrest, fingers forward over its end.</summary>
    private static HandHold ArmrestHold(Transform chair, float side)
    {
        var rotation = ActorBuilder.HandFacing(chair.Forward, -Vector3.UnitY);
        var palm = chair.TransformPoint(new Vector3(side * ArmrestX, ArmrestTop, PalmZ));
        return new HandHold(ActorBuilder.WristFor(palm, rotation, HumanoidBones.PalmLength / 2f), rotation, ActorBuilder.RestingCurl);
    }
}
