using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;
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

    /// <summary>
    /// The tattoo on <paramref name="customer"/>'s <paramref name="part"/>, switched off until the tracing is done: laid
    /// on the skin itself like a transfer (bending with it), on the side the closing shot looks at.
    /// </summary>
    public static SceneObject Build(Scene scene, HumanoidRig customer, TaskBodyPart part, Texture ink)
    {
        var g = 0.9f + (customer.Look.Build * 0.35f);
        var (bone, at, side, onPart) = part switch
        {
            // Halfway along the right forearm (or shin), a little down the neck, mid-chest or mid-back.
            TaskBodyPart.Arm => (HumanoidBones.RightLowerArm, new Vector3(0f, -HumanoidBones.LowerArmLength * 0.5f, 0f), 0.105f, (BodyPart?)null),
            TaskBodyPart.Leg => (HumanoidBones.RightLowerLeg, new Vector3(0f, -HumanoidBones.LowerLegLength * 0.45f, 0f), 0.13f, BodyPart.RightLeg),
            TaskBodyPart.Neck => (HumanoidBones.Head, new Vector3(0f, -0.06f, 0f), 0.07f, null),
            TaskBodyPart.Back => (HumanoidBones.Chest, new Vector3(0f, 0.13f, 0f), 0.17f, BodyPart.Back),
            _ => (HumanoidBones.Chest, new Vector3(0f, 0.13f, 0f), 0.17f, BodyPart.Chest),
        };

        var tattoo = scene.Create<MeshRenderer>(TattooName, r =>
        {
            // Empty until it is first shown: the skin under it is then known in the pose it is seen in.
            r.Mesh = new Mesh("Customer Tattoo");
            r.SharedMaterial = new Material("Customer Tattoo", Color.White) { Texture = ink, Transparent = true };
            r.CastShadows = false;
        }, customer.Bone(bone));

        // The closing shot frames the tattoo's object: it stands where the old card did, on the part's outside.
        tattoo.Transform.LocalPosition = part switch
        {
            TaskBodyPart.Back => at + new Vector3(0f, 0f, (0.19f * g / 2f) + 0.004f),
            TaskBodyPart.Chest => at + new Vector3(0f, 0f, (-0.19f * g / 2f) - 0.004f),
            _ => at,
        };
        tattoo.Object.Add<SkinDecal>(d =>
        {
            d.Rig = customer;
            d.Bone = bone;
            d.Along = at;
            d.Side = side;
            d.OnPart = onPart;
            d.LocalToward = part switch
            {
                TaskBodyPart.Back => Vector3.UnitZ,
                TaskBodyPart.Chest => -Vector3.UnitZ,
                _ => null,
            };
            d.Toward = ShotOffset(part);
        });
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
}
