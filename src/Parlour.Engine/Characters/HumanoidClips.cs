/*
 * Supplies the humanoid's animation clips as static values that are built on first read. Reading a
 * clip property runs its factory: walking, running and turning go to GaitClip.Build, and the
 * others chain keys onto a ClipBuilder. HumanoidStateMachines then places the clips in its states
 * and blend tree. The poses have to agree where one clip leads into another: BuildSitTransition
 * starts from the first pose of BuildIdle and ends on the first pose of BuildSitting, so a changed
 * angle in one needs the same change in the other.
 */
using Parlour.Engine.Animation;

namespace Parlour.Engine.Characters;

/// <summary>
/// The humanoid's clips, authored as keyframes on the bones of <see cref="HumanoidBones"/> and baked once per
/// process (clips are read-only and shared by every character). Walking, running and turning come from the
/// feet's paths (<see cref="GaitClip"/>); the rest are posed by hand.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// These names are stored in the clips and are separate from the state names in
    /// HumanoidStateMachines: the clip is "SitDown" where the state is "Sit Down".
    /// </summary>
    public const string IdleName = "Idle";
    public const string WalkName = "Walk";
    public const string RunName = "Run";
    public const string TurnLeftName = "TurnLeft";
    public const string TurnRightName = "TurnRight";
    public const string SitDownName = "SitDown";
    public const string SittingName = "Sitting";
    public const string StandUpName = "StandUp";
    public const string TalkName = "Talk";
    public const string ListenName = "Listen";
    public const string AirborneName = "Airborne";

    /// <summary>Metres per second of the walk and the run: what "Forward" 0.5 and 1 carry a character at full scale.</summary>
    public const float WalkSpeed = 1.1f;
    /// <summary>
    /// Speed is not proportional to "Forward": at 0.5 the walk gives 1.1, about a third of the
    /// run's 3.2 rather than half of it.
    /// </summary>
    public const float RunSpeed = 3.2f;

    /// <summary>
    /// Lazy runs each factory once, even when several threads read the clip together, and hands
    /// every reader the same instance. A factory that throws has its exception kept and thrown
    /// again on later reads.
    /// </summary>
    private static readonly Lazy<AnimationClip> IdleClip = new(BuildIdle);
    private static readonly Lazy<AnimationClip> WalkClip = new(() => GaitClip.Build(WalkName, WalkSpeed, 1.0f, 0.58f, 0.09f, 0f, 16f, 3f));
    private static readonly Lazy<AnimationClip> RunClip = new(() => GaitClip.Build(RunName, RunSpeed, 0.7f, 0.36f, 0.16f, 0f, 38f, 9f));
    /// <summary>
    /// The turns travel at speed 0 and differ from each other only in the name and the sign of the
    /// 90, so a change to one belongs in both. The blend tree puts the left turn at -1 of "Turn"
    /// and the right at 1.
    /// </summary>
    private static readonly Lazy<AnimationClip> TurnLeftClip = new(() => GaitClip.Build(TurnLeftName, 0f, 1.0f, 0.6f, 0.06f, 90f, 6f, 0f));
    private static readonly Lazy<AnimationClip> TurnRightClip = new(() => GaitClip.Build(TurnRightName, 0f, 1.0f, 0.6f, 0.06f, -90f, 6f, 0f));
    /// <summary>
    /// Sitting down and standing up come from one builder, so they cannot drift apart when a key is
    /// edited.
    /// </summary>
    private static readonly Lazy<AnimationClip> SitDownClip = new(() => BuildSitTransition(SitDownName, sittingDown: true));
    private static readonly Lazy<AnimationClip> SittingClip = new(BuildSitting);
    private static readonly Lazy<AnimationClip> StandUpClip = new(() => BuildSitTransition(StandUpName, sittingDown: false));
    /// <summary>
    /// Talk and Listen key only bones listed in HumanoidBones.UpperBody, because the gesture layer
    /// is limited to those bones. They leave out the hips and legs so the base layer can go on
    /// moving them.
    /// </summary>
    private static readonly Lazy<AnimationClip> TalkClip = new(BuildTalk);
    /// <summary>
    /// In this clip the upper arms take the opposite z signs to the other clips (right -6, left 6),
    /// which brings the hands inward instead of holding them off the body.
    /// </summary>
    private static readonly Lazy<AnimationClip> ListenClip = new(BuildListen);
    private static readonly Lazy<AnimationClip> AirborneClip = new(BuildAirborne);

    public static AnimationClip Idle => IdleClip.Value;

    public static AnimationClip Walk => WalkClip.Value;

    public static AnimationClip Run => RunClip.Value;

    public static AnimationClip TurnLeft => TurnLeftClip.Value;

    public static AnimationClip TurnRight => TurnRightClip.Value;

    public static AnimationClip SitDown => SitDownClip.Value;

    public static AnimationClip Sitting => SittingClip.Value;

    public static AnimationClip StandUp => StandUpClip.Value;

    public static AnimationClip Talk => TalkClip.Value;

    public static AnimationClip Listen => ListenClip.Value;

    public static AnimationClip Airborne => AirborneClip.Value;

    /// <summary>
    /// Reading this bakes every clip not yet built, since the list takes each property's value at
    /// once. The list is new on each read, but the clips in it are the shared ones.
    /// </summary>
    public static IEnumerable<AnimationClip> All =>
        [Idle, Walk, Run, TurnLeft, TurnRight, SitDown, Sitting, StandUp, Talk, Listen, Airborne];

    // Sitting on a seat behind the character: hips down and back, thighs level, shins upright, hands on the thighs.
    private const float SeatHeight = 0.57f;
    /// <summary>
    /// Positive z is behind the character, so the hips move back by this much while the root stays
    /// where it was.
    /// </summary>
    private const float SeatBack = 0.2f;

    /// <summary>
    /// Each key is a time in seconds followed by x, y and z: metres for Move, degrees for Rotate. A
    /// positive x angle swings a hanging limb forward but leans an upright bone back. The upper
    /// legs roll against the hips (1.5 against -1.5 at one second), so the legs stay upright while
    /// the pelvis tips. The head's keys fall off the whole seconds, so its glances do not move in
    /// step with the sway.
    /// </summary>
    private static AnimationClip BuildIdle() => new ClipBuilder(IdleName, 4f, loop: true)
        .Move(HumanoidBones.Hips, (0f, 0f, HumanoidBones.HipsHeight, 0f), (1f, 0.012f, HumanoidBones.HipsHeight - 0.004f, 0f), (2f, 0f, HumanoidBones.HipsHeight, 0f), (3f, -0.012f, HumanoidBones.HipsHeight - 0.004f, 0f))
        .Rotate(HumanoidBones.Hips, (0f, 0f, 0f, 0f), (1f, 0f, 0f, -1.5f), (2f, 0f, 0f, 0f), (3f, 0f, 0f, 1.5f))
        .Rotate(HumanoidBones.Chest, (0f, 0f, 0f, 0f), (1f, -2f, 0f, 0f), (2f, 0f, 0f, 0f), (3f, -2f, 0f, 0f))
        .Rotate(HumanoidBones.Head, (0f, 0f, 0f, 0f), (1.2f, -2f, 8f, 0f), (2.4f, 1f, 0f, 0f), (3.4f, -1f, -6f, 0f))
        .Rotate(HumanoidBones.LeftUpperArm, (0f, 0f, 0f, -5f), (2f, 3f, 0f, -6f))
        .Rotate(HumanoidBones.RightUpperArm, (0f, 0f, 0f, 5f), (2f, 3f, 0f, 6f))
        .Rotate(HumanoidBones.LeftLowerArm, (0f, 10f, 0f, 0f), (2f, 14f, 0f, 0f))
        .Rotate(HumanoidBones.RightLowerArm, (0f, 10f, 0f, 0f), (2f, 14f, 0f, 0f))
        .Rotate(HumanoidBones.LeftUpperLeg, (0f, 0f, 0f, 0f), (1f, 0f, 0f, 1.5f), (2f, 0f, 0f, 0f), (3f, 0f, 0f, -1.5f))
        .Rotate(HumanoidBones.RightUpperLeg, (0f, 0f, 0f, 0f), (1f, 0f, 0f, 1.5f), (2f, 0f, 0f, 0f), (3f, 0f, 0f, -1.5f))
        .Build();

    /// <summary>
    /// Keys the lower body at time t. The shin's -86 cancels the thigh's 86, leaving it upright.
    /// The seat height follows from the leg lengths: the legs hang from 0.57 - 0.05 = 0.52, the
    /// nearly level thigh puts the knee at about 0.49, and the 0.43 shin ends near 0.06, close to
    /// the ankle height of 0.05. Changing a leg length or SeatHeight alone lifts the feet or sinks
    /// them into the floor.
    /// </summary>
    private static ClipBuilder SittingPose(ClipBuilder builder, float t) => builder
        .Move(HumanoidBones.Hips, (t, 0f, SeatHeight, SeatBack))
        .Rotate(HumanoidBones.LeftUpperLeg, (t, 86f, 0f, -3f))
        .Rotate(HumanoidBones.RightUpperLeg, (t, 86f, 0f, 3f))
        .Rotate(HumanoidBones.LeftLowerLeg, (t, -86f, 0f, 0f))
        .Rotate(HumanoidBones.RightLowerLeg, (t, -86f, 0f, 0f));

    private static AnimationClip BuildSitting()
    {
        var builder = new ClipBuilder(SittingName, 4f, loop: true);
        // The result is dropped, so this relies on the builder adding the keys to itself. The
        // chain below continues on the same builder.
        SittingPose(builder, 0f);
        // Bones with a single key hold that pose for the whole loop; only the chest, head and
        // upper arms move. The values at time 0 equal the last ones of BuildSitTransition, so the
        // blend from sitting down has no jump to hide.
        return builder
            .Rotate(HumanoidBones.Spine, (0f, 4f, 0f, 0f))
            .Rotate(HumanoidBones.Chest, (0f, 0f, 0f, 0f), (2f, -2f, 0f, 0f))
            .Rotate(HumanoidBones.Head, (0f, -3f, 0f, 0f), (1.5f, -1f, 7f, 0f), (3f, -4f, -5f, 0f))
            .Rotate(HumanoidBones.LeftUpperArm, (0f, 28f, 0f, -8f), (2f, 30f, 0f, -8f))
            .Rotate(HumanoidBones.RightUpperArm, (0f, 28f, 0f, 8f), (2f, 30f, 0f, 8f))
            .Rotate(HumanoidBones.LeftLowerArm, (0f, 45f, 0f, 0f))
            .Rotate(HumanoidBones.RightLowerArm, (0f, 45f, 0f, 0f))
            .Rotate(HumanoidBones.LeftFoot, (0f, 0f, 0f, 0f))
            .Rotate(HumanoidBones.RightFoot, (0f, 0f, 0f, 0f))
            .Build();
    }

    /// <summary>Sitting down bends forward over the knees and lowers the hips back onto the seat; standing up is the same, reversed.</summary>
    private static AnimationClip BuildSitTransition(string name, bool sittingDown)
    {
        const float Length = 1.4f;
        // Standing up mirrors each time around the clip: the key at 1.05 lands at 0.35, and the
        // seated key at 1.4 lands at exactly 0. The keys then reach the builder with their times
        // falling instead of rising, so it has to accept them in that order.
        float T(float t) => sittingDown ? t : Length - t;
        // The hips first drop 0.12 while moving back 0.06, pass 0.03 above the seat at 1.05, and
        // settle over the rest. The spine is bent furthest at 0.6, early in the descent, and the
        // head's 15 takes back part of that lean so the face does not drop with it.
        var hips = HumanoidBones.HipsHeight;
        // Thigh, shin and foot angles add up to 0 at each key, which keeps the soles level: 35 -
        // 55 + 20 at 0.5, 78 - 88 + 10 at 1.05, and 86 - 86 + 0 when seated. Change one of the
        // three and another must make up for it.
        var builder = new ClipBuilder(name, Length, loop: false)
            .Move(HumanoidBones.Hips, (T(0f), 0f, hips, 0f), (T(0.5f), 0f, hips - 0.12f, 0.06f), (T(1.05f), 0f, SeatHeight + 0.03f, SeatBack - 0.02f), (T(Length), 0f, SeatHeight, SeatBack))
            .Rotate(HumanoidBones.Spine, (T(0f), 0f, 0f, 0f), (T(0.6f), -28f, 0f, 0f), (T(1.05f), -18f, 0f, 0f), (T(Length), 4f, 0f, 0f))
            .Rotate(HumanoidBones.Chest, (T(0f), 0f, 0f, 0f), (T(0.6f), -8f, 0f, 0f), (T(Length), 0f, 0f, 0f))
            .Rotate(HumanoidBones.Head, (T(0f), 0f, 0f, 0f), (T(0.6f), 15f, 0f, 0f), (T(Length), -3f, 0f, 0f))
            .Rotate(HumanoidBones.LeftUpperLeg, (T(0f), 0f, 0f, 0f), (T(0.5f), 35f, 0f, -2f), (T(1.05f), 78f, 0f, -3f), (T(Length), 86f, 0f, -3f))
            .Rotate(HumanoidBones.RightUpperLeg, (T(0f), 0f, 0f, 0f), (T(0.5f), 35f, 0f, 2f), (T(1.05f), 78f, 0f, 3f), (T(Length), 86f, 0f, 3f))
            .Rotate(HumanoidBones.LeftLowerLeg, (T(0f), 0f, 0f, 0f), (T(0.5f), -55f, 0f, 0f), (T(1.05f), -88f, 0f, 0f), (T(Length), -86f, 0f, 0f))
            .Rotate(HumanoidBones.RightLowerLeg, (T(0f), 0f, 0f, 0f), (T(0.5f), -55f, 0f, 0f), (T(1.05f), -88f, 0f, 0f), (T(Length), -86f, 0f, 0f))
            .Rotate(HumanoidBones.LeftFoot, (T(0f), 0f, 0f, 0f), (T(0.5f), 20f, 0f, 0f), (T(1.05f), 10f, 0f, 0f), (T(Length), 0f, 0f, 0f))
            .Rotate(HumanoidBones.RightFoot, (T(0f), 0f, 0f, 0f), (T(0.5f), 20f, 0f, 0f), (T(1.05f), 10f, 0f, 0f), (T(Length), 0f, 0f, 0f))
            .Rotate(HumanoidBones.LeftUpperArm, (T(0f), 0f, 0f, -5f), (T(0.6f), 35f, 0f, -10f), (T(Length), 28f, 0f, -8f))
            .Rotate(HumanoidBones.RightUpperArm, (T(0f), 0f, 0f, 5f), (T(0.6f), 35f, 0f, 10f), (T(Length), 28f, 0f, 8f))
            .Rotate(HumanoidBones.LeftLowerArm, (T(0f), 10f, 0f, 0f), (T(0.6f), 30f, 0f, 0f), (T(Length), 45f, 0f, 0f))
            .Rotate(HumanoidBones.RightLowerArm, (T(0f), 10f, 0f, 0f), (T(0.6f), 30f, 0f, 0f), (T(Length), 45f, 0f, 0f));
        return builder.Build();
    }

    /// <summary>Talking: the hands open and turn over in front of the chest, the head nods along, the shoulders turn with the words.</summary>
    private static AnimationClip BuildTalk() => new ClipBuilder(TalkName, 3f, loop: true)
        .Rotate(HumanoidBones.Chest, (0f, 0f, 0f, 0f), (0.8f, -2f, 6f, 0f), (1.6f, 0f, -3f, 0f), (2.3f, -1f, -6f, 0f))
        .Rotate(HumanoidBones.Neck, (0f, 0f, 0f, 0f), (1.5f, 2f, 0f, 0f))
        .Rotate(HumanoidBones.Head, (0f, 2f, 0f, 0f), (0.4f, -5f, 4f, 2f), (0.9f, 3f, 6f, 0f), (1.5f, -4f, -3f, -2f), (2.2f, 3f, -6f, 0f), (2.6f, -3f, 0f, 0f))
        .Rotate(HumanoidBones.RightUpperArm, (0f, 15f, 0f, 10f), (0.7f, 35f, -10f, 14f), (1.4f, 22f, 0f, 10f), (2.2f, 38f, -15f, 16f))
        .Rotate(HumanoidBones.RightLowerArm, (0f, 40f, 0f, 0f), (0.7f, 75f, 0f, 0f), (1.4f, 55f, 0f, 0f), (2.2f, 80f, 0f, 0f))
        .Rotate(HumanoidBones.RightHand, (0f, 0f, 0f, 0f), (0.7f, -20f, 0f, -30f), (1.4f, 0f, 0f, 0f), (2.2f, -15f, 0f, -35f))
        .Rotate(HumanoidBones.LeftUpperArm, (0f, 12f, 0f, -8f), (1.0f, 28f, 10f, -14f), (1.9f, 18f, 0f, -10f), (2.6f, 25f, 8f, -12f))
        .Rotate(HumanoidBones.LeftLowerArm, (0f, 35f, 0f, 0f), (1.0f, 65f, 0f, 0f), (1.9f, 40f, 0f, 0f), (2.6f, 60f, 0f, 0f))
        .Rotate(HumanoidBones.LeftHand, (0f, 0f, 0f, 0f), (1.0f, -15f, 0f, 30f), (1.9f, 0f, 0f, 0f))
        .Build();

    /// <summary>Listening: hands folded in front, the head tilted towards the speaker with slow nods.</summary>
    private static AnimationClip BuildListen() => new ClipBuilder(ListenName, 4f, loop: true)
        .Rotate(HumanoidBones.Chest, (0f, 1f, 0f, 0f), (2f, 2f, 0f, 0f))
        .Rotate(HumanoidBones.Head, (0f, -4f, 5f, 7f), (1f, -9f, 5f, 8f), (1.6f, -3f, 4f, 7f), (2.6f, -8f, 3f, 6f), (3.3f, -4f, 5f, 8f))
        .Rotate(HumanoidBones.RightUpperArm, (0f, 18f, 0f, -6f), (2f, 20f, 0f, -6f))
        .Rotate(HumanoidBones.RightLowerArm, (0f, 72f, -25f, 0f), (2f, 74f, -25f, 0f))
        .Rotate(HumanoidBones.LeftUpperArm, (0f, 18f, 0f, 6f), (2f, 20f, 0f, 6f))
        .Rotate(HumanoidBones.LeftLowerArm, (0f, 72f, 25f, 0f), (2f, 74f, 25f, 0f))
        .Build();

    /// <summary>
    /// The hips stay at standing height, so the clip itself adds no rise or fall. The legs trade
    /// places over each half of the 0.8 second loop (left thigh 35 to 25, right 15 to 30), a slow
    /// paddling, with the arms held well out to the sides.
    /// </summary>
    private static AnimationClip BuildAirborne() => new ClipBuilder(AirborneName, 0.8f, loop: true)
        .Move(HumanoidBones.Hips, (0f, 0f, HumanoidBones.HipsHeight, 0f))
        .Rotate(HumanoidBones.LeftUpperLeg, (0f, 35f, 0f, 0f), (0.4f, 25f, 0f, 0f))
        .Rotate(HumanoidBones.RightUpperLeg, (0f, 15f, 0f, 0f), (0.4f, 30f, 0f, 0f))
        .Rotate(HumanoidBones.LeftLowerLeg, (0f, -60f, 0f, 0f), (0.4f, -45f, 0f, 0f))
        .Rotate(HumanoidBones.RightLowerLeg, (0f, -35f, 0f, 0f), (0.4f, -55f, 0f, 0f))
        .Rotate(HumanoidBones.LeftUpperArm, (0f, 10f, 0f, -45f), (0.4f, 15f, 0f, -50f))
        .Rotate(HumanoidBones.RightUpperArm, (0f, 10f, 0f, 45f), (0.4f, 15f, 0f, 50f))
        .Build();
}
