/*
 * Runs the connection guard `InternetChecker` in a headless host, with reachability set by hand
 * through `ReachabilityOverride`. `Guarded` loads a scene holding the guard and its hidden alert,
 * then steps one frame so that a test starts from a connected, running game. Changes to
 * reachability, time scale or the alert are followed by `Step`, because the guard is expected to
 * answer on the next frame. The test that gets the host owns it and disposes it.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Web;
using Parlour.Game.Frontend;

namespace Parlour.Tests.Frontend;

public class InternetCheckerTests
{
    /// <summary>
    /// The alert is created inside the scene builder, so the local is filled when `LoadNow` runs
    /// that builder, and the tuple can be made only afterwards.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Alert) Guarded()
    {
        var host = new HeadlessHost();
        host.Runtime.Platform.ReachabilityOverride = NetworkReachability.ViaLocalArea;
        SceneObject alert = null!;
        host.Runtime.Scenes.Register("Guarded", scene =>
        {
            alert = scene.Create("AlertCanvas");
            alert.SetActive(false);
            scene.Create<InternetChecker>("InternetChecker", c => c.AlertCanvas = alert);
        });
        host.Runtime.Scenes.LoadNow("Guarded");
        host.Step();
        return (host, alert);
    }

    [Fact]
    public void Going_offline_all_but_stops_the_game_behind_the_alert_and_coming_back_restores_it()
    {
        var (host, alert) = Guarded();
        using var _ = host;
        Assert.Equal(1f, host.Runtime.Time.Scale);

        host.Runtime.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        host.Step();
        Assert.Equal(InternetChecker.Slow, host.Runtime.Time.Scale);
        Assert.True(alert.ActiveSelf);

        // The connection returns as carrier data although it began as local area, so recovery must
        // not depend on the same kind of network.
        host.Runtime.Platform.ReachabilityOverride = NetworkReachability.ViaCarrierData;
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.False(alert.ActiveSelf);
    }

    [Fact]
    public void While_offline_a_time_scale_set_by_others_is_put_back_and_the_alert_shown_again()
    {
        var (host, alert) = Guarded();
        using var _ = host;
        host.Runtime.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        host.Step();

        // No change of reachability happens here, so a guard that acted only at the moment of
        // going offline would fail: it has to reapply both the scale and the alert.
        host.Runtime.Time.Scale = 0.5f;
        alert.SetActive(false);
        host.Step();

        Assert.Equal(InternetChecker.Slow, host.Runtime.Time.Scale);
        Assert.True(alert.ActiveSelf);
    }

    [Fact]
    public void Online_the_guard_leaves_a_time_scale_set_by_others_alone()
    {
        var (host, alert) = Guarded();
        using var _ = host;

        // Zero is what a pause would set. Three frames give the guard several chances to write 1
        // over it.
        host.Runtime.Time.Scale = 0f;
        host.Step(3);

        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.False(alert.ActiveSelf);
    }

    [Fact]
    public void The_alert_button_quits()
    {
        var (host, _) = Guarded();
        using var _ = host;

        host.Runtime.Find<InternetChecker>()!.Quit();

        Assert.True(host.Runtime.QuitRequested);
    }
}
