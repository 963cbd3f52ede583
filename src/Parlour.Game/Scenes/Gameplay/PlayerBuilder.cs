using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;
using Parlour.Game.Player;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The player character: a humanoid rig on the locomotion state machine, a rigid body and capsule, and the
/// input reader and ground mover that walk it on root motion over the floor layer. It speaks in conversations
/// as "You", talking with its hands while it does and standing easy again afterwards.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";

    /// <summary>The artist's name in the dialogue box: the translation term of "you", the player.</summary>
    public const string SpeakerName = "You";

    public const string TalkRequest = "Talk";

    public const string IdleRequest = "Idle";

    /// <summary>How much faster than its clips the player walks (the clips' root motion carries the body, so the feet keep to the floor).</summary>
    public const float WalkPace = 1.35f;

    public static readonly CharacterLook ArtistLook = new()
    {
        Name = "Artist",
        Height = 1f,
        Build = 0.55f,
        Skin = "#C98F6B",
        Hair = HairStyle.Short,
        HairColour = "#1E1A1C",
        // Built bare, so the shop's turntable shows the tattoos bought for the chest, back and arms; the artist wears
        // the shirt of WorkShirt over them everywhere else.
        Top = TopStyle.None,
        TopColour = "#2B2B33",
        Bottom = BottomStyle.Shorts,
        BottomColour = "#3C4A5E",
        ShoeColour = "#E8E2D6",
    };

    /// <summary>What the artist works in round the parlour: a charcoal T-shirt over the bare look.</summary>
    public static readonly CharacterLook WorkShirt = ArtistLook with { Top = TopStyle.TShirt };

    public const string AvatarName = "Player Avatar";

    /// <summary>
    /// The root "Player" carries the body (rigid body, capsule, mover, input reader, cutscene handler) and the
    /// animation controller that walks it; the visible model hangs under it at local zero with a controller of its
    /// own, which a cutscene takes away from the root and animates freely before it is put back.
    /// </summary>
    public static PlayerCharacter Build(Scene scene, Vector3 position, float yawDegrees)
    {
        PlayerCharacter made = null!;
        scene.Runtime.Batch(() =>
        {
            var player = scene.Create("Player");
            player.Tag = PlayerTag;
            player.Transform.Position = position;
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            var model = HumanoidBuilder.Build(scene, AvatarName, ArtistLook, stateMachine: null, player.Transform);
            ArtistTop.Dress(model, WorkShirt);
            var avatar = model.Object.Add<AnimationController>();

            // The root's controller poses the model's bones (they are under the root) on the walking state machine
            // and hands its root motion to the mover; it is added after the model so it finds them.
            var body = player.Add<AnimationController>(c => c.StateMachine = HumanoidStateMachines.Locomotion());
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
            player.Add<GroundMechanics>(g =>
            {
                g.GroundMask = PhysicsLayers.Mask(GameplayLayers.Ground);

                // A brisk walk: at the clips' own pace the way to the chair felt slow to new players.
                g.m_AnimSpeedMultiplier = WalkPace;
            });
            player.Add<ControllerInputManager>();
            var behavior = player.Add<HumanoidBehavior>(b => b.CharacterName = SpeakerName);
            ActionTrigger Request(string name, Actions action) =>
                scene.Create<ActionTrigger>(name, t =>
                {
                    t.ActionToPerform = action;
                    t.Behavior = behavior;
                }, player.Transform);

            // No action at all is a request too: its "ActionID" of 0 lets the gesture layer go back to empty hands.
            behavior.DefaultAction = Request(IdleRequest, Actions.None);
            Request(TalkRequest, Actions.Talk);
            player.Add<TimelineHandler>();
            made = new PlayerCharacter(player, body, avatar, model);
        });
        return made;
    }
}

/// <summary>The built player character: its root, the root's animation controller, the model's controller and rig.</summary>
public sealed record PlayerCharacter(SceneObject Object, AnimationController Animator, AnimationController Avatar, HumanoidRig Rig)
{
    public Transform Transform => Object.Transform;
}
