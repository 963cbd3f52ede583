/*
 * Follows one CameraFocus shot from its start to the return of the player's view and controls. The
 * constructor puts a brain, an orbit camera and a camera manager on the gameplay fixture, then a
 * shot with a one-second hold whose start and end events go to a list. Tests call Focus, step a
 * measured time and read four things together: the shot camera's object and priority, the brain's
 * default blend, the events and the player's control.
 */
using Parlour.Tests.Gameplay;
using Parlour.Engine.Cameras;
using Parlour.Engine.Rendering;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

/// <summary>
/// A camera shot on the real HUD and camera rig, stepped at 50 frames a second: the cut, the hold, the way back
/// (by itself or by a manual end) and who has the player's controls at each point.
/// </summary>
public sealed class CameraFocusTests : IDisposable
{
    private readonly GameplayFixture game = new();
    private readonly CameraBrain brain;
    private readonly VirtualCamera shotCamera;
    private readonly CameraFocus shot;
    private readonly List<string> events = [];

    public CameraFocusTests()
    {
        var view = game.Scene.Create("Main Camera");
        view.Add<Camera>();
        brain = view.Add<CameraBrain>();
        var orbit = game.Scene.Create("Orbit Camera").Add<FreeLookCamera>();
        game.Scene.Create<CameraManager>("CameraManager", m =>
        {
            m.CameraBrain = brain;
            m.MainCamera = orbit;
        });

        // Priority 0 is the resting value; the tests expect 11 during a shot and 0 again after it.
        shotCamera = game.Scene.Create("Shot Camera").Add<VirtualCamera>(c => c.Priority = 0);
        shot = game.Scene.Create<CameraFocus>("Shot", s =>
        {
            s.FocusTimer = 1f;
            s.VirtualCameraFocus = shotCamera;
            // A cut has a blend time of 0 and the end blend 0.7, so reading the brain's blend time
            // tells which of the two is set.
            s.BlendModeStart = CameraBlendDefinition.Cut;
            s.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.7f);
        });
        shot.On_VirtualCameraFocus_Start.AddListener(() => events.Add("start"));
        shot.On_VirtualCameraFocus_End.AddListener(() => events.Add("end"));
        // The first frame lets the new objects start, so each test begins with the shot camera
        // switched off.
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    private bool PlayerHasControl => game.Input.CanControl;

    /// <summary>
    /// Turns seconds into frames of 0.02 s: 0.06 gives 3 and 1.5 gives 75. Rounding matters because
    /// a float quotient can land just under the whole number, and a plain cast would then lose a
    /// frame.
    /// </summary>
    private void Seconds(float seconds) => game.Host.Step((int)MathF.Round(seconds / 0.02f));

    [Fact]
    public void The_shot_camera_is_off_until_its_shot_starts()
    {
        Assert.False(shotCamera.Object.ActiveSelf);
        Assert.Empty(events);
    }

    [Fact]
    public void A_timed_shot_cuts_in_takes_the_controls_holds_then_blends_back_and_gives_them_back()
    {
        shot.Focus();
        Seconds(0.06f); // a wait of no time still waits a frame: the cut, then the start event

        Assert.True(shotCamera.Object.ActiveSelf);
        Assert.Equal(11, shotCamera.Priority);
        Assert.Equal(["start"], events);
        Assert.False(PlayerHasControl);

        // 0.96 s have now passed since Focus, just inside the one-second hold.
        Seconds(0.9f);
        Assert.Equal(0f, brain.DefaultBlend.Time); // still the start blend while the shot holds

        Seconds(0.1f); // the hold is over: the end blend is set, and 0.1 s passes before leaving
        Assert.True(shotCamera.Object.ActiveSelf);
        Assert.Equal(0.7f, brain.DefaultBlend.Time);

        // At 1.26 s the hold and the 0.1 s wait are both over, so the camera is off and the
        // controls are back.
        Seconds(0.2f);
        Assert.False(shotCamera.Object.ActiveSelf);
        Assert.Equal(0, shotCamera.Priority);
        Assert.Equal(["start", "end"], events);
        Assert.True(PlayerHasControl);
        Assert.True(shot.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_manual_end_holds_the_shot_until_asked_then_switches_its_object_by_DisableAtEnd(bool disableAtEnd, bool activeAfter)
    {
        shot.EndManually = true;
        shot.DisableAtEnd = disableAtEnd;
        shot.Focus();
        // Three seconds is well past FocusTimer. The end blend is already set by then, but the
        // camera, the controls and the end event wait for FocusEnd.
        Seconds(3f);

        Assert.True(shotCamera.Object.ActiveSelf);
        Assert.Equal(["start"], events);
        Assert.Equal(0.7f, brain.DefaultBlend.Time);
        Assert.False(PlayerHasControl);

        shot.FocusEnd();
        Seconds(0.06f);

        Assert.False(shotCamera.Object.ActiveSelf);
        Assert.Equal(0, shotCamera.Priority);
        Assert.Equal(["start", "end"], events);
        Assert.True(PlayerHasControl);
        // DisableAtEnd decides only the fate of the shot's own object; the camera, priority,
        // events and controls end alike in both cases.
        Assert.Equal(activeAfter, shot.Object.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_does_not_take_the_controls_gives_them_at_its_start_even_when_something_had_taken_them()
    {
        shot.OffControls = false;
        // Takes the controls away by another route first, so that getting them back can only be
        // the work of the shot.
        game.UI.Focus(true);
        Assert.False(PlayerHasControl);

        shot.Focus();
        Seconds(0.06f);

        Assert.True(PlayerHasControl);
        Assert.True(shotCamera.Object.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_keeps_the_controls_off_at_its_end_leaves_them_off()
    {
        shot.OnControls = false;
        shot.Focus();
        // Long enough for the hold and the short wait after it, so the end event has fired and the
        // controls are still off.
        Seconds(1.5f);

        Assert.Equal(["start", "end"], events);
        Assert.False(PlayerHasControl);
    }
}
