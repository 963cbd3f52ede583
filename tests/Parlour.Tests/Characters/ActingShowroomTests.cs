/*
 * Plays the character showroom without a window and checks the poses its actors reach: hands on
 * their targets, feet on the footstool, fingers closed, head turned to the camera. The constructor
 * installs the game and loads the scene, and the test runner makes a new instance for each test,
 * so each one starts at time zero. The waits follow the scene's own timetable: changing when an
 * actor sits, talks or listens means changing the seconds here.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.IK;
using Parlour.Engine.Input;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Characters;

public sealed class ActingShowroomTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);

    public ActingShowroomTests()
    {
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(CharacterShowroomScene.Name);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Finds an actor by its object name in the loaded scene. A missing object or rig throws at
    /// once and so fails the test.
    /// </summary>
    private HumanoidRig Rig(string name) => host.Runtime.FindObject(name)!.Get<HumanoidRig>()!;

    /// <summary>
    /// The foot bone sits at the ankle, so the sole's height is the bone's height less the ankle
    /// height, scaled with the character.
    /// </summary>
    private static float Sole(HumanoidRig rig, string foot) => rig.Bone(foot).Position.Y - (HumanoidBones.AnkleHeight * rig.Transform.LossyScale.Y);

    [Fact]
    public void Seated_the_sitter_rests_her_hands_on_the_armrests_and_her_feet_on_the_footstool_then_talks_with_them()
    {
        var sitter = Rig("Sitter");
        var armrests = host.Runtime.FindObject("Armrest Hands")!.Get<StateIK>()!;
        host.StepSeconds(3f);

        Assert.Equal(Actions.Sitting, sitter.Get<HumanoidBehavior>()!.ActionPerforming);
        Assert.True(Vector3.Distance(sitter.Bone(HumanoidBones.LeftHand).Position, armrests.LeftHand!.Position) < 0.01f);
        Assert.True(Vector3.Distance(sitter.Bone(HumanoidBones.RightHand).Position, armrests.RightHand!.Position) < 0.01f);
        // The footstool is placed by its centre, so its top is half its height above that. The
        // soles may be 1.5 cm off either way.
        var stoolTop = ShowroomChair.FootstoolCentre.Y + (ShowroomChair.FootstoolSize.Y / 2f);
        Assert.InRange(Sole(sitter, HumanoidBones.LeftFoot), stoolTop - 0.015f, stoolTop + 0.015f);
        Assert.InRange(Sole(sitter, HumanoidBones.RightFoot), stoolTop - 0.015f, stoolTop + 0.015f);

        // Talking from the chair: the request without hand targets ended the one with them.
        host.StepSeconds(3f);
        Assert.Equal(Actions.Talk, sitter.Get<HumanoidBehavior>()!.ActionPerforming);
        // The hand must have left the armrest by more than 5 cm, while the foot stays on the
        // stool: talking frees the hands but not the seated legs.
        Assert.True(Vector3.Distance(sitter.Bone(HumanoidBones.RightHand).Position, armrests.RightHand.Position) > 0.05f);
        Assert.InRange(Sole(sitter, HumanoidBones.LeftFoot), stoolTop - 0.015f, stoolTop + 0.015f);
    }

    [Fact]
    public void Listening_the_talker_holds_the_stand_pole_with_her_fingers_closed_round_it()
    {
        var talker = Rig("Talker");
        var hold = host.Runtime.FindObject("Pole Hand")!.Get<StateIK>()!;
        host.StepSeconds(5f);

        Assert.Equal(Actions.Listen, talker.Get<HumanoidBehavior>()!.ActionPerforming);
        var hand = talker.Bone(HumanoidBones.RightHand);
        Assert.True(Vector3.Distance(hand.Position, hold.RightHand!.Position) < 0.01f);
        // A quaternion and its negative are the same turn, so both signs are accepted. 0.999
        // allows a difference of about 5 degrees.
        Assert.True(Quaternion.Dot(hand.Rotation, hold.RightHand.Rotation) is > 0.999f or < -0.999f);
        // W is the cosine of half the angle, so a value under 0.8 means that the fingers are
        // turned by more than about 74 degrees.
        Assert.True(talker.Bone(HumanoidBones.RightFingers).LocalRotation.W < 0.8f, "the fingers are curled");
    }

    [Fact]
    public void A_head_turns_to_the_camera_once_it_is_three_quarters_round_and_lets_go_in_front()
    {
        var talker = Rig("Talker");
        var camera = host.Runtime.FindObject("Main Camera")!.Transform;
        host.StepSeconds(1f);
        // The camera starts in front of the talker, where the head is left to its animation.
        Assert.Equal(0f, talker.Get<LookAtIK>()!.Weight);

        // Turn the camera round to the talker's side with the arrow key, as a player does.
        host.Input.KeyDown(Key.Right);
        host.StepSeconds(1.2f);
        host.Input.KeyUp(Key.Right);
        // The camera has stopped turning; this second lets the look's weight finish rising to
        // exactly 1.
        host.StepSeconds(1f);

        var look = talker.Get<LookAtIK>()!;
        Assert.Equal(1f, look.Weight);
        var head = talker.Bone(HumanoidBones.Head);
        var toCamera = camera.Position - head.Position;
        var headAngle = MathF.Acos(Vector3.Dot(Vector3.Normalize(head.Forward), Vector3.Normalize(toCamera))) * MathsExtra.Rad2Deg;
        var bodyAngle = MathF.Acos(Vector3.Dot(talker.Transform.Forward, Vector3.Normalize(toCamera))) * MathsExtra.Rad2Deg;
        // Measured against the body, so it doesn't matter exactly how far the key turned the
        // camera: the head must be at least 45 degrees nearer to facing it than the body is.
        Assert.True(headAngle < bodyAngle - 45f, $"head {headAngle:0}° off the camera, body {bodyAngle:0}°");
    }
}
