/*
 * Checks how a component's routines wait, resume, finish and fail, on a headless host stepped
 * frame by frame with a fixed frame length. A test hands one of the iterator methods at the bottom
 * to Script.Run, which starts it on the component; the iterator then writes to Script.Resumed or
 * calls back to set a local flag. Starting runs the body as far as its first wait, so whatever
 * comes before that wait is visible before the first host.Step.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;

namespace Parlour.Tests.Engine;

public class RoutineTests
{
    private sealed class Script : Component
    {
        public List<long> Resumed { get; } = [];

        public int Called;

        public Routine Run(Func<Script, IEnumerator<Wait>> body) => StartRoutine(body(this));

        /// <summary>
        /// Reached by name through CallAfter, which is why nothing calls it directly.
        /// </summary>
        public void Ping() => Called++;
    }

    private static (HeadlessHost Host, Script Script) Make(float frame = 0.1f)
    {
        var host = new HeadlessHost(frameSeconds: frame);
        var script = host.Scene.Create("s").Add<Script>();
        return (host, script);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var (host, s) = Make();
        using var _ = host;
        s.Run(self => Frames(self, 3));
        Assert.Equal([0L], s.Resumed);

        host.Step(3);
        Assert.Equal([0L, 1, 2, 3], s.Resumed);
    }

    /// <summary>
    /// The count is the first frame whose summed time reaches the wait: at 0.1 s a frame, 0.25 s is
    /// not met after two frames (0.2) but is after three (0.3).
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]       // zero still waits one frame
    [InlineData(0.1f, 1)]     // exactly one frame of game time
    [InlineData(0.25f, 3)]
    public void Waiting_seconds_resumes_after_that_much_game_time(float seconds, int frames)
    {
        var (host, s) = Make(frame: 0.1f);
        using var _ = host;
        s.Run(self => AfterSeconds(self, seconds));

        // For a count of 1 this steps zero frames, which shows that starting alone does not get
        // past the wait.
        host.Step(frames - 1);
        Assert.Empty(s.Resumed);
        host.Step();
        Assert.Single(s.Resumed);
    }

    [Fact]
    public void Waiting_seconds_stands_still_at_time_scale_zero_but_real_seconds_do_not()
    {
        var (host, s) = Make(frame: 0.1f);
        using var _ = host;
        var realDone = false;
        s.Run(self => AfterSeconds(self, 0.2f));
        s.Run(_ => RealSeconds(() => realDone = true));
        host.Runtime.Time.Scale = 0;

        // Ten frames are 1 s of unscaled time, well past the 0.2 s real wait, yet they add nothing
        // to game time, so the other routine still needs its full two frames afterwards.
        host.Step(10);
        Assert.Empty(s.Resumed);
        Assert.True(realDone);

        host.Runtime.Time.Scale = 1;
        host.Step(2);
        Assert.Single(s.Resumed);
    }

    [Fact]
    public void Until_and_waitables_resume_in_the_first_later_frame_they_hold()
    {
        var (host, s) = Make();
        using var _ = host;
        var open = false;
        // Ends in the second frame, so the three frames stepped below leave one spare for the
        // routine that waits on it.
        var inner = s.Run(self => Frames(self, 2));
        var outerDone = false;
        s.Run(_ => UntilThen(() => open, () => outerDone = true));
        var afterInner = false;
        s.Run(_ => ForThen(inner, () => afterInner = true));

        host.Step(3);
        Assert.True(inner.IsDone);
        Assert.True(afterInner);
        Assert.False(outerDone);

        open = true;
        host.Step();
        Assert.True(outerDone);
    }

    [Fact]
    public void Stop_all_ends_the_owner_routines_and_a_failing_routine_ends_alone()
    {
        var (host, s) = Make();
        using var _ = host;
        using var log = new LogCapture();
        var a = s.Run(self => Frames(self, 100));
        var bad = s.Run(_ => Failing());
        // Failing gets past its wait in this frame and throws; the error lands in the log under
        // the object's name and does not come out of Step.
        host.Step();
        Assert.True(bad.IsDone);
        Assert.Contains(log.Errors, e => e.StartsWith("[s] InvalidOperationException"));
        Assert.False(a.IsDone);

        s.StopAllRoutines();
        Assert.True(a.IsDone);
        var count = s.Resumed.Count;
        host.Step(2);
        Assert.Equal(count, s.Resumed.Count);
    }

    [Fact]
    public void Calling_by_name_runs_after_the_delay_and_an_unknown_name_fails_at_once()
    {
        var (host, s) = Make(frame: 0.1f);
        using var _ = host;
        s.CallAfter(nameof(Script.Ping), 0.3f);
        host.Step(2);
        Assert.Equal(0, s.Called);
        host.Step();
        Assert.Equal(1, s.Called);

        // The name is looked up when the call is booked, not when the delay is over, so a wrong
        // one fails at the line that wrote it.
        var e = Assert.Throws<MissingMethodException>(() => s.CallAfter("Pong", 1f));
        Assert.Contains("Pong", e.Message);
        Assert.Contains("'s'", e.Message);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (host, s) = Make();
        using var _ = host;
        s.Object.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => s.Run(self => Frames(self, 1)));
    }

    private static IEnumerator<Wait> Frames(Script s, int n)
    {
        for (var i = 0; i <= n; i++)
        {
            s.Resumed.Add(i);
            // The last pass does not wait, so n waits record n + 1 numbers and the routine is done
            // in the frame that records n. For n = 2 that is 0 at the start, then 1 and 2 in the
            // next two frames.
            if (i < n)
            {
                yield return Wait.Frame;
            }
        }
    }

    private static IEnumerator<Wait> AfterSeconds(Script s, float seconds)
    {
        yield return Wait.Seconds(seconds);
        s.Resumed.Add(s.Runtime.Time.FrameCount);
    }

    private static IEnumerator<Wait> RealSeconds(Action done)
    {
        yield return Wait.RealSeconds(0.2f);
        done();
    }

    private static IEnumerator<Wait> UntilThen(Func<bool> condition, Action then)
    {
        yield return Wait.Until(condition);
        then();
    }

    private static IEnumerator<Wait> ForThen(IWaitable waitable, Action then)
    {
        yield return Wait.For(waitable);
        then();
    }

    private static IEnumerator<Wait> Failing()
    {
        // Waiting first makes the throw happen during a frame, not inside the call that starts the
        // routine.
        yield return Wait.Frame;
        throw new InvalidOperationException("broken routine");
    }
}
