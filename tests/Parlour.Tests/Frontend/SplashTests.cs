using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Game.Frontend;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

public class SplashTests
{
    private const int PauseFrames = 30; // 0.5 s at 60 fps

    private static (HeadlessHost Host, List<float> Bar) Start(float addValue, float max = 1000f, Template? bg = null)
    {
        var host = new HeadlessHost();
        // Filled by the scene builder below, which LoadNow has to run before Start returns.
        List<float> bar = null!;
        host.Runtime.Scenes.Register(SceneNames.Splash, scene =>
        {
            var (slider, seen) = Controls.Bar(scene, max);
            bar = seen;
            scene.Create<splash>("Splash", s =>
            {
                s.loadingSlider = slider;
                s.Add_Value = addValue;
                s.Bg = bg;
            });
        });
        host.Runtime.Scenes.Register(SceneNames.MainMenu, scene => scene.Create("menu"));
        host.Runtime.Scenes.LoadNow(SceneNames.Splash);
        return (host, bar);
    }

    [Theory]
    [InlineData(50f, new[] { 50f, 100f })] // reaches 100 exactly: still one more frame before the switch
    [InlineData(40f, new[] { 40f, 80f, 120f })] // passes 100 on a step
    public void The_bar_steps_once_a_frame_after_the_pause_and_the_menu_follows_the_frame_after_it_is_full(float step, float[] expected)
    {
        var (host, bar) = Start(step);
        using var _ = host;

        host.Step(PauseFrames); // first frame + 0.5 s of waiting
        Assert.Empty(bar);

        // With a step of 40 the frames give 40, 80 and 120, still on the splash; only the fourth
        // frame brings the menu.
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            Assert.Equal(SceneNames.Splash, host.Scene.Name);
        }

        Assert.Equal(expected, bar);
        host.Step();
        Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
        Assert.Equal(expected.Length, bar.Count);
    }

    /// <summary>
    /// A step of 0 never moves the bar, while steps of 5 would pass 100 but for the slider's
    /// maximum of 99.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(5f, 99f)]
    public void A_bar_that_can_never_reach_100_leaves_the_splash_up_and_says_why(float step, float max)
    {
        // Opened before the host starts so that no error logged on the way is missed.
        using var log = new LogCapture();
        var (host, bar) = Start(step, max);
        using var _ = host;
        host.StepSeconds(20);

        Assert.Equal(SceneNames.Splash, host.Scene.Name);
        Assert.Contains(log.Errors, e => e.Contains("will not end"));
    }

    [Fact]
    public void The_background_copy_outlives_the_splash_and_the_screen_may_not_sleep()
    {
        var bg = new Template("Bg", root => root.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 5));
        var (host, _) = Start(50f, bg: bg);
        using var __ = host;
        host.Step();

        Assert.True(host.Runtime.Platform.NeverSleep);
        // 36 frames in all, past the 33 needed: 30 of pause, two steps of 50 and the switch.
        host.Step(PauseFrames + 5);

        Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
        var copy = host.Runtime.FindObject("Bg(Clone)");
        Assert.NotNull(copy);
        Assert.Same(host.Runtime.Scenes.Kept, copy.Scene);
        Assert.Single(host.Runtime.Scenes.Kept.Objects, o => o.Name == "Bg(Clone)");
    }
}
