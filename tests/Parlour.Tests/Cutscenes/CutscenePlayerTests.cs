/*
 * Tests the cutscene player and its track kinds: activation, transform, animation, signal, camera
 * and audio. Most tests play inline JSON and then reach a moment either by stepping the host,
 * which is playback, or by setting the player's time, which is a seek. The two differ: both bring
 * the tracks to their state at that time, but signals are called by playback alone. Other tests
 * ask clips and signal timing directly without a player. Small components at the end count calls
 * or start another cutscene, so that side effects can be observed.
 */
using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;
using Parlour.Engine.IK;
using Parlour.Game.Characters;

namespace Parlour.Tests.Cutscenes;

public sealed class CutscenePlayerTests : CutsceneFixture
{
    // Marker is on over [1, 3) and [5, 5) (no length); the cutscene lasts 6 s.
    private string Spans => Tracks(Activation("Marker", (1f, 3f), (5f, 5f), (5.5f, 6f)));

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.99f, false)]
    [InlineData(1f, true)]
    [InlineData(2.99f, true)]
    [InlineData(3f, false)]
    [InlineData(5f, false)] // a span of no length never holds
    [InlineData(5.7f, true)]
    [InlineData(6f, false)] // a span that ends at the end is over at the end
    public void Seeking_sets_an_activation_to_its_state_at_that_time(float time, bool active)
    {
        Play(Spans);
        // The seek applies the tracks at once; no frame is stepped before the check.
        Player.Time = time;
        Assert.Equal(active, Marker.ActiveSelf);
    }

    [Fact]
    public void Seeking_backwards_undoes_what_playing_forwards_did()
    {
        Play(Spans);
        // 1.5 s lies in the span from 1 to 3, so playback has switched Marker on.
        Host.StepSeconds(1.5f);
        Assert.True(Marker.ActiveSelf);

        Player.Time = 0.5f;
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(0.5f, Player.Time);
        Assert.Equal(CutscenePlayerState.Playing, Player.State);
    }

    [Fact]
    public void Skipping_to_a_hundredth_before_the_end_and_playing_on_still_ends_what_ends_at_the_end()
    {
        var finished = 0;
        Play(Tracks(Activation("Marker", (0f, 4f))));
        Player.OnFinished.AddListener(() => finished++);
        Assert.True(Marker.ActiveSelf);

        // The cutscene lasts 4 s, so this is 3.99 and still inside the span. The next 0.02 s frame
        // crosses the end, which must switch Marker off, call the listener once and rewind to
        // zero.
        Player.Time = Player.Duration - 0.01f;
        Assert.True(Marker.ActiveSelf);
        Host.Step();

        Assert.False(Marker.ActiveSelf);
        Assert.Equal(1, finished);
        Assert.Equal(CutscenePlayerState.Stopped, Player.State);
        Assert.Equal(0f, Player.Time);
    }

    [Fact]
    public void Time_runs_on_the_scaled_clock_and_stands_still_at_scale_zero()
    {
        Play(Spans);
        Host.Runtime.Time.Scale = 0.5f;
        // 50 frames of 0.02 s are one real second, or 0.5 s at half scale.
        Host.Step(50);
        Assert.Equal(0.5f, Player.Time, 3);

        Host.Runtime.Time.Scale = 0f;
        Host.Step(50);
        Assert.Equal(0.5f, Player.Time, 3);
    }

    [Fact]
    public void Stopping_puts_activated_objects_back_as_they_were_and_a_new_asset_replaces_the_playing_one()
    {
        Play(Spans);
        Player.Time = 2f;
        Assert.True(Marker.ActiveSelf);

        // Marker was off before the cutscene began, so stopping at 2 s, inside its span, must turn
        // it off again.
        Player.Stop();
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(CutscenePlayerState.Stopped, Player.State);

        Play(Spans);
        Player.Time = 2f;
        // There is no Stop call in between: replacing the asset alone must undo the first
        // cutscene's activation of Marker.
        Play(Tracks(Activation("Door", (0f, 1f))));
        Assert.False(Marker.ActiveSelf);
        Assert.True(Door.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)] // linear half way
    [InlineData(1.99f, 0.995f)]
    [InlineData(2f, 5f)] // two keys at 2 s make a jump: the later one holds from 2 s on
    [InlineData(2.5f, 5.1875f)] // eased in-quad towards the key at 4 s
    [InlineData(3f, 5.75f)]
    [InlineData(4f, 8f)]
    [InlineData(9f, 8f)] // past the last key: the last key holds
    public void A_transform_track_gives_the_eased_position_of_its_keys_at_a_time(float time, float x)
    {
        // A key's ease shapes the stretch that leads to it. At 2.5 s the way from 2 to 4 is a
        // quarter done, squared that is 0.0625, and 5 + 3 × 0.0625 gives 5.1875.
        var asset = Asset(Tracks("""
            { "Kind": "Transform", "Target": "Door", "Keys": [
              { "Time": 0, "Position": [0, 0, 0] },
              { "Time": 2, "Position": [1, 0, 0] },
              { "Time": 2, "Position": [5, 0, 0] },
              { "Time": 4, "Position": [8, 0, 0], "Ease": "InQuad" },
              { "Time": 5, "Position": [8, 0, 0] } ] }
            """));
        Player.Asset = asset;
        Player.Play();
        Player.Time = time;
        Assert.Equal(x, Door.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(4f, 0f)]
    public void An_animation_clip_fades_in_and_out_over_its_blends(float time, float weight)
    {
        // The clip runs from 1 to 4 s, with a fade in of 0.5 s and a fade out of 1 s. At 1.25 s
        // the weight is 0.25 / 0.5, and at 3.5 s it is the remaining 0.5 s over 1, so both give
        // 0.5.
        var clip = new AnimationTrackClip(HumanoidClips.Walk, 1f, 4f, 0f, 1f, 0.5f, 1f);
        Assert.Equal(weight, clip.WeightAt(time), 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_clip_that_does_not_loop_holds()
    {
        var walk = new AnimationTrackClip(HumanoidClips.Walk, 1f, 9f, 0.25f, 1f, 0f, 0f);
        // At 2.5 s the clip has run 1.5 s from its start at 1, plus the 0.25 s offset; one walk
        // length is taken off for the wrap.
        Assert.Equal(0.25f + 1.5f - HumanoidClips.Walk.Length, walk.ClipTimeAt(2.5f), 3);
        var sit = new AnimationTrackClip(HumanoidClips.SitDown, 0f, 30f, 0f, 1f, 0f, 0f);
        // A clip that does not loop gets its time back unwrapped, even far into its span.
        Assert.Equal(20f, sit.ClipTimeAt(20f), 3);
    }

    /// <summary>
    /// The stretch excludes its start and includes its end, so a signal on the border of two frames
    /// is called by the first and not again by the second. That is why a start at zero needs a from
    /// value just below zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, false)] // seeking never calls
    [InlineData(0f, 0.5f, 0.5f, true)]
    [InlineData(0.5f, 1f, 0.5f, false)]
    [InlineData(-1e-6f, 0f, 0f, true)] // playback starting at 0 passes a signal at 0
    public void A_signal_is_called_when_playback_passes_its_time(float from, float to, float at, bool passes) =>
        Assert.Equal(passes, SignalTrack.Passes(from, to, at));

    [Fact]
    public void Signals_are_called_by_playback_and_jumped_over_by_a_seek()
    {
        // The amounts 1, 10 and 100 make the total show which signals were called: 11 means the
        // first two, once each.
        var door = Door.Add<Counter>();
        Play(Tracks(
            """{ "Kind": "Signal", "Signals": [ { "Time": 0, "Target": "Door", "Component": "Counter", "Operation": "Add", "Argument": 1 }, { "Time": 0.5, "Target": "Door", "Component": "Counter", "Operation": "Add", "Argument": 10 }, { "Time": 2, "Target": "Door", "Component": "Counter", "Operation": "Add", "Argument": 100 } ] }""",
            Activation("Marker", (0f, 3f))));
        // The signal at zero is called inside Play, before any frame is stepped.
        Assert.Equal(1, door.Total);

        Host.StepSeconds(0.6f);
        Assert.Equal(11, door.Total);

        // Jumps over the signal at 2 s; the step after it shows that playback does not catch up on
        // it either. Marker's 3 s span keeps the cutscene running here.
        Player.Time = 2.5f;
        Host.Step();
        Assert.Equal(11, door.Total);
    }

    [Fact]
    public void A_signal_to_an_operation_that_does_not_exist_refuses_the_cutscene()
    {
        Door.Add<Counter>();
        // The JSON itself parses. The misspelt operation is found when Play looks it up on the
        // component, and Play then returns false and logs one error.
        Player.Asset = Asset(Tracks("""{ "Kind": "Signal", "Signals": [ { "Time": 0, "Target": "Door", "Component": "Counter", "Operation": "Ad" } ] }""", Activation("Marker", (0f, 1f))));
        Assert.False(Player.Play());
        Assert.Contains("has no public operation 'Ad'", Assert.Single(Log.Errors));
    }

    [Fact]
    public void The_camera_track_makes_each_shot_live_with_its_blend_and_lets_the_game_camera_back_at_the_end()
    {
        var brain = Host.Scene.Create("View").Add<CameraBrain>();
        // Its priority of 10 is below the camera track's 40, so the shots win while the cutscene
        // plays and this camera returns once they are gone.
        var game = Host.Scene.Create("Game Camera").Add<VirtualCamera>(v => v.Priority = 10);
        var asset = Play("""
            { "Cameras": [ { "Name": "Wide", "Position": [0, 2, 5], "LookAt": [0, 1, 0] }, { "Name": "Close", "Position": [0, 1.5, 1], "LookAt": [0, 1, 0], "FieldOfView": 30 } ],
              "Tracks": [ { "Kind": "Camera", "Priority": 40, "EndBlend": { "Time": 1.5, "Style": "Linear" }, "Shots": [
                { "Camera": "Wide", "Start": 0, "End": 1 }, { "Camera": "Close", "Start": 1, "End": 2, "Blend": 0.5 } ] } ] }
            """);
        Host.Step();
        Assert.Equal("Wide", brain.LiveCamera!.Name);
        // The first shot gives no blend, which means a cut.
        Assert.True(brain.DefaultBlend.IsCut);

        // Inside the second shot, whose own 0.5 s blend must now be the brain's default.
        Player.Time = 1.2f;
        Host.Step();
        Assert.Equal("Close", brain.LiveCamera!.Name);
        Assert.Equal(0.5f, brain.DefaultBlend.Time);
        Assert.Equal(40, brain.LiveCamera.Priority);

        Player.Time = 0.5f;
        Host.Step();
        Assert.Equal("Wide", brain.LiveCamera!.Name);

        // The cutscene is 2 s long, so the first of the two frames crosses the end. The brain must
        // then have the game camera live and the track's EndBlend as its default.
        Player.Time = asset.Duration - 0.01f;
        Host.Step(2);
        Assert.Same(game, brain.LiveCamera);
        Assert.Equal(CameraBlendStyle.Linear, brain.DefaultBlend.Style);
        Assert.Equal(1.5f, brain.DefaultBlend.Time);
    }

    [Fact]
    public void An_animation_track_overrides_the_state_machine_pose_and_holds_back_its_root_motion()
    {
        var rig = HumanoidBuilder.Build(Host.Scene, "Walker", CharacterLook.Default, HumanoidStateMachines.Actions());
        var controller = rig.Animator!;
        // Sets the state machine walking, so there is a pose to override and root motion to hold
        // back.
        controller.SetFloat(HumanoidStateMachines.Forward, 0.5f);
        Host.Step(10);
        var before = rig.Transform.Position;

        Play(Tracks("""{ "Kind": "Animation", "Target": "Walker", "Clips": [ { "Clip": "Sitting", "Start": 0, "End": 3 } ] }"""));
        Host.Step(20);

        var knee = rig.Bone(HumanoidBones.LeftLowerLeg).LocalRotation;
        var sitting = HumanoidClips.Sitting.SampleRotation(HumanoidBones.LeftLowerLeg, Player.Time);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; near 1 means nearly equal.
        Assert.True(MathF.Abs(Quaternion.Dot(knee, sitting)) > 0.999f, $"knee {knee} is not the sitting clip's {sitting}");
        Assert.True(controller.DirectedByCutscene);
        // Movement up to this point is accepted; what must hold is that the next 20 frames add
        // none.
        var moved = rig.Transform.Position - before;
        Host.Step(20);
        Assert.Equal(before + moved, rig.Transform.Position);

        Player.Stop();
        Assert.False(controller.DirectedByCutscene);
    }

    [Fact]
    public void A_character_the_clips_direct_has_its_solvers_off_until_they_let_go_and_then_as_they_were()
    {
        var rig = HumanoidBuilder.Build(Host.Scene, "Walker", CharacterLook.Default, HumanoidStateMachines.Actions());
        var look = rig.Object.Add<LookAtIK>();
        // Off from the start, so the test can tell restoring each solver's earlier state from
        // simply switching them all on.
        var hand = rig.Bone(HumanoidBones.LeftHand).Object.Add<HandPoser>(p => p.Enabled = false);
        // The clip covers 0.5 to 1.5 s, while Marker's longer span keeps the cutscene playing
        // after the clip lets go.
        Play(Tracks("""{ "Kind": "Animation", "Target": "Walker", "Clips": [ { "Clip": "Walk", "Start": 0.5, "End": 1.5 } ] }""", Activation("Marker", (0f, 3f))));

        Assert.True(look.Enabled);
        Host.StepSeconds(0.7f);
        Assert.False(look.Enabled);
        Assert.False(hand.Enabled);

        Host.StepSeconds(1f);
        Assert.True(look.Enabled);
        Assert.False(hand.Enabled);

        // A seek back into the clip switches the solver off without a frame, and Stop must then
        // restore it just as the clip's end did.
        Player.Time = 1f;
        Assert.False(look.Enabled);
        Player.Stop();
        Assert.True(look.Enabled);
        Assert.False(hand.Enabled);
    }

    [Fact]
    public void A_run_time_binding_drives_the_object_bound_to_its_stream_and_an_unbound_one_drives_nothing()
    {
        // Counts how often Marker is switched, which would expose a rebinding that restarts the
        // other tracks.
        var switches = Marker.Add<SwitchCounter>();
        var asset = Asset(Tracks("""{ "Kind": "Transform", "Stream": "Player", "Keys": [ { "Time": 0, "Position": [3, 0, 0] }, { "Time": 1, "Position": [3, 0, 0] } ] }""", Activation("Marker", (0f, 1f))));
        Player.Asset = asset;
        Assert.True(Player.Play());
        Assert.True(Marker.ActiveSelf);
        Assert.Equal(Vector3.Zero, Door.Transform.Position);
        // The unbound track costs one warning, while Play still succeeds and the activation track
        // runs.
        Assert.Contains("has nothing bound to it", Assert.Single(Log.Warnings));

        foreach (var output in Player.Outputs.Where(o => o.StreamName == "Player"))
        {
            // Bindings are keyed by the source track, not by the stream name, so the outputs are
            // searched for the name first.
            Player.SetBinding(output.SourceTrack, Door);
        }

        // Bound mid-play: that track takes its object at once, and the other tracks are left as they were.
        Assert.Equal(3f, Door.Transform.Position.X);
        Assert.True(Marker.ActiveSelf);
        // One switch on from Play and none off: binding Door did not stop and restart Marker's
        // track.
        Assert.Equal((1, 0), (switches.On, switches.Off));
        Assert.Same(Door, Player.GetBinding(asset.Tracks[0]));
    }

    [Fact]
    public void A_held_cutscene_keeps_showing_its_last_moment()
    {
        Play("""{ "WrapMode": "Hold", "Tracks": [ { "Kind": "Activation", "Target": "Marker", "Spans": [ { "Start": 0, "End": 1 } ] } ] }""");
        Host.StepSeconds(3f);
        // The span ends at 1 s, where a cutscene that does not hold would switch Marker off;
        // holding keeps the last moment on show.
        Assert.True(Marker.ActiveSelf);
        Assert.Equal(CutscenePlayerState.Playing, Player.State);
        Assert.Equal(1f, Player.Time);
    }

    [Fact]
    public void An_end_that_starts_another_cutscene_on_the_same_player_leaves_that_one_playing()
    {
        var next = Asset(Tracks(Activation("Door", (0f, 2f))));
        // The end at 0.5 s disables Marker, and that callback starts the next cutscene while the
        // first is still finishing. The finishing must not then stop or rewind the new one.
        Marker.Add<StartOnDisable>(s =>
        {
            s.Player = Player;
            s.Next = next;
        });
        Play(Tracks(Activation("Marker", (0f, 0.5f))));
        Host.StepSeconds(0.6f);

        Assert.Same(next, Player.Asset);
        Assert.Equal(CutscenePlayerState.Playing, Player.State);
        Assert.True(Door.ActiveSelf);
    }

    [Fact]
    public void Pausing_holds_the_moment_and_playing_again_goes_on_from_it()
    {
        Play(Spans);
        Host.StepSeconds(1.5f);
        Player.Pause();
        var held = Player.Time;
        Host.StepSeconds(2f);
        Assert.Equal(held, Player.Time);
        Assert.True(Marker.ActiveSelf);

        // A seek while paused still applies the tracks but leaves the player paused.
        Player.Time = 0.5f;
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(CutscenePlayerState.Paused, Player.State);

        Assert.True(Player.Play());
        // Playing goes on from the sought 0.5 s to 1.1 s, which is inside Marker's first span.
        Host.StepSeconds(0.6f);
        Assert.True(Marker.ActiveSelf);
    }

    [Fact]
    public void An_audio_track_plays_its_source_over_its_spans_while_the_cutscene_plays()
    {
        var source = Door.Add<AudioSource>(a => a.Clip = ClipSynth.Chime());
        Play(Tracks("""{ "Kind": "Audio", "Target": "Door", "Spans": [ { "Start": 0.5, "End": 1 } ] }""", Activation("Marker", (0f, 2f))));
        Assert.False(source.IsPlaying);

        Host.StepSeconds(0.6f);
        Assert.True(source.IsPlaying);
        Host.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
        // One start over the whole span shows that the track does not restart the source on each
        // frame.
        Assert.Equal(1, source.StartCount);
    }

    [Fact]
    public void Two_runs_of_the_same_cutscene_on_the_headless_clock_end_in_the_same_place()
    {
        // Builds a fresh host, door and player each time, so the two runs share no state.
        float Run()
        {
            using var host = new HeadlessHost(Frame);
            var door = host.Scene.Create("Door");
            var player = host.Scene.Create<CutscenePlayer>("Director");
            player.Asset = Asset(Tracks("""{ "Kind": "Transform", "Target": "Door", "Keys": [ { "Time": 0, "Position": [0, 0, 0] }, { "Time": 3, "Position": [7, 0, 0], "Ease": "InOutSine" } ] }"""));
            player.Play();
            host.StepSeconds(1.37f);
            return door.Transform.Position.X;
        }

        // Compared without a tolerance: the same frame steps must give the very same float.
        Assert.Equal(Run(), Run());
    }

    private sealed class SwitchCounter : Component
    {
        public int On { get; private set; }

        public int Off { get; private set; }

        protected internal override void OnEnabled() => On++;

        protected internal override void OnDisabled() => Off++;
    }

    /// <summary>
    /// Target for the signal tracks, which name the component and its public operation as text.
    /// Renaming either breaks the JSON in the tests.
    /// </summary>
    public sealed class Counter : Component
    {
        public int Total { get; private set; }

        public void Add(int amount) => Total += amount;
    }

    /// <summary>
    /// Starts another cutscene from inside the callback that switches its object off. Both fields
    /// must be set before that happens.
    /// </summary>
    private sealed class StartOnDisable : Component
    {
        public CutscenePlayer? Player;

        public CutsceneAsset? Next;

        protected internal override void OnDisabled()
        {
            // The asset goes in first, because Play starts whatever asset the player holds.
            Player!.Asset = Next;
            Player.Play();
        }
    }
}
