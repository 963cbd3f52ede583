/*
 * Lays out the whole showroom in one call: camera, sun, floor and rug first, then three humanoids,
 * a chair and a pigeon. Each figure gets a component of its own that drives it, a walker, a timed
 * action cycle or the pigeon's, so this code only places things. Positions are fixed world
 * coordinates that agree by number alone, so the rug and the walker's circle have to be moved
 * together.
 */
using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A look at the characters ("--scene CharacterShowroom"): one walks a circle on its root motion, one sits down
/// on a chair, talks from it and stands up again, one talks and listens in turn; a pigeon pecks and flaps.
/// </summary>
public static class CharacterShowroomScene
{
    public const string Name = "CharacterShowroom";

    public static void Build(Scene scene)
    {
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        // A name with no entry in the file gets the default look under that name, so a missing
        // character still builds.
        CharacterLook Look(string name) => looks.GetValueOrDefault(name) ?? CharacterLook.Default with { Name = name };

        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0.1f, 1.6f, 5.0f);
        camera.Transform.LookAt(new Vector3(0.1f, 0.75f, -0.5f));
        camera.Add<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.ClearColor = new Color(58, 46, 52);
        });

        var sun = scene.Create("Light");
        sun.Transform.Rotation = MathsExtra.LookRotation(new Vector3(-0.4f, -1f, -0.6f), Vector3.UnitY);
        sun.Add<DirectionalLight>();

        var floor = scene.Create("Floor");
        // The slab is 0.1 thick and centred 0.05 down, which puts its top at y = 0, where the
        // figures stand.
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

        var walker = HumanoidBuilder.Build(scene, "Walker", Look("Dev"), HumanoidStateMachines.Actions());
        // Starts on the circle itself, 1.5 to the +x side of the rug's centre. That offset has to
        // match Radius below; the rug's 1.9 then leaves a 0.4 border outside the path.
        walker.Transform.Position = new Vector3(-1.6f + 1.5f, 0f, -0.6f);
        walker.Object.Add<ShowroomWalker>(w => w.Radius = 1.5f);

        // The sitter and the talker face each other across the room, both turned three-quarters to the camera.
        var seat = new Vector3(0.7f, 0f, -0.9f);
        // About -135 degrees, which turns a -z facing to roughly (0.7, 0, 0.7): toward the camera
        // and the talker, whose yaw is the opposite.
        var seatYaw = -2.36f;
        BuildChair(scene, seat, seatYaw);
        var sitter = HumanoidBuilder.Build(scene, "Sitter", Look("Mia"), HumanoidStateMachines.Actions());
        // Shares the chair's point and yaw, so the seat is right behind the sitter when the
        // sitting action starts.
        sitter.Transform.Position = seat;
        sitter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, seatYaw);
        // Order matters: sitting comes before the talk given from the chair, and standing up after
        // it, so that the next round starts on foot again.
        sitter.Object.Add<ShowroomActionCycle>(c => c.Steps.AddRange(
        [
            (HumanoidStateMachines.SittingAction, 4f),
            (HumanoidStateMachines.TalkAction, 4f),
            (HumanoidStateMachines.StandUpAction, 3f),
            (0, 2f),
        ]));

        var talker = HumanoidBuilder.Build(scene, "Talker", Look("Rosa"), HumanoidStateMachines.Actions());
        talker.Transform.Position = new Vector3(2.4f, 0f, -0.8f);
        talker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.36f);
        talker.Object.Add<ShowroomActionCycle>(c => c.Steps.AddRange(
        [
            (HumanoidStateMachines.TalkAction, 4f),
            (HumanoidStateMachines.ListenAction, 4f),
        ]));

        var pigeon = PigeonBuilder.Build(scene, "Pigeon");
        pigeon.Transform.Position = new Vector3(-0.2f, 0f, 2.2f);
        pigeon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.2f);
        pigeon.Object.Add<ShowroomPigeon>();
    }

    /// <summary>A chair standing just behind <paramref name="front"/>, facing -z turned by <paramref name="yaw"/>: where a sitter stands before sitting down.</summary>
    private static void BuildChair(Scene scene, Vector3 front, float yaw)
    {
        var wood = new Color(96, 62, 44);
        var cushion = new Color(60, 90, 110);
        // Parts are modelled around the sitter's standing point, with +z behind it. Scale comes
        // before translation, since the other order would shrink the offsets too. The seat's top
        // is at 0.47 + 0.03 = 0.5.
        var mesh = new MeshBuilder()
            .Add(Primitives.Box, Matrix4x4.CreateScale(0.5f, 0.06f, 0.45f) * Matrix4x4.CreateTranslation(0f, 0.47f, 0.26f), cushion)
            .Add(Primitives.Box, Matrix4x4.CreateScale(0.5f, 0.55f, 0.05f) * Matrix4x4.CreateTranslation(0f, 0.78f, 0.5f), wood);
        // Each leg reaches from the floor to 0.45, just into the cushion's underside at 0.44, so
        // no gap shows.
        foreach (var (x, z) in new[] { (-0.22f, 0.06f), (0.22f, 0.06f), (-0.22f, 0.46f), (0.22f, 0.46f) })
        {
            mesh.Add(Primitives.Box, Matrix4x4.CreateScale(0.05f, 0.45f, 0.05f) * Matrix4x4.CreateTranslation(x, 0.225f, z), wood);
        }

        var chair = scene.Create("Chair");
        chair.Transform.Position = front;
        chair.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        chair.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build("Chair");
            r.SharedMaterial = new Material("Chair");
        });
    }
}
