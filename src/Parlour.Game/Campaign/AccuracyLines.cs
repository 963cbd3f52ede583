using Parlour.Engine.Core;
using Parlour.Game.Save;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Campaign;

/// <summary>
/// Lines whose words depend on how well the tattoo was traced: as the conversation opens, <see cref="Pick"/> gives
/// each its delighted, pleased or polite text by the stars the round's tracing earns (three, two, one), so the
/// customer's thanks fits the work they walk out with. The coins do not change.
/// </summary>
public sealed class AccuracyLines : Component
{
    /// <summary>The round whose tracing is judged.</summary>
    public SceneObject? Round;

    public List<AccuracyLine> Lines = [];

    public void Pick()
    {
        var stars = Stars();
        foreach (var line in Lines)
        {
            line.Line.sentences = stars >= 3 ? line.Delighted : stars == 2 ? line.Pleased : line.Polite;
        }
    }

    /// <summary>The stars the round's tracing has earned so far (three for a round with nothing traced).</summary>
    public int Stars()
    {
        var (reached, erased) = (0, 0);
        foreach (var tracer in (Round ?? Object).GetAllInChildren<DrawLine>(includeInactive: true))
        {
            reached += tracer.SegmentsReached;
            erased += tracer.StrokesErased;
        }

        return new LevelScore { Accuracy = LevelScore.AccuracyOf(reached, erased) }.Stars;
    }
}

/// <summary>One line's three texts, as translation terms.</summary>
public sealed record AccuracyLine(Dialogue Line, string Delighted, string Pleased, string Polite);
