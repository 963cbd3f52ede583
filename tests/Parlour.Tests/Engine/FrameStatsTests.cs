/*
 * Feeds hand-written timings to FrameStats and checks the scene switches and report lines it
 * derives from them. Each call gives a scene, two durations in seconds that are added up to the
 * frame's time, and whether a switch is loading. The order of calls matters, because a switch
 * stays open until the first frame recorded without the switching flag.
 */
using Parlour.Engine.Diagnostics;

namespace Parlour.Tests.Engine;

public class FrameStatsTests
{
    [Fact]
    public void A_switch_runs_from_its_first_loading_frame_to_the_new_scenes_first_frame_and_the_first_is_told_apart_from_later_ones()
    {
        var stats = new FrameStats();
        stats.Record("Menu", 0.001, 0.002);
        stats.Record("Menu", 0.004, 0.002, switching: true);
        stats.Record("Menu", 0.060, 0.002, switching: true);
        // This frame has no switching flag but still counts as the switch's last: 6 + 62 + 30 = 98
        // ms over 3 frames.
        stats.Record("Parlour", 0.020, 0.010);
        stats.Record("Parlour", 0.001, 0.002);
        stats.Record("Parlour", 0.010, 0.000, switching: true);
        stats.Record("Menu", 0.001, 0.001);
        // The second switch to Parlour takes 5 + 30 = 35 ms and is reported as "later", apart from
        // the first.
        stats.Record("Menu", 0.005, 0.000, switching: true);
        stats.Record("Parlour", 0.030, 0.000);

        Assert.Equal(3, stats.Switches.Count);
        var first = stats.Switches[0];
        Assert.Equal(("Menu", "Parlour", 3), (first.From, first.To, first.Frames));
        Assert.Equal(0.098, first.Seconds, 9);
        Assert.Equal(0.062, first.Longest, 9);
        Assert.Equal(("Parlour", "Menu", 2), (stats.Switches[1].From, stats.Switches[1].To, stats.Switches[1].Frames));

        var lines = stats.Lines().ToList();
        Assert.Contains("Frame stats: switch Menu -> Parlour: 2 times; first 3 frames, 98.00 ms, longest frame 62.00 ms; later at most 35.00 ms, longest frame 30.00 ms", lines);
        Assert.Contains("Frame stats: switch Parlour -> Menu: once; first 2 frames, 12.00 ms, longest frame 10.00 ms", lines);
    }

    /// <summary>
    /// The limit lies between 33 and 34 ms, so 0.033 passes and 0.034 counts as over. Frames are
    /// numbered from 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.010, 0.020, 0.016 }, "0 frames over 33.33 ms, the longest 20.00 ms (frame 2 of the run)")]
    [InlineData(new[] { 0.010, 0.034, 0.050, 0.033 }, "2 frames over 33.33 ms, the longest 50.00 ms (frame 3 of the run)")]
    public void Each_scene_tells_how_many_frames_missed_two_refreshes_and_which_was_the_longest(double[] updates, string expected)
    {
        var stats = new FrameStats();
        foreach (var update in updates)
        {
            stats.Record("Parlour", update, 0.0);
        }

        Assert.EndsWith(expected, Assert.Single(stats.Lines()));
    }

    [Fact]
    public void A_switch_still_loading_when_the_run_ends_is_not_reported()
    {
        var stats = new FrameStats();
        stats.Record("Menu", 0.001, 0.0);
        stats.Record("Menu", 0.050, 0.0, switching: true);

        // Without a frame of the new scene the switch has no end and no destination to report.
        Assert.Empty(stats.Switches);
        Assert.DoesNotContain(stats.Lines(), l => l.Contains("switch"));
    }
}
