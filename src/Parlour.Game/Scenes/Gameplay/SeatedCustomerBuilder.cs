using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The level's customer in the tattoo chair: an actor whose default request sits it down (held on the spot in
/// front of the chair while it does) with its hands on the chair's arms, its feet grounded on the footrest, and
/// its head turning to the camera by the look-at rule. Requests to talk, to listen (hands back on the arms) and to
/// stand up are there for conversations to fire.
/// </summary>
public static class SeatedCustomerBuilder
{
    public const string CustomerName = "Customer";

    public const string SitDownRequest = "Sit Down";
    public const string TalkRequest = "Talk";
    public const string ListenRequest = "Listen";
    public const string StandUpRequest = "Stand Up";

    // The chair's arms (see ParlourFurniture): their top, how far out they are, and where a palm rests on them.
    private const float ArmTop = 0.76f;
    private const float ArmX = 0.42f;
    private const float PalmForward = 0.3f;

    public static Actor Build(Scene scene, Transform parent, CharacterLook look, string characterName, Camera camera)
    {
        var rig = HumanoidBuilder.Build(scene, CustomerName, look, ActorBuilder.Machine(), parent);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Transform.Position = ParlourFurniture.ChairFront;
        rig.Transform.Rotation = facing;
        var actor = ActorBuilder.Equip(rig, characterName, camera, PhysicsLayers.Mask(GameplayLayers.Ground, PhysicsLayers.Default));

        var spot = scene.Create("Customer Seat Spot", parent).Transform;
        spot.Position = ParlourFurniture.ChairFront;
        spot.Rotation = facing;

        var ahead = Vector3.Transform(-Vector3.UnitZ, facing);
        var rotation = ActorBuilder.HandFacing(ahead, -Vector3.UnitY);
        HandHold OnArm(float side)
        {
            var palm = ParlourFurniture.TattooChair + new Vector3(side * ArmX, ArmTop, PalmForward);
            return new HandHold(ActorBuilder.WristFor(palm, rotation, HumanoidBones.PalmLength / 2f), rotation, ActorBuilder.RestingCurl);
        }

        // The customer faces the room, so its left hand rests on the chair's arm at +x.
        var arms = ActorBuilder.Hands(actor, "Armrest Hands", parent, left: OnArm(1f), right: OnArm(-1f));
        actor.Behavior.DefaultAction = ActorBuilder.Request(actor, SitDownRequest, Actions.Sitting, spot, arms);
        ActorBuilder.Request(actor, TalkRequest, Actions.Talk);
        ActorBuilder.Request(actor, ListenRequest, Actions.Listen, ik: arms);
        ActorBuilder.Request(actor, StandUpRequest, Actions.Stand_Up);
        return actor;
    }
}
