using Parlour.Engine.UI;
using Parlour.Game.Core;

namespace Parlour.Tests.Gameplay;

public sealed class ScreenFaderTests : IDisposable
{
    private readonly GameplayFixture game = new();
    private int ends;

    public void Dispose() => game.Dispose();

    private CanvasGroup Overlay => game.Hud.Fader;

    private Fading Make(bool fadeOutOnLoad = false, bool initFromGameManager = true)
    {
        var fading = game.Scene.Create<Fading>("Fading", f =>
        {
            f.Fader = Overlay;
            f.FadeOutOnLoad = fadeOutOnLoad;
            f.InitFromGameManager = initFromGameManager;
        });
        fading.OnFadeEnd.AddListener(() => ends++);
        return fading;
    }

    [Fact]
    public void A_fade_in_at_speed_2_turns_opaque_in_half_a_second_then_ends_and_lets_input_through()
    {
        var fading = Make();
        game.Host.Step();
        Overlay.BlocksInput = false;

        fading.DoFading(FadingMode.FadeIn, 2, 0);
        Assert.Equal(0f, Overlay.Alpha);
        Assert.True(Overlay.BlocksInput);

        game.Host.Step(12);
        Assert.Equal(0.48f, Overlay.Alpha, 3);
        Assert.True(Overlay.BlocksInput);
        Assert.True(game.Host.RunUntil(() => ends == 1, 16));
        Assert.Equal(1f, Overlay.Alpha);
        Assert.False(Overlay.BlocksInput);
        Assert.True(Overlay.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void On_load_the_overlay_is_opaque_for_a_second_then_clears_over_a_second_blocking_input_throughout(bool fadeOutOnLoad, bool initFromGameManager)
    {
        Overlay.Alpha = 0f;
        Overlay.BlocksInput = false;
        Make(fadeOutOnLoad, initFromGameManager);

        game.Host.Step();
        Assert.Equal((1f, true), (Overlay.Alpha, Overlay.BlocksInput));
        game.Host.StepSeconds(0.9f);
        Assert.Equal(1f, Overlay.Alpha);
        game.Host.StepSeconds(0.6f);
        Assert.InRange(Overlay.Alpha, 0.4f, 0.65f);
        Assert.True(Overlay.BlocksInput);
        Assert.Equal(0, ends);

        game.Host.StepSeconds(0.6f);
        Assert.Equal((0f, false, 1), (Overlay.Alpha, Overlay.BlocksInput, ends));
        Assert.True(Overlay.Object.ActiveSelf);
    }

    [Fact]
    public void Without_fade_out_on_load_and_no_caller_the_overlay_stays_as_the_scene_left_it()
    {
        Overlay.Alpha = 0.3f;
        Overlay.BlocksInput = false;
        Make();

        game.Host.StepSeconds(3f);

        Assert.Equal((0.3f, false, 0), (Overlay.Alpha, Overlay.BlocksInput, ends));
    }

    [Fact]
    public void A_second_fade_cancels_the_first_without_its_end_and_jumps_to_its_own_start()
    {
        var fading = Make();
        game.Host.Step();
        fading.DoFading(FadingMode.FadeIn, 1, 0);
        game.Host.Step(10);
        Assert.InRange(Overlay.Alpha, 0.1f, 0.3f);

        fading.DoFading(FadingMode.FadeOut, 1, 1);
        Assert.Equal(1f, Overlay.Alpha);

        game.Host.StepSeconds(2.2f);
        Assert.Equal((0f, false, 1), (Overlay.Alpha, Overlay.BlocksInput, ends));
    }

    [Fact]
    public void At_speed_0_the_overlay_never_moves_and_keeps_blocking_until_another_fade_ends()
    {
        var fading = Make();
        game.Host.Step();
        fading.DoFading(FadingMode.FadeOut, 0, 0);

        game.Host.StepSeconds(5f);
        Assert.Equal((1f, true, 0), (Overlay.Alpha, Overlay.BlocksInput, ends));

        fading.Fade_In_Out();
        game.Host.StepSeconds(2.2f);
        Assert.Equal((0f, false, 1), (Overlay.Alpha, Overlay.BlocksInput, ends));
    }

    [Fact]
    public void With_time_stopped_the_wait_and_the_fade_stand_still_until_time_runs_again()
    {
        var fading = Make();
        game.Host.Step();
        fading.Start_Fading();
        game.Host.StepSeconds(1.5f);
        var alpha = Overlay.Alpha;
        Assert.InRange(alpha, 0.4f, 0.6f);

        game.Runtime.Time.Scale = 0f;
        game.Host.StepSeconds(5f);
        Assert.Equal((alpha, true, 0), (Overlay.Alpha, Overlay.BlocksInput, ends));

        game.Runtime.Time.Scale = 1f;
        game.Host.StepSeconds(0.7f);
        Assert.Equal((0f, false, 1), (Overlay.Alpha, Overlay.BlocksInput, ends));
    }

    [Fact]
    public void Time_stopped_during_the_opening_wait_holds_the_overlay_opaque()
    {
        var fading = Make();
        game.Host.Step();
        game.Runtime.Time.Scale = 0f;
        fading.Start_Fading();

        game.Host.StepSeconds(3f);
        Assert.Equal((1f, true), (Overlay.Alpha, Overlay.BlocksInput));

        game.Runtime.Time.Scale = 1f;
        game.Host.StepSeconds(2.2f);
        Assert.Equal((0f, 1), (Overlay.Alpha, ends));
    }
}
