/*
 * Checks how AccuracyLines.Pick rewrites a closing line from the segments reached and strokes
 * erased in a round. Each row is shared between two traces under one round object, and the
 * sentence left in the Dialogue is compared with the expected one.
 */
using Parlour.Engine.Hosting;
using Parlour.Game.Campaign;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Gameplay;

/// <summary>The closing line a customer says, by the stars the round's tracing earned.</summary>
public sealed class AccuracyLinesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(20, 0, "delighted")]
    [InlineData(19, 2, "delighted")]
    [InlineData(14, 6, "pleased")]
    [InlineData(6, 14, "polite")]
    [InlineData(0, 0, "delighted")]
    public void The_line_follows_the_stars_of_every_tracing_in_the_round(int reached, int erased, string expected)
    {
        var round = host.Scene.Create("Round");

        // Two tracings share the counts: the round is judged as a whole.
        var first = host.Scene.Create<DrawLine>("First Trace", parent: round.Transform);
        // This trace takes what integer division leaves over: 19 segments reached become 9 and 10,
        // so the totals stay exact.
        var second = host.Scene.Create<DrawLine>("Second Trace", parent: round.Transform);
        (first.SegmentsReached, first.StrokesErased) = (reached / 2, erased / 2);
        (second.SegmentsReached, second.StrokesErased) = (reached - (reached / 2), erased - (erased / 2));
        // Switched off before the pick, so the round holds one active and one inactive trace when
        // it is judged.
        second.Object.SetActive(false);

        // Pick changes this object in place, which is why the test keeps a reference to it.
        var line = new Dialogue { sentences = "delighted" };
        var lines = host.Scene.Create<AccuracyLines>("Closing", a =>
        {
            a.Round = round;
            a.Lines = [new AccuracyLine(line, "delighted", "pleased", "polite")];
        });

        lines.Pick();

        Assert.Equal(expected, line.sentences);
    }
}
