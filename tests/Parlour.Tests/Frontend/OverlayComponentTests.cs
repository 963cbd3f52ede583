/*
 * Checks the small components that switch off their own object: after three seconds, on the first
 * frame, or when Escape is released. `Host` loads an empty scene, and each test adds its
 * components straight into it. Simulated time and key events then drive them, and `ActiveSelf`
 * shows the outcome.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Game.Frontend;

namespace Parlour.Tests.Frontend;

/// <summary>The four one-job components that hide their own object.</summary>
public class OverlayComponentTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Test", _ => { });
        host.Runtime.Scenes.LoadNow("Test");
        return host;
    }

    [Fact]
    public void load_hides_three_seconds_after_its_first_activation_only()
    {
        using var host = Host();
        var overlay = host.Scene.Create<load>("overlay").Object;

        // 2.9 and then 0.2 seconds put the checks on either side of the three-second mark, at 2.9
        // and 3.1.
        host.StepSeconds(2.9f);
        Assert.True(overlay.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(overlay.ActiveSelf);

        // Switching on again must not start a second count, so ten seconds, over three times the
        // delay, leave the overlay up.
        overlay.SetActive(true);
        host.StepSeconds(10);
        Assert.True(overlay.ActiveSelf);
    }

    [Fact]
    public void load_switched_off_early_is_never_hidden_after_it_comes_back()
    {
        using var host = Host();
        var overlay = host.Scene.Create<load>("overlay").Object;
        host.StepSeconds(1);
        // Off and on again with no frame between: the pending hide has to be dropped by the
        // switch-off itself, or it would strike two seconds later.
        overlay.SetActive(false);
        overlay.SetActive(true);

        host.StepSeconds(10);

        Assert.True(overlay.ActiveSelf);
    }

    [Fact]
    public void fake_loading_hides_three_seconds_after_every_activation()
    {
        using var host = Host();
        var overlay = host.Scene.Create<fake_loading>("overlay").Object;

        for (var round = 0; round < 3; round++)
        {
            host.StepSeconds(2.9f);
            Assert.True(overlay.ActiveSelf, $"round {round}: still up before 3 s");
            host.StepSeconds(0.2f);
            Assert.False(overlay.ActiveSelf, $"round {round}: hidden after 3 s");
            // This activation starts the count for the next round; unlike `load`, the component
            // must hide its object each time.
            overlay.SetActive(true);
        }
    }

    [Fact]
    public void disable_em_hides_its_object_on_the_first_frame()
    {
        using var host = Host();
        var marker = host.Scene.Create<disable_em>("editor only").Object;
        // Still visible straight after creation, which shows that the hiding belongs to the first
        // frame.
        Assert.True(marker.ActiveSelf);

        host.Step();

        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_every_open_panel_that_carries_the_component_on_release_in_one_frame()
    {
        using var host = Host();
        var first = host.Scene.Create<GoAwayAtEscapeKey>("settings").Object;
        var second = host.Scene.Create<GoAwayAtEscapeKey>("language").Object;
        var plain = host.Scene.Create("menu");
        host.Step();

        host.Input.KeyDown(Key.Escape);
        // Several frames with the key held show that neither the press nor holding it closes a
        // panel.
        host.Step(3);
        Assert.True(first.ActiveSelf && second.ActiveSelf, "holding the key closes nothing yet");

        host.Input.KeyUp(Key.Escape);
        host.Step();

        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        // The object without the component stays, so Escape acts through the component and not on
        // whatever is open.
        Assert.True(plain.ActiveSelf);
    }
}
