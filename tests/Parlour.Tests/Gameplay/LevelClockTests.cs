/*
 * Runs the level's Timer in a fixture scene frame by frame and checks its label, the moment it
 * fails the level and the cases where it must not. Clock makes the timer with a list of limits,
 * and the Level preference picks the entry. The timer counts down to one second below zero before
 * it fails, so the expected times in the tests are the limit plus a second.
 */
using Timer = Parlour.Game.Core.Timer;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Tests.Gameplay;

public sealed class LevelClockTests : IDisposable
{
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    private TextLabel Label => game.Hud.ClockLabel;

    /// <summary>
    /// A single limit is entry 0, so it serves the tests that leave the Level preference alone.
    /// </summary>
    private Timer Clock(params float[] limits) =>
        game.Scene.Create<Timer>("Level Clock", t =>
        {
            t.manager = game.UI;
            t.timerLabel = Label;
            t.Levels_Time = limits;
        });

    /// <summary>
    /// Counts interstitial ads, of which a failure asks for one. A win asks for one as well, which
    /// is why the won-level test expects 1 and not 0.
    /// </summary>
    private int Failures => game.Interstitials;

    [Theory]
    [InlineData(90f, "1:29")]
    [InlineData(90.5f, "1:30")]
    [InlineData(59.5f, "0:59")]
    [InlineData(0f, "0:00")]
    public void The_first_frame_shows_0_00_and_the_next_the_whole_seconds_of_the_frame_before(float limit, string second)
    {
        // After one frame a limit of 90 is just under 90, whose whole seconds are 89, or 1:29;
        // 90.5 still holds 90 whole seconds, or 1:30.
        Clock(limit);

        game.Host.Step();
        Assert.Equal("0:00", Label.Text);
        game.Host.Step();
        Assert.Equal(second, Label.Text);
    }

    [Fact]
    public void A_90_second_level_shows_0_00_for_its_last_second_and_fails_once_a_second_past_zero()
    {
        var clock = Clock(90f);

        // The sums: 88.5 s leaves 1.5, shown as 0:01; 89.5 s leaves 0.5, shown as 0:00; 90.8 s
        // gives -0.8, not yet failed; 91.1 s is past -1 and fails.
        game.Host.StepSeconds(88.5f);
        Assert.Equal("0:01", Label.Text);
        game.Host.StepSeconds(1f);
        Assert.Equal("0:00", Label.Text);
        game.Host.StepSeconds(1.3f);
        Assert.Equal("0:00", Label.Text);
        Assert.False(clock.islevelfailed);
        Assert.False(game.Hud.MissionFailedPanel.ActiveSelf);

        game.Host.StepSeconds(0.3f);
        Assert.True(clock.islevelfailed);
        Assert.True(game.Hud.MissionFailedPanel.ActiveSelf);
        // The time stops on the frame that crosses -1, so it overshoots by no more than about one
        // frame.
        Assert.InRange(clock.time, -1.02f, -1f);

        // Five more seconds must neither move the time nor ask for a second ad.
        var time = clock.time;
        game.Host.StepSeconds(5f);
        Assert.Equal((1, time, "0:00"), (Failures, clock.time, Label.Text));
    }

    [Fact]
    public void A_limit_of_0_fails_after_about_a_second()
    {
        var clock = Clock(0f);
        game.Host.StepSeconds(0.9f);
        Assert.False(clock.islevelfailed);

        game.Host.StepSeconds(0.2f);
        Assert.True(clock.islevelfailed);
        Assert.Equal(1, Failures);
    }

    [Fact]
    public void The_limit_is_the_entry_of_the_Level_preference()
    {
        game.Prefs.SetInt(PrefKeys.Level, 2);
        // Entries count from 0, so preference 2 picks 30; one frame later the whole seconds are
        // 29.
        var clock = Clock(10f, 20f, 30f);

        game.Host.Step(2);

        Assert.Equal("0:29", Label.Text);
        Assert.InRange(clock.time, 29.9f, 30f);
    }

    /// <summary>A win by any path (the last step, SKIP) ends the level's time, whether or not the clock's object is switched off.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_is_never_failed_by_its_clock(bool switchedOff)
    {
        // A limit of 2 would fail after about 3 s, so the 4 s run below goes well past that point.
        var clock = Clock(2f);
        game.Host.Step();

        game.UI.MissionComplete(100);
        if (switchedOff)
        {
            clock.Object.SetActive(false);
        }

        game.Host.StepSeconds(4f);
        Assert.False(clock.islevelfailed);
        Assert.False(game.Hud.MissionFailedPanel.ActiveSelf);
        Assert.Equal(1, Failures);
    }

    [Fact]
    public void Time_stopped_stops_the_clock()
    {
        var clock = Clock(5f);
        game.Host.Step(2);
        game.Runtime.Time.Scale = 0f;

        game.Host.StepSeconds(20f);

        Assert.False(clock.islevelfailed);
        Assert.Equal("0:04", Label.Text);
    }

    [Fact]
    public void A_level_with_no_time_limit_is_said_in_the_log_and_never_failed()
    {
        // The list has one entry and the preference asks for entry 3, so no limit is found and the
        // timer warns instead of failing the level.
        game.Prefs.SetInt(PrefKeys.Level, 3);
        var clock = Clock(60f);

        game.Host.StepSeconds(3f);

        Assert.False(clock.islevelfailed);
        Assert.False(game.Hud.MissionFailedPanel.ActiveSelf);
        Assert.Contains(game.Log.Warnings, w => w.Contains("no time limit for level 3"));
    }
}
