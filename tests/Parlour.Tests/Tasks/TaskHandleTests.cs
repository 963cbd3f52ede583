using System.Numerics;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shaving;

namespace Parlour.Tests.Tasks;

/// <summary>How a level drives a task view: a SceneEvent begins it, the level hears once that it is done.</summary>
public class TaskHandleTests
{
    private static readonly TattooDesign TwoDots = new("Pair", 1,
    [
        new DesignDot("P", -0.5f, 0f, 0.2f),
        new DesignDot("Q", 0.5f, 0f, 1f),
    ]);

    [Fact]
    public void A_view_left_off_waits_for_begin_and_reports_its_end_once()
    {
        using var f = TaskViewFixture.Trace(TwoDots, begin: false);
        var task = f.Tracing.Task;
        var tracer = f.Tracing.Tracer;
        f.Step(3);
        Assert.False(tracer.Dots[0].ActiveInHierarchy);
        Assert.Null(Camera.Main);

        // What a level's step object would wire: its event begins the task; the step's completion listens.
        var stepStarts = new SceneEvent().Add(task, nameof(HandsOnTask.Begin));
        var done = 0;
        task.On_Task_Done.AddListener(() => done++);
        stepStarts.Invoke();
        f.Step();
        Assert.True(tracer.Dots[0].ActiveInHierarchy);
        Assert.Equal(0f, tracer.Fill_Slider!.Value);

        f.Down(f.Tracing.DotPosition(0));
        f.Step();
        f.Move(f.Tracing.DotPosition(1));
        f.Step();
        f.Up();
        f.Step();
        Assert.True(tracer.Trace_Completed);
        Assert.Equal(0, done);

        // The design inks in first; the message then shows for its moment before the level hears.
        f.Host.StepSeconds(DesignInk.InkInSeconds + 1.6f);
        Assert.Equal(1, done);
        Assert.True(task.Done);

        // A second begin (a misfired event) neither restarts the task nor reports it again.
        using var log = new LogCapture();
        stepStarts.Invoke();
        f.Host.StepSeconds(2f);
        Assert.Equal(1, done);
        Assert.True(tracer.Trace_Completed);
        Assert.Contains(log.Lines, l => l.Text.Contains("already begun"));
    }

    [Fact]
    public void The_razor_cuts_a_stripe_through_hair_and_foam_where_its_head_passed()
    {
        using var f = TaskViewFixture.Shave(reduceValue: 1f);
        var view = f.Shaving;
        f.Shaving.Manager.Foam_Applied();
        f.Shaving.Manager.Start_Shaving();
        f.Step();

        // Fill both layers solid, so a cut shows plainly in each.
        view.FoamLayer.Fill(Color.White);
        view.Hair.Fill(Color.Black);
        f.Down(ShavingView.RestPosition);
        f.Step();
        var from = new Vector3(-2f, -2f, 0f);
        for (var y = 0f; y <= 3f; y += 0.1f)
        {
            f.Move(from + new Vector3(0, y, 0));
            f.Step();
        }

        var head = from + new Vector3(0, 1.5f, 0) + new RazorTrail().Head_Offset;
        var cut = TaskStage.SkinPixel(view.FoamLayer, head);
        var aside = TaskStage.SkinPixel(view.FoamLayer, head + new Vector3(2f, 0, 0));
        foreach (var layer in new[] { view.FoamLayer, view.Hair })
        {
            Assert.Equal(0, layer[(int)cut.X, (int)cut.Y].A);
        }

        Assert.Equal(255, view.FoamLayer[(int)aside.X, (int)aside.Y].A);
        Assert.Equal(255, view.Hair[(int)aside.X, (int)aside.Y].A);
        Assert.True(view.Manager.Progress > 0);
    }
}
