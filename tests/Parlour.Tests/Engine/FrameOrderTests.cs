/*
 * Steps a headless host and compares what was written to one shared journal list, so the order of
 * hooks and stages becomes a plain list comparison. A recorder for each frame stage and a recorder
 * component with a routine write to the same list. A second test makes one object throw on each
 * frame and checks that the object after it still gets its turn.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;

namespace Parlour.Tests.Engine;

public class FrameOrderTests
{
    private sealed class RoutineRecorder : Recorder
    {
        protected internal override void OnFirstFrame()
        {
            base.OnFirstFrame();
            StartRoutine(Loop());
        }

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                // The wait comes before the first entry, so starting the routine in frame 1 writes
                // nothing and "a.routine" shows up in frame 2.
                yield return Wait.Frame;
                Journal.Add($"{Object.Name}.routine");
            }
        }
    }

    [Fact]
    public void Every_hook_runs_in_the_documented_order_across_two_frames()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var journal = new List<string>();
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            host.Runtime.AddSystem(new StageRecorder(stage, journal));
        }

        host.Scene.Create("a").Add<RoutineRecorder>(r => r.Journal = journal);
        Assert.Equal(["a.created", "a.enabled"], journal);
        // Creation entries are dropped here, so the final comparison holds just the two stepped
        // frames.
        journal.Clear();

        host.Step(2);

        string[] frame1 =
        [
            "[Input]", "[PhysicsSimulation]", "a.first", "a.frame", "[Animation]", "[Cutscene]", "a.afteranim", "[InverseKinematics]", "a.late",
            "[CameraBrain]", "[Draw]", "a.gui", "[Gui]",
        ];

        // A component's first physics step comes after its first frame; its routine resumes from the second frame on.
        string[] frame2 =
        [
            "[Input]", "a.step", "[PhysicsSimulation]", "a.frame", "a.routine", "[Animation]", "[Cutscene]", "a.afteranim", "[InverseKinematics]", "a.late",
            "[CameraBrain]", "[Draw]", "a.gui", "[Gui]",
        ];
        Assert.Equal([.. frame1, .. frame2], journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_with_its_object_and_the_rest_of_the_pass_runs()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var journal = new List<string>();
        host.Scene.Create("first").Add<Thrower>();
        host.Scene.Create("second").Add<Recorder>(r => r.Journal = journal);

        host.Step(2);

        // Two steps give two errors, so a component that threw stays in the frame list and is
        // called again.
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("[first] InvalidOperationException: boom")));
        Assert.Equal(2, journal.Count(j => j == "second.frame"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
