/*
 * Checks a trigger volume that takes hold of the player, plays its own cutscene on him and lets
 * him go again. Volume builds the trigger with its own CutscenePlayer inside a DirectorFixture,
 * and the tests then deliver the enter and leave events by hand instead of moving bodies. Two
 * cutscene players are therefore in play, the volume's and the level director's, and they share
 * one skip button.
 */
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Physics;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class TimelineGenericActionTests
{
    private static (TimelineGenericAction Volume, Collider Player, ButtonEventsAssign Button) Volume(DirectorFixture game)
    {
        var scene = game.Game.Scene;
        var seat = scene.Create("Seat");
        var director = scene.Create<CutscenePlayer>("Volume Player");
        var volume = scene.Create<TimelineGenericAction>("Volume", v =>
        {
            v.MainObject = seat.Transform;
            v.director = director;
            v.Timeline = DirectorFixture.Cutscene("Sit", 1.5f, events: false);
        });
        var button = volume.Object.Add<ButtonEventsAssign>(b => b.Button = game.Game.Hud.ActionButton);
        // The button is switched on here so that finding it off after the character leaves proves
        // that leaving hid it.
        button.Button!.Object.SetActive(true);
        game.Host.Step();
        return (volume, game.Root.Get<Collider>()!, button);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_after_the_action_has_played_keeps_the_character_attached_and_leaving_before_lets_it_go(bool played)
    {
        using var game = new DirectorFixture();
        var (volume, player, button) = Volume(game);
        var entered = 0;
        var left = 0;
        volume.OnTriggerEnterEvent.AddListener(() => entered++);
        volume.OnTriggerExitEvent.AddListener(() => left++);

        game.Host.Runtime.DeliverTriggerEnter(volume.Object, player);
        // Entering parents the character's root to the seat and captures the manager's player. The
        // rest of the test asks whether leaving undoes both.
        Assert.Same(volume.MainObject, game.Root.Transform.Parent);
        Assert.Same(game.Game.Manager.Player, volume.m_Animator);
        if (played)
        {
            volume.PlayThisTimeline();
        }

        game.Host.Runtime.DeliverTriggerLeave(volume.Object, player);

        Assert.Equal((1, 1), (entered, left));
        // Playing sets the play flag, and with it set, leaving keeps the parent and the captured
        // player. Without it both go back to null.
        Assert.Equal(played, volume.play);
        Assert.Equal(played ? volume.MainObject : null, game.Root.Transform.Parent);
        Assert.Equal(played ? game.Game.Manager.Player : null, volume.m_Animator);
        Assert.False(button.Button!.Object.ActiveSelf);
    }

    [Fact]
    public void A_collider_without_the_tag_is_not_taken()
    {
        using var game = new DirectorFixture();
        var (volume, player, _) = Volume(game);
        // Only the root's tag changes, so the refusal can come from nothing else.
        game.Root.Tag = "Customer";

        game.Host.Runtime.DeliverTriggerEnter(volume.Object, player);
        Assert.Null(game.Root.Transform.Parent);
        Assert.Null(volume.m_Animator);
    }

    [Fact]
    public void The_action_plays_on_the_captured_controller_and_the_skip_button_skips_it_until_a_level_cutscene_starts()
    {
        using var game = new DirectorFixture();
        var (volume, player, _) = Volume(game);
        game.Events.SkipAble = true;
        game.SkipButton.SetActive(true);
        game.Host.Runtime.DeliverTriggerEnter(volume.Object, player);
        volume.PlayThisTimeline();

        var own = volume.director!;
        Assert.Equal(CutscenePlayerState.Playing, own.State);
        // The volume binds the character's root to its Player outputs, while the level director
        // binds the avatar's object.
        Assert.All(own.Outputs.Where(o => o.StreamName == "Player"), o => Assert.Same(game.Root, own.GetBinding(o.SourceTrack)));

        var skip = game.Game.Hud.CutsceneSkipButton;
        skip.Tap();
        // The tap moves the volume's own player to a hundredth before its end. The level's player
        // has not been started and stays stopped.
        Assert.Equal(own.Duration - 0.01f, own.Time, 4);
        Assert.Equal(CutscenePlayerState.Stopped, game.Player!.State);

        // Two steps let the volume's cutscene run out its last hundredth before the level cutscene
        // takes the skip button over.
        game.Host.Step(2);
        game.Director!.PlayFromTimelines(Cutscene.Level1, true);
        skip.Tap();
        Assert.Equal(game.Player.Duration - 0.01f, game.Player.Time, 4);
        Assert.Equal(CutscenePlayerState.Stopped, own.State);
    }
}
