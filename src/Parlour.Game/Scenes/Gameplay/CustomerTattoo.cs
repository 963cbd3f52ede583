using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The customer in the chair: dressed so the part being tattooed is bare, and afterwards wearing the finished
/// tattoo there, drawn on the part's own bone so it moves with them.
/// </summary>
public static class CustomerTattoo
{
    /// <summary>Pixels across the picture of the finished tattoo the customer wears.</summary>
    public const int PictureSize = 256;

    public const string ShotName = "Tattoo Shot";

    public const string TattooName = "Customer Tattoo";

    /// <summary>The look with the part uncovered: sleeves off the forearm, shorts for a calf, no top for a chest or back.</summary>
    public static CharacterLook Bared(CharacterLook look, TaskBodyPart part) => part switch
    {
        TaskBodyPart.Arm when look.Top == TopStyle.LongSleeve => look with { Top = TopStyle.TShirt },
        TaskBodyPart.Leg => look with { Bottom = BottomStyle.Shorts },
        TaskBodyPart.Chest or TaskBodyPart.Back => look with { Top = TopStyle.None },
        _ => look,
    };

    /// <summary>The tattoo on <paramref name="customer"/>'s <paramref name="part"/>, switched off until the tracing is done.</summary>
    public static SceneObject Build(Scene scene, HumanoidRig customer, TaskBodyPart part, Texture ink)
    {
        var g = 0.9f + (customer.Look.Build * 0.35f);
        var (bone, mesh, at) = part switch
        {
            // Round the right forearm (or shin, or neck), halfway along it, turned to the closing shot as the customer sits.
            // On a forearm the design's top is at the wrist, so it reads upright when the arm is held up to show it.
            TaskBodyPart.Arm => (HumanoidBones.RightLowerArm, Patch(0.0375f * g * 1.12f, 0.17f, 0.75f * MathF.PI, topAtWrist: true), new Vector3(0f, -HumanoidBones.LowerArmLength * 0.5f, 0f)),
            TaskBodyPart.Leg => (HumanoidBones.RightLowerLeg, Patch(0.05f * g * 1.1f, 0.2f, 0.7f * MathF.PI), new Vector3(0f, -HumanoidBones.LowerLegLength * 0.45f, 0f)),
            TaskBodyPart.Neck => (HumanoidBones.Head, Patch(0.0425f * g * 1.12f, 0.08f, 0.6f * MathF.PI), new Vector3(0f, -0.05f, 0f)),
            TaskBodyPart.Back => (HumanoidBones.Chest, Card(0.17f), new Vector3(0f, 0.13f, (0.19f * g / 2f) + 0.004f)),
            _ => (HumanoidBones.Chest, Card(0.17f), new Vector3(0f, 0.13f, (-0.19f * g / 2f) - 0.004f)),
        };

        var tattoo = scene.Create<MeshRenderer>(TattooName, r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material("Customer Tattoo", Color.White) { Texture = ink, Transparent = true };
            r.CastShadows = false;
        }, customer.Bone(bone));
        tattoo.Transform.LocalPosition = at;
        if (part == TaskBodyPart.Back)
        {
            tattoo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        else if (part is TaskBodyPart.Arm or TaskBodyPart.Leg or TaskBodyPart.Neck)
        {
            tattoo.Object.Add<Tattoo_Facing>(f => f.Toward = Vector3.Normalize(ShotOffset(part)));
        }

        tattoo.Object.SetActive(false);
        return tattoo.Object;
    }

    /// <summary>
    /// A close shot of the new tattoo on the seated customer. Its start event comes once the player has had a
    /// moment to look; a shot that <paramref name="holds"/> stays until something else takes the camera (the win
    /// is shown over it), otherwise it ends on its own and its end event follows.
    /// </summary>
    public static CameraFocus Shot(Scene scene, SceneObject root, SceneObject tattoo, TaskBodyPart part, bool holds)
    {
        var camera = scene.Create(ShotName, root.Transform);
        camera.Add<Shot_Follow>(f =>
        {
            f.Target = tattoo.Transform;
            f.Offset = ShotOffset(part);

            // On the left, clear of the mission panel that comes up over the middle of the view: low for a part
            // seen with the customer's face above it, higher for a back, which the camera sees from behind a shoulder.
            f.Frame = holds ? (part == TaskBodyPart.Back ? new Vector2(-0.76f, -0.55f) : new Vector2(-0.75f, -0.78f)) : Vector2.Zero;
        });
        var virtualCamera = camera.Add<VirtualCamera>(v => v.Lens = new CameraLens(40f));
        return scene.Create<CameraFocus>("Tattoo Focus", f =>
        {
            f.VirtualCameraFocus = virtualCamera;
            f.EndManually = holds;
            f.FocusTimer = holds ? 0.1f : 2.2f;
            f.StartEventDelay = holds ? 2.2f : 0f;
            f.Priority = 30;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.0f);
            f.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.0f);
        }, root.Transform);
    }

    /// <summary>Where the closing shot stands from the tattoo, in the world.</summary>
    private static Vector3 ShotOffset(TaskBodyPart part) => part switch
    {
        // Over the customer's shoulder once they have stood up to show it: from straight behind, the chair's back is in the way.
        TaskBodyPart.Back => new Vector3(0.55f, 0.45f, -0.65f),
        TaskBodyPart.Chest => new Vector3(0.3f, 0.15f, 0.85f),
        TaskBodyPart.Neck => new Vector3(-0.4f, 0.1f, 0.6f),
        TaskBodyPart.Leg => new Vector3(-0.65f, 0.35f, 0.6f),
        _ => new Vector3(-0.55f, 0.55f, 0.45f),
    };

    /// <summary>
    /// A strip of a cylinder of <paramref name="radius"/> about the bone's length, <paramref name="length"/> long,
    /// <paramref name="arc"/> radians around, its middle facing the bone's -z.
    /// </summary>
    private static Mesh Patch(float radius, float length, float arc, bool topAtWrist = false)
    {
        const int around = 12;
        const int along = 4;
        var builder = new MeshBuilder();
        for (var j = 0; j <= along; j++)
        {
            var v = (float)j / along;
            var y = (0.5f - v) * length;
            for (var i = 0; i <= around; i++)
            {
                var u = (float)i / around;
                var angle = (u - 0.5f) * arc;
                var normal = new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle));
                // Seen from outside, u runs to the viewer's right, so the design reads the right way round.
                // Turned end over end (top toward the bone's -y), the design also swaps sides to stay the right way round.
                var uv = topAtWrist ? new Vector2(u, 1f - v) : new Vector2(1f - u, v);
                builder.AddVertex((normal * radius) + new Vector3(0f, y, 0f), normal, uv, Color.White);
            }
        }

        for (var j = 0; j < along; j++)
        {
            for (var i = 0; i < around; i++)
            {
                var a = (j * (around + 1)) + i;
                var b = a + around + 1;
                builder.AddTriangle(a, a + 1, b);
                builder.AddTriangle(a + 1, b + 1, b);
            }
        }

        return builder.Build("Tattoo Patch");
    }

    /// <summary>A square facing the body's front (-z), <paramref name="size"/> on a side.</summary>
    private static Mesh Card(float size)
    {
        var builder = new MeshBuilder();
        var h = size / 2f;
        var normal = -Vector3.UnitZ;
        builder.AddVertex(new Vector3(h, h, 0f), normal, new Vector2(0, 0), Color.White);
        builder.AddVertex(new Vector3(-h, h, 0f), normal, new Vector2(1, 0), Color.White);
        builder.AddVertex(new Vector3(-h, -h, 0f), normal, new Vector2(1, 1), Color.White);
        builder.AddVertex(new Vector3(h, -h, 0f), normal, new Vector2(0, 1), Color.White);
        builder.AddTriangle(0, 1, 2);
        builder.AddTriangle(0, 2, 3);
        return builder.Build("Tattoo Card");
    }
}
