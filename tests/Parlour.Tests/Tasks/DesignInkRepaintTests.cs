using System.Numerics;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

/// <summary>
/// The live ink repaints only what changed from frame to frame; whatever it skips must already be right, so after
/// every frame its picture is compared with one painted from nothing to the same moment.
/// </summary>
public class DesignInkRepaintTests
{
    private const double Frame = 1.0 / 60.0;

    private static TattooDesign Dragon => TattooDesigns.LoadAll().Last();

    /// <summary>A needle path across the design: a slant, a lift, a jump elsewhere, a loop and a fast sweep that outruns its own trail.</summary>
    private static Vector2 Needle(int frame) => frame switch
    {
        < 30 => new Vector2(-0.7f + (frame * 0.04f), -0.5f + (frame * 0.03f)),
        < 60 => new Vector2(0.6f - ((frame - 30) * 0.01f), 0.5f),
        < 90 => new Vector2(MathF.Cos(frame * 0.2f) * 0.3f, MathF.Sin(frame * 0.2f) * 0.3f),
        _ => new Vector2(-0.9f + ((frame - 90) * 0.06f), -0.2f),
    };

    private static DesignInk PaintedFromNothing(TattooDesign design, List<(Vector2 Point, double Time, bool Lift)> moves, int reached, double now)
    {
        var ink = new DesignInk(design, TracingView.InkSize) { Reached = reached };
        foreach (var (point, time, lift) in moves)
        {
            if (lift)
            {
                ink.LiftTrail();
            }
            else
            {
                ink.Trail(point, time);
            }
        }

        ink.Paint(now);
        return ink;
    }

    [Fact]
    public void Each_frame_of_tracing_matches_the_same_moment_painted_from_nothing()
    {
        var design = Dragon;
        var live = new DesignInk(design, TracingView.InkSize);
        var moves = new List<(Vector2 Point, double Time, bool Lift)>();
        var mismatched = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            var now = frame * Frame;

            // Dots reached and one given back, as a stroke that misses takes its segment away again.
            var reached = frame is >= 70 and < 90 ? (frame / 6) - 2 : frame / 6;
            live.Reached = reached;
            if (frame == 30)
            {
                live.LiftTrail();
                moves.Add((default, now, true));
            }
            else
            {
                live.Trail(Needle(frame), now);
                moves.Add((Needle(frame), now, false));
            }

            live.Paint(now);
            if (frame % 3 == 2)
            {
                var whole = PaintedFromNothing(design, moves, reached, now).Texture.Pixels;
                var differing = Enumerable.Range(0, whole.Length).Count(i => whole[i] != live.Texture.Pixels[i]);
                if (differing > 0)
                {
                    mismatched.Add($"frame {frame}: {differing} pixels");
                }
            }
        }

        Assert.Empty(mismatched);
    }

    [Fact]
    public void A_tracing_frame_marks_only_the_rows_round_the_trail_as_changed()
    {
        var ink = new DesignInk(Dragon, TracingView.InkSize) { Reached = 3 };
        ink.Paint(0);
        Assert.Equal(TracingView.InkSize, ink.Texture.LastChange.Width);

        ink.Trail(new Vector2(0.1f, 0.1f), Frame);
        ink.Trail(new Vector2(0.15f, 0.12f), 2 * Frame);
        Assert.True(ink.Paint(2 * Frame));

        var change = ink.Texture.LastChange;
        Assert.InRange(change.Width * change.Height, 1, TracingView.InkSize * TracingView.InkSize / 20);
        Assert.InRange(change.X, (TracingView.InkSize / 2) + 10, (TracingView.InkSize / 2) + 40);
    }

    [Fact]
    public void Nothing_changes_and_nothing_is_marked_once_the_trail_has_soaked_in()
    {
        var ink = new DesignInk(Dragon, TracingView.InkSize) { Reached = 2 };
        ink.Trail(new Vector2(0.1f, 0.1f), 0);
        ink.Paint(0);
        var version = ink.Texture.Version;

        Assert.True(ink.Paint(DesignInk.TrailSeconds + 0.1), "the trail's last frame takes it away");
        Assert.False(ink.Paint(DesignInk.TrailSeconds + 0.2));
        Assert.Equal(version + 1, ink.Texture.Version);
    }
}
