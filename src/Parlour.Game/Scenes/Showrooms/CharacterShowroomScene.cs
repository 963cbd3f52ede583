using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// A look at the characters ("--scene CharacterShowroom"), each acting through action requests as conversation
/// lines would drive them: one walks a circle on its root motion; one sits down on a chair (hands on the armrests,
/// feet on the footstool), talks from it and stands up again; one talks, then listens with a hand on a stand pole;
/// a pigeon pecks and flaps. Heads turn to the camera by the look-at rule; the camera turns with Left/Right.
/// </summary>
public static class CharacterShowroomScene
{
    public const string Name = "CharacterShowroom";

    /// <summary>The orbit's centre and the camera's place at the start: three-quarters onto the sitter and the talker.</summary>
    public static readonly Vector3 Centre = new(0.1f, 0.75f, -0.5f);

    public static void Build(Scene scene)
    {
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        CharacterLook Look(string name) => looks.GetValueOrDefault(name) ?? CharacterLook.Default with { Name = name };

        // The frame dispatcher: requests pin their characters and the look-at handlers tick through it.
        scene.Create<GameManager>("GameManager");

        var view = scene.Create("Main Camera");
        view.Tag = Camera.MainCameraTag;
        var camera = view.Add<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.ClearColor = new Color(58, 46, 52);
        });
        var orbit = scene.Create<ShowroomOrbit>("Orbit", o =>
        {
            o.View = camera;
            o.Centre = Centre;
            o.Distance = 5.5f;
            o.Height = 0.85f;
        });

        var sun = scene.Create("Light");
        sun.Transform.Rotation = MathsExtra.LookRotation(new Vector3(-0.4f, -1f, -0.6f), Vector3.UnitY);
        sun.Add<DirectionalLight>();

        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.MakeBox(new Vector3(12f, 0.1f, 10f));
            r.SharedMaterial = new Material("Floor boards", new Color(150, 108, 78));
        });
        floor.Add<BoxCollider>(b => b.Size = new Vector3(12f, 0.1f, 10f));

        // A round rug marks the walker's circle.
        var rug = scene.Create("Rug");
        rug.Transform.Position = new Vector3(-1.6f, 0.005f, -0.6f);
        rug.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.MakeCylinder(1.9f, 0.01f, 40);
            r.SharedMaterial = new Material("Rug", new Color(120, 60, 64));
        });

        var cast = new List<HumanoidBehavior>();
        Actor Acting(string name, string look, Vector3 at, float yaw)
        {
            var rig = HumanoidBuilder.Build(scene, name, Look(look), ActorBuilder.Machine());
            rig.Transform.Position = at;
            rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            var actor = ActorBuilder.Equip(rig, look, camera, PhysicsLayers.DefaultRayMask);
            cast.Add(actor.Behavior);
            return actor;
        }

        var walker = Acting("Walker", "Dev", new Vector3(-1.6f + 1.5f, 0f, -0.6f), 0f);
        walker.Rig.Object.Add<ShowroomWalker>(w => w.Radius = 1.5f);
        walker.Behavior.DefaultAction = ActorBuilder.Request(walker, "Walk", Actions.None);

        // The sitter and the talker face each other across the room, both turned three-quarters to the camera.
        var seat = new Vector3(0.7f, 0f, -0.9f);
        var seatYaw = -2.36f;
        var chair = ShowroomChair.Build(scene, seat, seatYaw);
        var sitter = Acting("Sitter", "Mia", seat, seatYaw);
        var spot = scene.Create("Seat Spot", chair).Transform;
        var armrests = ActorBuilder.Hands(sitter, "Armrest Hands", chair, ShowroomChair.LeftArmrestHold(chair), ShowroomChair.RightArmrestHold(chair));
        var sitDown = ActorBuilder.Request(sitter, "Sit Down", Actions.Sitting, spot, armrests);
        var talkSeated = ActorBuilder.Request(sitter, "Talk", Actions.Talk);
        var standUp = ActorBuilder.Request(sitter, "Stand Up", Actions.Stand_Up);
        var stand = ActorBuilder.Request(sitter, "Stand", Actions.None);
        sitter.Rig.Object.Add<ShowroomActionCycle>(c => c.Steps.AddRange([(sitDown, 4f), (talkSeated, 4f), (standUp, 3f), (stand, 2f)]));

        var talker = Acting("Talker", "Rosa", new Vector3(2.4f, 0f, -0.8f), 2.36f);
        var pole = StandPole(scene, talker.Transform.TransformPoint(new Vector3(0.22f, 0f, -0.35f)));
        var holding = ActorBuilder.Hands(talker, "Pole Hand", pole, left: null, right: PoleHold(talker.Transform, pole));
        var talk = ActorBuilder.Request(talker, "Talk", Actions.Talk);
        var listen = ActorBuilder.Request(talker, "Listen", Actions.Listen, ik: holding);
        talker.Rig.Object.Add<ShowroomActionCycle>(c => c.Steps.AddRange([(talk, 4f), (listen, 4f)]));

        var pigeon = PigeonBuilder.Build(scene, "Pigeon");
        pigeon.Transform.Position = new Vector3(-0.2f, 0f, 2.2f);
        pigeon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.2f);
        pigeon.Object.Add<ShowroomPigeon>();

        scene.Create<CharacterShowroomCaption>("Caption", c => c.Characters.AddRange(cast));
        // Close-ups (C, or --level N to open on the N-th): each character from the front, the talker from the side and
        // face to face, the sitter's face, the pigeon.
        orbit.CloseUps.AddRange([
            (walker.Rig.Bone(HumanoidBones.Hips), 0f, walker.Transform, 0f, 2.4f),
            (sitter.Rig.Bone(HumanoidBones.Hips), 0.1f, sitter.Transform, 0f, 1.9f),
            (talker.Transform, 0.9f, talker.Transform, 0f, 2.4f),
            (talker.Transform, 0.9f, talker.Transform, 90f, 2.4f),
            (talker.Rig.Bone(HumanoidBones.Head), 0.1f, talker.Transform, 0f, 0.65f),
            (sitter.Rig.Bone(HumanoidBones.Head), 0.1f, sitter.Transform, 0f, 0.65f),
            (pigeon.Transform, 0.15f, pigeon.Transform, 0f, 0.9f),
        ]);
        orbit.StartCloseUp = scene.Runtime.FindService<GameOptions>()?.Level ?? 0;
    }

    private const float PoleRadius = 0.02f;

    private const float GripHeight = 1.02f;

    /// <summary>A chrome stand pole on a round foot, the kind a coat hangs on.</summary>
    private static Transform StandPole(Scene scene, Vector3 foot)
    {
        var chrome = new Color(190, 190, 200);
        var pole = scene.Create("Stand Pole");
        pole.Transform.Position = foot;
        pole.Add<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder()
                .Add(Primitives.Cylinder, Matrix4x4.CreateScale(PoleRadius * 2f, 1.6f, PoleRadius * 2f) * Matrix4x4.CreateTranslation(0f, 0.8f, 0f), chrome)
                .Add(Primitives.Cylinder, Matrix4x4.CreateScale(0.32f, 0.03f, 0.32f) * Matrix4x4.CreateTranslation(0f, 0.015f, 0f), chrome.Scale(0.6f))
                .Add(Primitives.Sphere, Matrix4x4.CreateScale(0.07f) * Matrix4x4.CreateTranslation(0f, 1.62f, 0f), chrome)
                .Build("Stand Pole");
            r.SharedMaterial = new Material("Chrome");
            r.SharedMaterial.SetFloat(Material.Glossiness, 0.8f);
        });
        return pole.Transform;
    }

    /// <summary>
    /// The right hand closed round the pole from outside it, thumb up: the palm faces the character's left onto the
    /// pole and the fingers point ahead, curling round its far side.
    /// </summary>
    private static HandHold PoleHold(Transform character, Transform pole)
    {
        var ahead = character.Forward;
        var left = -character.Right;
        var rotation = ActorBuilder.HandFacing(ahead, left);
        var axis = pole.Position + new Vector3(0f, GripHeight, 0f);
        var wrist = ActorBuilder.WristFor(axis - (left * PoleRadius), rotation, 0.06f);
        return new HandHold(wrist, rotation, ActorBuilder.GripCurl);
    }
}
