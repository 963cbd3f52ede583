using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// The player character: a humanoid rig on the locomotion state machine, a rigid body and capsule, and the
/// input reader and ground mover that walk it on root motion over the floor layer.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";

    public static readonly CharacterLook ArtistLook = new()
    {
        Name = "Artist",
        Height = 1f,
        Build = 0.55f,
        Skin = "#C98F6B",
        Hair = HairStyle.Short,
        HairColour = "#1E1A1C",
        // Bare chest, back, arms and shins: the artist wears the tattoos bought in the shop where they show.
        Top = TopStyle.None,
        TopColour = "#2B2B33",
        Bottom = BottomStyle.Shorts,
        BottomColour = "#3C4A5E",
        ShoeColour = "#E8E2D6",
    };

    public static HumanoidRig Build(Scene scene, Vector3 position, float yawDegrees)
    {
        var rig = HumanoidBuilder.Build(scene, "Player", ArtistLook, HumanoidStateMachines.Locomotion());
        var player = rig.Object;
        player.Tag = PlayerTag;
        player.Transform.Position = position;
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        scene.Runtime.Batch(() =>
        {
            player.Add<RigidBody>(b =>
            {
                b.Mass = 70f;
                b.Friction = 0f;
            });
            player.Add<CapsuleCollider>(c =>
            {
                c.Radius = 0.28f;
                c.Height = 1.7f;
                c.Center = new Vector3(0f, 0.85f, 0f);
            });
            player.Add<GroundMechanics>(g => g.GroundMask = PhysicsLayers.Mask(GameplayLayers.Ground));
            player.Add<ControllerInputManager>();
        });
        return rig;
    }
}
