/*
 * Checks how the HUD's fade, its focus and pause, and the game manager's player handle behave,
 * using the managers alone instead of the full scene. Each test builds its own GameplayFixture,
 * whose frames last 0.02 seconds, so 50 steps make one second and a full fade. Nothing initialises
 * until the first step, which lets a test hook in beforehand.
 */
using System.Numerics;
using Parlour.Game.Player;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

public sealed class HudFocusTests
{
    [Fact]
    public void The_controls_start_hidden_and_fade_in_over_one_second()
    {
        using var game = new GameplayFixture();
        game.Host.Step();
        Assert.Equal(0.02f, game.Hud.Controls.Alpha, 4);

        // 25 frames of 0.02 seconds have now passed, half of the fade.
        game.Host.Step(24);
        Assert.Equal(0.5f, game.Hud.Controls.Alpha, 3);
        game.Host.Step(25);
        Assert.Equal(1f, game.Hud.Controls.Alpha, 4);
    }

    [Fact]
    public void Focus_fades_the_HUD_out_and_a_release_half_way_turns_it_back_from_about_half()
    {
        using var game = new GameplayFixture();
        // 60 steps are 1.2 seconds, so the fade-in is over before focus is taken.
        game.Host.Step(60);

        game.UI.Focus(true);
        Assert.False(game.Input.CanControl);
        game.Host.Step(25);
        Assert.Equal(0.5f, game.Hud.Controls.Alpha, 3);
        Assert.Equal(0.5f, game.Hud.Indicators.Alpha, 3);

        game.UI.Focus(false);
        Assert.True(game.Input.CanControl);
        game.Host.Step();
        Assert.Equal(0.52f, game.Hud.Controls.Alpha, 3);
        Assert.Equal(0.52f, game.Hud.Indicators.Alpha, 3);
        game.Host.Step(24);
        // Compared without tolerance: the fade must stop at exactly 1 and not overshoot.
        Assert.Equal((1f, 1f), (game.Hud.Controls.Alpha, game.Hud.Indicators.Alpha));

        // Only the alpha moves: the faded controls still take taps.
        Assert.True(game.Hud.Controls.Interactable);
    }

    [Fact]
    public void The_HUD_fade_stands_still_while_the_game_is_paused()
    {
        using var game = new GameplayFixture();
        game.Host.Step(60);
        game.UI.Focus(true);
        game.Host.Step(10);
        var alpha = game.Hud.Controls.Alpha;

        game.UI.Pause_Gameplay(0);
        game.Host.Step(30);
        Assert.Equal(alpha, game.Hud.Controls.Alpha);

        game.UI.Pause_Gameplay(1);
        game.Host.Step();
        Assert.True(game.Hud.Controls.Alpha < alpha);
    }

    [Fact]
    public void The_player_handle_finds_the_input_reader_before_any_manager_initialises()
    {
        using var game = new GameplayFixture();
        ControllerInputManager? seen = null;
        var probe = game.Scene.Create("probe").Add<EventTriggers>();
        // Added before the first step, so the callback runs during the manager's own
        // initialisation and records what Controller gives at that moment.
        game.Manager.m_InitAllBehavior.Add(probe, () => seen = game.Manager.Controller);

        game.Host.Step();

        Assert.Same(game.Input, seen);
        Assert.True(game.UI.gameManager == game.Manager);
    }

    [Fact]
    public void Moving_the_player_to_a_marker_turned_a_quarter_stands_it_there_facing_the_markers_way()
    {
        using var game = new GameplayFixture();
        game.Host.Step();
        var marker = game.Scene.Create("Marker");
        marker.Transform.Position = new Vector3(3f, 0f, -2f);
        marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        game.Manager.Change_Player_Pos(marker);

        var player = game.Manager.Player!.Transform;
        Assert.Equal(marker.Transform.Position, player.Position);
        // Compares forward vectors, because two quaternions of opposite sign can describe the same
        // rotation.
        Assert.True(Vector3.Distance(marker.Transform.Forward, player.Forward) < 1e-5f);
    }
}
