/*
 * Tests how clips are mixed and how their travel moves the root. Locomotion gives a blend tree of
 * five clips placed by turn and forward; its weights are checked directly first, then through a
 * controller whose float parameters choose the point. Root motion is either applied to the
 * transform or, in HandToHook mode, read each frame by RootMotionReader. The last test lays a
 * masked layer over the base layer and follows its fade. Expected values count on 60 frames to the
 * second and clips of one second.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;

namespace Parlour.Tests.Animation;

public sealed class BlendAndRootMotionTests : AnimationFixture
{
    /// <summary>
    /// The order of the Add calls is the order of the weights: idle, walk, run, left, right. Each
    /// clip sits at a point (Turn, Forward), and only Walk and Run travel, while the turn clips
    /// only rotate the root.
    /// </summary>
    private static BlendTree2D Locomotion(float walkSpeed = 1.5f, float runSpeed = 4f) => new BlendTree2D("Locomotion", "Turn", "Forward")
        .Add(Pose("Idle", "Leg", 0f), 0f, 0f)
        .Add(Pose("Walk", "Leg", 30f, speed: walkSpeed), 0f, 0.5f)
        .Add(Pose("Run", "Leg", 60f, speed: runSpeed), 0f, 1f)
        .Add(Pose("TurnLeft", "Leg", 0f, turnDegrees: 90f), -1f, 0f)
        .Add(Pose("TurnRight", "Leg", 0f, turnDegrees: -90f), 1f, 0f);

    /// <summary>
    /// At forward 0.75, halfway between Walk at 0.5 and Run at 1, each gets 0.5. At forward 2,
    /// beyond the last clip, Run keeps the full weight.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0.75f, 0f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 0.5f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, 1f, 0f, 0f)]
    public void Blend_weights_are_exact_at_each_clip_and_split_between_neighbours(float turn, float forward,
        float idle, float walk, float run, float left, float right)
    {
        Span<float> weights = stackalloc float[5];
        Locomotion().ComputeWeights(new Vector2(turn, forward), weights);

        Assert.Equal([idle, walk, run, left, right], weights.ToArray().Select(w => MathF.Round(w, 3)));
    }

    [Fact]
    public void Blend_weights_always_sum_to_one()
    {
        var tree = Locomotion();
        Span<float> weights = stackalloc float[5];
        // The grid reaches half a unit past the outer clips each way, so points outside the tree
        // are covered too. Steps of 0.25 are exact in floating point, so both ends are visited.
        for (var x = -1.5f; x <= 1.5f; x += 0.25f)
        {
            for (var y = -0.5f; y <= 1.5f; y += 0.25f)
            {
                tree.ComputeWeights(new Vector2(x, y), weights);
                var sum = 0f;
                foreach (var w in weights)
                {
                    Assert.True(w >= 0f);
                    sum += w;
                }

                Assert.Equal(1f, sum, 0.0001f);
            }
        }
    }

    [Fact]
    public void Root_motion_moves_the_transform_by_the_clips_travel_along_its_facing()
    {
        var machine = new AnimationStateMachine("Test").AddFloat("Forward").AddFloat("Turn");
        machine.BaseLayer.AddState("Move", Locomotion());
        var controller = Controller(machine);
        // The clips travel along -z, which this turn takes to -x. Travel that ignored the root's
        // facing would show up in Z instead.
        Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        controller.SetFloat("Forward", 0.5f);

        Host.Step(60);

        // Facing -x after a quarter turn left: a second of walking at 1.5 m/s.
        var p = Root.Transform.Position;
        Assert.Equal(-1.5f, p.X, 0.03f);
        Assert.Equal(0f, p.Z, 0.001f);
        Assert.Equal(30f, Pitch(Leg), 0.1f);
    }

    [Fact]
    public void Handed_to_the_hook_the_frames_travel_is_reported_and_the_transform_stays()
    {
        var machine = new AnimationStateMachine("Test").AddFloat("Forward").AddFloat("Turn");
        machine.BaseLayer.AddState("Move", Locomotion());
        var controller = Controller(machine);
        controller.RootMotionMode = RootMotionMode.HandToHook;
        var reader = Root.Add<RootMotionReader>();
        controller.SetFloat("Forward", 1f);

        Host.Step(30);

        Assert.Equal(Vector3.Zero, Root.Transform.Position);
        // Run covers 4 m/s, so one frame is 4/60, about 0.067 m, and the 30 frames add up to 2 m.
        Assert.Equal(4f / 60f, reader.Last.Length(), 0.002f);
        Assert.Equal(-1f, Vector3.Normalize(reader.Last).Z, 0.001f);
        Assert.Equal(2f, reader.Total.Length(), 0.05f);

        // With root motion off, the hook must read zero on the next frame and not the last frame's
        // travel.
        controller.ApplyRootMotion = false;
        Host.Step();
        Assert.Equal(Vector3.Zero, reader.Last);
    }

    [Fact]
    public void Turning_on_the_spot_turns_the_root_by_the_clips_turn()
    {
        var machine = new AnimationStateMachine("Test").AddFloat("Forward").AddFloat("Turn");
        machine.BaseLayer.AddState("Move", Locomotion());
        var controller = Controller(machine);
        controller.SetFloat("Turn", -1f);

        // TurnLeft turns 90 degrees in its one second, so 60 frames swing the facing from -z to
        // -x.
        Host.Step(60);

        var forward = Root.Transform.Forward;
        Assert.Equal(-1f, forward.X, 0.02f);
        Assert.Equal(Vector3.Zero, Root.Transform.Position);
    }

    [Fact]
    public void A_masked_layer_moves_only_its_bones_and_fades_in_and_out()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Talk");
        machine.BaseLayer.AddState("Body", new ClipBuilder("Body", 1f, true).Rotate("Leg", (0f, 20f, 0f, 0f)).Rotate("Arm", (0f, 10f, 0f, 0f)).Build());
        // Only Arm is in the mask, so the -50 degrees that TalkClip gives the leg must not show;
        // the leg stays at the base layer's 20.
        var gestures = machine.AddLayer("Gestures", 1f, ["Arm"]);
        // A state without a clip leaves the base layer's pose visible, which is why the arm first
        // reads 10 degrees.
        var empty = gestures.AddState("Empty");
        var talk = gestures.AddState("Talk", new ClipBuilder("TalkClip", 1f, true).Rotate("Arm", (0f, 80f, 0f, 0f)).Rotate("Leg", (0f, -50f, 0f, 0f)).Build());
        empty.AddTransition(talk).When("Talk", ConditionMode.If).Over(0.5f);
        talk.AddTransition(empty).When("Talk", ConditionMode.IfNot).Over(0.5f);
        var controller = Controller(machine);

        Host.Step(2);
        Assert.Equal(10f, Pitch(Arm), 0.1f);

        controller.SetBool("Talk", true);
        Host.Step(15);
        // 15 frames are 0.25 s, half of the 0.5 s fade. Midway between 10 and 80 degrees is 45,
        // and the range leaves room for a frame's offset and the shape of the blend.
        Assert.InRange(Pitch(Arm), 35f, 55f);
        Host.Step(30);
        Assert.Equal(80f, Pitch(Arm), 0.1f);
        Assert.Equal(20f, Pitch(Leg), 0.1f);

        controller.SetBool("Talk", false);
        // 45 frames are 0.75 s, enough for the whole fade out.
        Host.Step(45);
        Assert.Equal(10f, Pitch(Arm), 0.1f);
    }

    private sealed class RootMotionReader : Component
    {
        public Vector3 Last { get; private set; }

        public Vector3 Total { get; private set; }

        /// <summary>
        /// Runs once the frame's animation is done, so RootDisplacement is this frame's. Total is a
        /// vector sum, and its length equals the distance covered only on a straight path.
        /// </summary>
        protected internal override void OnAfterAnimation()
        {
            Last = Get<AnimationController>()!.RootDisplacement;
            Total += Last;
        }
    }
}
