/*
 * Runs the installed game from its gameplay scene on a headless host and follows the player
 * through the opening cutscene. The constructor installs and starts the game, and the tests first
 * call `UntilHandedOver`, which steps until the director's `timeline` flag is up. From there they
 * let the cutscene play out or skip it, then check what is given back: parenting, position,
 * controls, physics, tick lists and camera. The scene objects are reached through properties that
 * look them up on each use. Most tests end by requiring an empty error log.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Player;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

/// <summary>Level 0's directed opening in the real gameplay scene, headless: the hand-over, the skip button, the hand-back.</summary>
public sealed class LevelOpeningTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-opening-");
    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so errors logged while the game is being
    /// set up are captured too.
    /// </summary>
    private readonly LogCapture log = new();

    public LevelOpeningTests()
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        // The host and the game options name the same temporary folder, so saved data stays out of
        // other runs. `StartScene` goes straight to the gameplay scene.
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    private Runtime Runtime => host.Runtime;

    private TimelineManager Director => TimelineManager.Instance!;

    private GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// The level is taken by position, as the first child of the activities object, so the order of
    /// those children matters to every test that uses `Root` or `Events`.
    /// </summary>
    private SceneObject Root => Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[0].Object;

    private SceneObject Events => Root.Transform.Find(CutsceneStepBuilder.EventsName)!.Object;

    private SceneObject SkipButton => Director.SkipButton!.Object;

    public void Dispose()
    {
        // The host is disposed before its data folder is deleted, so the game has stopped using
        // the folder by then.
        host.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void All_twelve_level_cutscenes_are_sound_and_find_everything_they_name_in_the_parlour()
    {
        UntilHandedOver();
        // The list must be as long as the `Cutscene` enum, so a new enum value needs its own
        // cutscene in the director's list.
        Assert.Equal(Enum.GetValues<Cutscene>().Length, Director.Custscens.Count);
        for (var i = 0; i < Director.Custscens.Count; i++)
        {
            var cutscene = Director.Custscens[i];
            Assert.NotNull(cutscene);
            // `FindMissingTarget` gives null when every name resolves, so this has to run in the
            // loaded scene, with the parlour's objects present.
            Assert.Null(Director.playableDirector!.FindMissingTarget(cutscene));
            Assert.InRange(cutscene.Duration, 1f, 20f);
        }

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Starting_work_on_the_spot_sits_the_artist_on_the_stool_and_keeps_them_there()
    {
        UntilHandedOver();
        Director.SkipCutscene();
        var root = Manager.Player!.Object;
        // The wait goes through `ReadingOn` because a conversation follows the cutscene and holds
        // the controls until it is read. Both conditions are needed: the root is off for a moment
        // during the hand-back, and the work spot lights up separately.
        Assert.True(Gameplay.ReadingOn.RunUntil(host, () => root.ActiveSelf && Root.Transform.Find(WorkSpot.Name)!.Object.ActiveSelf, 1800));
        var spot = Root.Transform.Find(WorkSpot.Name)!.Object;
        var seat = Root.Transform.Find(WalkToStepBuilder.SeatName)!;

        // The player is placed on the spot directly instead of walking there; the steps that
        // follow let the trigger notice.
        root.Transform.Position = spot.Transform.Position;
        var action = UIManager.Instance!.ActionButton!;
        Assert.True(host.RunUntil(() => action.Object.ActiveInHierarchy, 60), "standing on the spot did not arm the action button");
        // The root is parented to the seat as soon as the action is armed, before the button is
        // tapped.
        Assert.Same(seat, root.Transform.Parent);

        Assert.True(action.Tap());
        host.StepSeconds(3f);

        var volume = spot.Get<TimelineGenericAction>()!;
        // Three seconds after the tap the action must still be holding the player: `play` is still
        // set, the parent is still the seat, and the player still counts as directed.
        Assert.True(volume.play);
        Assert.Same(seat, root.Transform.Parent);
        Assert.True(Manager.Player.DirectedByCutscene);
        Assert.True(Vector3.Distance(root.Transform.Position, ParlourFurniture.ArtistStool) < 0.3f, $"the artist is at {root.Transform.Position}");
        // The root's position alone cannot tell sitting from standing, so the height of the hips
        // bone is checked as well.
        var hips = root.Get<GroundMechanics>()!.Transform.Find(PlayerBuilder.AvatarName)!.Find(HumanoidBones.Hips)!;
        Assert.InRange(hips.Position.Y, 0.45f, 0.7f);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The cutscene does not take the player at once, so tests wait for the flag. The limit makes a
    /// cutscene that never starts fail with this message instead of hanging.
    /// </summary>
    private void UntilHandedOver() => Assert.True(host.RunUntil(() => Director.timeline, 200), "the cutscene never took the player");

    [Fact]
    public void The_opening_hands_the_player_over_shows_the_skip_button_and_moves_the_model_apart_from_its_root()
    {
        UntilHandedOver();
        var avatar = Manager.Player_Avatar!.Transform;
        var root = Manager.Player!.Transform;

        Assert.True(SkipButton.ActiveInHierarchy);
        // The model has no parent during the cutscene, so it can move through the room while the
        // root stays behind. The root is made inert to match: kinematic body, no control, no state
        // machine.
        Assert.Null(avatar.Parent);
        Assert.False(Manager.Controller!.CanControl);
        Assert.True(root.Object.Get<RigidBody>()!.IsKinematic);
        Assert.Null(Manager.Player.StateMachine);
        Assert.True(UIManager.Instance!.isFocus);

        // Eleven seconds in, the cutscene is still running, as the visible skip button shows, and
        // the model must be more than 2 units from its root.
        host.StepSeconds(11f);
        Assert.True(Vector3.Distance(avatar.Position, root.Position) > 2f, $"the model at {avatar.Position} did not leave the root at {root.Position}");
        Assert.True(SkipButton.ActiveInHierarchy);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void At_the_end_the_player_is_back_by_the_chair_in_control_after_a_tenth_of_a_second_off()
    {
        UntilHandedOver();
        var root = Manager.Player!.Object;
        // Stepping stops as soon as the flag falls, which is what lets the next assertions catch
        // the root while it is still switched off.
        Assert.True(host.RunUntil(() => !Director.timeline, 1200), "the cutscene never handed the player back");

        // The hand-back switches the root off for 0.1 s: the model is back under it at local zero, by the chair.
        Assert.False(root.ActiveSelf);
        Assert.False(SkipButton.ActiveInHierarchy);
        var avatar = Manager.Player_Avatar!.Transform;
        Assert.Same(root.Transform, avatar.Parent);
        Assert.Equal(Vector3.Zero, avatar.LocalPosition);
        Assert.True(Vector3.Distance(root.Transform.Position, new Vector3(2.0f, 0f, -2.45f)) < 0.01f, $"the player is at {root.Transform.Position}");

        // 0.05 s is inside the 0.1 s the root stays off; another 0.1 s makes 0.15 s, which is past
        // it.
        host.StepSeconds(0.05f);
        Assert.False(root.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(root.ActiveSelf);

        // Physics, the dispatcher's lists and the camera rig all have the player again, once each.
        var input = root.Get<ControllerInputManager>()!;
        var mover = root.Get<GroundMechanics>()!;

        // Level 0's conversation goes on straight from the cutscene and holds the controls until it is read.
        Assert.True(DialogueManager.Instance!.isDialoging);
        Assert.True(Gameplay.ReadingOn.RunUntil(host, () => !DialogueManager.Instance.isDialoging, 1800));
        Assert.True(input.CanControl);
        // The root has been switched off and on by now, so a tick registration lost on the way
        // would show here, where the controls alone could look right.
        Assert.True(Manager.m_TickUpdate.Contains(input, input.TickUpdate));
        Assert.True(Manager.m_FixedTickUpdate.Contains(mover, mover.FixedTickUpdate));
        Assert.False(root.Get<RigidBody>()!.IsKinematic);
        Assert.NotNull(Manager.Player.StateMachine);
        Assert.Same(root.Transform, CameraManager.Instance!.MainCamera!.Follow);

        // Time for the body, no longer kinematic, to settle and for the camera to become live. A
        // height near 0 shows the floor is holding the player.
        host.StepSeconds(2.5f);
        Assert.InRange(root.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Same(CameraManager.Instance.MainCamera, CameraManager.Instance.CameraBrain!.LiveCamera);
        Assert.True(Root.Transform.Find(WorkSpot.Name)!.Object.ActiveSelf, "the work spot did not light up after the opening");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_skip_button_jumps_to_the_end_and_the_end_still_hands_the_player_back()
    {
        UntilHandedOver();
        host.StepSeconds(2f);
        Assert.True(Director.SkipButton!.Tap());
        // Two steps are enough for the jump to the end and the hand-back that follows it.
        host.Step(2);

        Assert.False(Director.timeline);
        Assert.False(Events.ActiveSelf);
        Assert.False(SkipButton.ActiveInHierarchy);
        Assert.Equal(CutscenePlayerState.Stopped, Director.playableDirector!.State);
        // The same place as when the cutscene plays to its end, so moving the final position means
        // changing both tests.
        Assert.True(Vector3.Distance(Manager.Player!.Transform.Position, new Vector3(2.0f, 0f, -2.45f)) < 0.01f);
        // Control comes back later than the position: the root has to be switched on again and the
        // conversation read through first.
        Assert.True(Gameplay.ReadingOn.RunUntil(host, () => Manager.Controller!.CanControl && Manager.Player.Object.ActiveSelf, 1800));
        Assert.Empty(log.Errors);
    }
}
