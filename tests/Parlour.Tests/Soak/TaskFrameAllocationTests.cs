using System.Numerics;
using Xunit.Abstractions;
using Parlour.Engine.Core;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;
using Parlour.Tests.Tasks;

namespace Parlour.Tests.Soak;

/// <summary>
/// A hands-on task's frames allocate nothing while the player's hand is on the skin: the tool picked up and
/// circled over one patch (so the task neither finishes nor stops; the wipe cleans too slowly to finish), the foam spreading, the wipe cleaning, the
/// gun's wet trail painting.
/// </summary>
public sealed class TaskFrameAllocationTests(ITestOutputHelper output)
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 600;

    /// <summary>Three dots far apart, so circling the first never reaches the second.</summary>
    private static readonly TattooDesign Line3 = new("Line", 1,
    [
        new DesignDot("A", -0.8f, 0f, 0.1f),
        new DesignDot("B", 0f, 0f, 0.5f),
        new DesignDot("C", 0.8f, 0f, 1f),
    ]);

    public enum TaskKind
    {
        Foam,
        Tracing,
        Wipe,
        WipeByArea,
    }

    [Theory]
    [InlineData(TaskKind.Foam)]
    [InlineData(TaskKind.Tracing)]
    [InlineData(TaskKind.Wipe)]
    [InlineData(TaskKind.WipeByArea)]
    public void Circling_a_tool_over_the_skin_allocates_nothing_a_frame(TaskKind kind)
    {
        using var f = kind switch
        {
            TaskKind.Foam => TaskViewFixture.Shave(),
            TaskKind.Tracing => TaskViewFixture.Trace(Line3),
            TaskKind.Wipe => TaskViewFixture.Prepare(bodyIndex: 3, reduceValue: 0.0001f),
            _ => TaskViewFixture.Prepare(bodyIndex: 3, byArea: true),
        };
        var (grab, centre, radius, tool) = kind switch
        {
            TaskKind.Foam => (ShavingView.RestPosition, new Vector3(-1f, 0.5f, 0f), 0.6f, f.Shaving.FoamCan),
            TaskKind.Tracing => (f.Tracing.DotPosition(0), f.Tracing.DotPosition(0), 0.4f, f.Tracing.Tracer.Tattoo_Gun!),
            _ => (PrepView.RestPosition, OnBody(), 0.5f, f.Prep.Wipe),
        };

        // The fixture's log capture asks for the tasks' per-frame debug lines, which a player's run never writes.
        f.Log.Dispose();
        f.Down(grab);
        f.Step();
        f.Move(centre);
        f.Step(3);
        for (var i = 0; i < WarmFrames; i++)
        {
            f.Move(Around(centre, radius, i));
            f.Step();
        }

        // Measured in two halves, and the quieter half counts: what a frame makes shows in both, while a path met
        // for the first time in this process (its code compiled, its types loaded) shows in one only.
        var moved = 0;
        var perFrame = double.MaxValue;
        for (var half = 0; half < 2; half++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var from = WarmFrames + (half * MeasuredFrames / 2);
            for (var i = from; i < from + (MeasuredFrames / 2); i++)
            {
                var at = tool.Transform.Position;
                f.Move(Around(centre, radius, i));
                f.Step();
                moved += at == tool.Transform.Position ? 0 : 1;
            }

            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(MeasuredFrames / 2));
        }

        output.WriteLine($"{kind}: {perFrame:0.##} B/frame, the tool moved in {moved} of {MeasuredFrames} frames");
        Assert.True(moved > MeasuredFrames / 2, $"the {kind} tool followed the finger in only {moved} frames");
        Assert.True(perFrame == 0, $"{kind} allocates {perFrame:0.##} B per frame with the tool moving");
    }

    private static Vector3 OnBody()
    {
        var (centre, _) = PrepView.AreaOf(3);
        return new Vector3(centre.X, centre.Y, Precautions_Manager.ToolPlane);
    }

    /// <summary>Once round a circle every 60 frames.</summary>
    private static Vector3 Around(Vector3 centre, float radius, int frame)
    {
        var angle = frame % 60 * (MathF.Tau / 60);
        return centre + new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
    }
}
