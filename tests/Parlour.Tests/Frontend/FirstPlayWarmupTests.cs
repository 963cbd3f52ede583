/*
 * Checks that the warm-up before the first game stays out of the log and that the splash does not
 * hand over to the menu before it is done. The first test calls FirstPlayWarmup.Run directly; the
 * second lets a small splash scene start it through GameOptions and watches for the menu to become
 * active.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Frontend;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

public class FirstPlayWarmupTests
{
    [Fact]
    public void The_warm_up_says_nothing_and_leaves_its_thread_able_to_log_again()
    {
        using var log = new LogCapture();

        FirstPlayWarmup.Run();
        Log.Error("after the warm-up");

        // One exact list proves two things: Run logged no error, and logging on this thread works
        // again after it.
        Assert.Equal(["after the warm-up"], log.Errors);
    }

    [Theory]
    [InlineData(WarmupHold.OverFrames)]
    [InlineData(WarmupHold.InOneFrame)]
    public void A_run_that_warms_up_holds_the_full_bar_until_the_warm_up_is_done_then_plays_on_as_before(WarmupHold hold)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.Runtime.SetService(new GameOptions { WarmUpFirstPlay = hold });
        host.Runtime.Scenes.Register(SceneNames.Splash, scene =>
        {
            var (slider, _) = Controls.Bar(scene, 100f);
            scene.Create<splash>("Splash", s =>
            {
                s.loadingSlider = slider;
                // Steps of 50 on a bar of 100 fill it in two.
                s.Add_Value = 50f;
            });
        });
        host.Runtime.Scenes.Register(SceneNames.MainMenu, scene => scene.Create("menu"));
        // Stays null if the menu never becomes active, and Assert.True fails on null as well as on
        // false.
        bool? doneWhenTheMenuCame = null;
        host.Runtime.Scenes.Activated += scene =>
        {
            if (scene.Name == SceneNames.MainMenu)
            {
                // Asked at the moment of activation, since a look after the loop could find a
                // warm-up that ended too late.
                doneWhenTheMenuCame = FirstPlayWarmup.Start().IsCompleted;
            }
        };
        host.Runtime.Scenes.LoadNow(SceneNames.Splash);

        // Held over frames, each waits a few milliseconds and the hold has a bound in seconds; held in one frame,
        // the menu comes on the frame it would without a warm-up (half a second's pause, two steps, one more frame).
        if (hold == WarmupHold.OverFrames)
        {
            Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.MainMenu, 2000));
        }
        else
        {
            // Thirty frames of pause, two steps of the bar and one more frame make 33.
            host.Step(33);
            Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
        }

        Assert.True(doneWhenTheMenuCame);
        Assert.Contains(log.Messages, m => m.StartsWith("Start-up: warm-up for the first game took", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}
