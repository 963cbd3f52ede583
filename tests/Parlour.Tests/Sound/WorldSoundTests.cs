/*
 * Checks the door bell, footsteps and chair sounds on a bare host, with no game scene around them.
 * Each test moves transforms by hand, steps the host so that the component can watch the motion,
 * then compares the component's own counter with the number of times the mixer played the clip.
 * The two must agree: a counter that rises without a sound, or a sound without a count, fails.
 */
using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Game.Sound;

namespace Parlour.Tests.Sound;

public class WorldSoundTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public WorldSoundTests() => GameAudio.Install(host.Runtime);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A clip that has not been played has no entry and counts as zero, which the standing-still
    /// case relies on.
    /// </summary>
    private int Heard(Func<GameSounds, AudioClip> pick) =>
        AudioMixer.Of(host.Runtime).Played.GetValueOrDefault(pick(GameSounds.Of(host.Runtime)));

    [Fact]
    public void The_bell_rings_once_each_time_the_door_swings_open()
    {
        var door = host.Scene.Create<DoorBell>("Entrance Door");
        host.Step(2);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            // Eleven frames take the door from 0 to 100 degrees and one frame shuts it. Two such
            // swings must give two rings, not one for each frame it stands open.
            for (var angle = 0f; angle <= 100f; angle += 10f)
            {
                door.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * MathF.PI / 180f);
                host.Step();
            }

            door.Transform.LocalRotation = Quaternion.Identity;
            host.Step();
        }

        Assert.Equal(2, door.Rings);
        Assert.Equal(2, Heard(static s => s.DoorBell));
    }

    /// <summary>A bare rig: a root with hips and two feet, walked along by the test.</summary>
    private (Footsteps Steps, Transform Left, Transform Right, Transform Hips) Rig()
    {
        var steps = host.Scene.Create<Footsteps>("Walker");
        var hips = host.Scene.Create(HumanoidBones.Hips, steps.Transform).Transform;
        var left = host.Scene.Create(HumanoidBones.LeftFoot, hips).Transform;
        var right = host.Scene.Create(HumanoidBones.RightFoot, hips).Transform;
        // The feet are children of the hips, so the hips are placed first; moving them afterwards
        // would carry the feet along.
        hips.Position = new Vector3(0f, 0.95f, 0f);
        left.Position = new Vector3(-0.1f, 0.08f, 0f);
        right.Position = new Vector3(0.1f, 0.08f, 0f);
        return (steps, left, right, hips);
    }

    [Theory]
    [InlineData(1.2f, 8)]
    [InlineData(0f, 0)]
    public void A_step_is_heard_as_each_foot_comes_down_while_walking(float speed, int expected)
    {
        var (steps, left, right, _) = Rig();
        host.Step();

        // Two seconds of a walk at two strides a second: each foot lifts 12 cm and comes down twice a second.
        for (var frame = 0; frame < 120; frame++)
        {
            // The sine has a period of half a second: the left foot is up in the first quarter
            // second and the right in the next. Two seconds hold four periods, so 4 landings a
            // foot, 8 in all.
            var t = frame / 60f;
            steps.Transform.Position = new Vector3(0f, 0f, speed * t);
            var lift = MathF.Max(0f, MathF.Sin(2f * MathF.PI * 2f * t)) * 0.12f;
            var other = MathF.Max(0f, -MathF.Sin(2f * MathF.PI * 2f * t)) * 0.12f;
            left.Position = new Vector3(-0.1f, 0.08f + lift, speed * t);
            right.Position = new Vector3(0.1f, 0.08f + other, speed * t);
            host.Step();
        }

        // The last frame is at 119/60 s, just before the right foot's final landing at 2 s, so 7
        // is accepted as well as 8. With no speed the range is -1 to 0, which allows only silence.
        Assert.InRange(steps.Steps, expected - 1, expected);
        Assert.Equal(steps.Steps, Heard(static s => s.Footstep));
    }

    [Fact]
    public void The_chair_is_heard_when_the_hips_drop_to_sitting_and_not_again_until_they_stand()
    {
        var (steps, _, _, hips) = Rig();
        host.Step(3);
        // The hips go down, shift between 0.55 and 0.6 without standing up, rise to 0.95 and go
        // down again: two sits.
        foreach (var height in new[] { 0.9f, 0.7f, 0.55f, 0.55f, 0.6f, 0.95f, 0.95f, 0.55f })
        {
            hips.Position = new Vector3(0f, height, 0f);
            host.Step(5);
        }

        Assert.Equal(2, steps.Sits);
        Assert.Equal(2, Heard(static s => s.ChairSit));
    }
}
