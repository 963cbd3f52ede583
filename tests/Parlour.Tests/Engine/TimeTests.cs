/*
 * Checks how game time advances and drives physics steps, on a headless host with a chosen frame
 * length. StepCounter counts the steps it receives and keeps the delta it saw in the last one,
 * which the tests compare with the time their frames add up to.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Timing;

namespace Parlour.Tests.Engine;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float StepDelta;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // Read inside the step, where Delta is the fixed step length and not the length of the
            // frame around it.
            StepDelta = Runtime.Time.Delta;
        }
    }

    [Fact]
    public void Physics_steps_accumulate_fixed_0_02_s_from_game_time()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var counter = host.Scene.Create("c").Add<StepCounter>();
        host.Step(); // first frame: enters the lists

        host.Step(60);
        // 61 frames of 1/60 s hold 1.0167 s of game time: exactly fifty whole 0.02 s steps, the remainder carried.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(GameTime.FixedStep, counter.StepDelta);
    }

    [Fact]
    public void Time_scale_scales_delta_and_steps_but_not_unscaled_delta()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var counter = host.Scene.Create("c").Add<StepCounter>();
        host.Step();
        var steps = counter.Steps;

        host.Runtime.Time.Scale = 0;
        host.Step(5);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(0f, host.Runtime.Time.Delta);
        Assert.Equal(0.1f, host.Runtime.Time.UnscaledDelta, 5);

        host.Runtime.Time.Scale = 0.5f;
        // Half of 0.1 s is 0.05 s of game time, which holds two whole 0.02 s steps and leaves 0.01
        // s over.
        host.Step();
        Assert.Equal(0.05f, host.Runtime.Time.Delta, 5);
        Assert.Equal(steps + 2, counter.Steps);
    }

    [Fact]
    public void A_stalled_frame_counts_as_a_third_of_a_second_at_most()
    {
        using var host = new HeadlessHost(frameSeconds: 5f);
        var counter = host.Scene.Create("c").Add<StepCounter>();
        host.Step(2);
        Assert.Equal(GameTime.MaximumDelta, host.Runtime.Time.Delta, 5);
        // A third of a second holds 16.7 steps, so 16 or 17 depending on the remainder carried in.
        // The range covers one frame, not two, because the counter only enters the lists during
        // the first.
        Assert.InRange(counter.Steps, 16, 17);
        Assert.Equal(2, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Negative_or_not_a_number_scale_reads_as_paused()
    {
        var time = new GameTime { Scale = -2 };
        Assert.Equal(0f, time.Scale);
        // NaN compares false with every number, so a plain "below zero" check would not catch it.
        time.Scale = float.NaN;
        Assert.Equal(0f, time.Scale);
    }
}
