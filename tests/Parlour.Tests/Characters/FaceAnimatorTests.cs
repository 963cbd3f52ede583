/*
 * Builds a character for each test and checks that its face animator moves the face bones: eyelids
 * in a blink, the mouth in speech, brows with the mood. The resting pose is read after a first
 * step and later poses are compared with it, so that step must come before anything is triggered.
 * The host steps sixty times a second, which turns the frame counts into seconds.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

public sealed class FaceAnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_eyes_blink_every_few_seconds_the_lids_coming_down_over_them_and_up_again()
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Blinker", CharacterLook.Default, null);
        var face = rig.Get<FaceAnimator>()!;
        var lid = rig.Bone(FaceBones.LeftEyelid);
        host.Step();
        var open = lid.LocalRotation;

        var shut = 0;
        var mostClosed = 0f;
        for (var i = 0; i < 60 * 8; i++)
        {
            host.Step();
            mostClosed = MathF.Max(mostClosed, face.Closed);
            shut += face.Closed > 0.9f ? 1 : 0;
        }

        Assert.True(mostClosed > 0.9f, "the eyes closed in a blink");
        // Eight seconds are 480 frames. The eyes must be shut in at least one of them and in 48 at
        // most, so lids that stay down fail as well.
        Assert.InRange(shut, 1, 60 * 8 / 10);

        // Between blinks the lids are back where they were.
        for (var i = 0; i < 30 && face.Closed > 0f; i++)
        {
            host.Step();
        }

        Assert.Equal(0f, face.Closed);
        Assert.Equal(open, lid.LocalRotation);

        face.Blink();
        // Half of the blink's length is where the lid is lowest. A dot under 0.9 is a turn of more
        // than about 52 degrees.
        host.StepSeconds(FaceAnimator.BlinkSeconds / 2f);
        Assert.True(Quaternion.Dot(open, lid.LocalRotation) < 0.9f, "a blink turns the lid down over the eye");
    }

    [Fact]
    public void Saying_a_line_opens_and_closes_the_mouth_and_it_falls_quiet_after()
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Talker", CharacterLook.Default, null);
        var face = rig.Get<FaceAnimator>()!;
        var mouth = rig.Bone(FaceBones.Mouth);
        host.Step();
        var shutHeight = mouth.LocalScale.Y;

        face.Say(1.5f);
        var opens = new List<float>();
        // 80 frames are about 1.33 seconds, so each sample lies within the 1.5 second line.
        for (var i = 0; i < 80; i++)
        {
            host.Step();
            opens.Add(face.MouthOpen);
        }

        Assert.True(opens.Max() > 0.6f, "the mouth opens wide on a syllable");
        // The first ten frames are skipped because the mouth starts shut; with them the minimum
        // would be low even if it never closed between syllables.
        Assert.True(opens.Skip(10).Min() < 0.3f, "and closes between them");
        host.StepSeconds(1.5f);
        Assert.False(face.Speaking);
        Assert.True(face.MouthOpen < 0.05f);
        Assert.Equal(shutHeight, mouth.LocalScale.Y, 2);
    }

    [Theory]
    [InlineData(FaceMood.Surprised, 1f)]
    [InlineData(FaceMood.Cross, -1f)]
    public void The_brows_move_with_the_mood(FaceMood mood, float up)
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Moody", CharacterLook.Default, null);
        var face = rig.Get<FaceAnimator>()!;
        var brow = rig.Bone(FaceBones.RightBrow);
        host.Step();
        var calm = brow.LocalPosition.Y;

        face.Mood = mood;
        host.StepSeconds(1f);

        // Multiplying by the row's sign turns both directions into one test: a cross brow 3 mm
        // lower gives -0.003 times -1, which passes the 2 mm limit.
        Assert.True((brow.LocalPosition.Y - calm) * up > 0.002f, $"{mood} moves the brows {(up > 0 ? "up" : "down")}");
    }
}
