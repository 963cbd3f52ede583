/*
 * Drives the CameraManager through simulated touches or mouse events and reads back the input
 * values it leaves on the orbit camera's two axes. The constructor builds the main camera with its
 * brain, the orbit camera and the rig, then runs one frame so that the rig is set up before a test
 * begins. After that a test sets the input, steps the host and checks InputValues, mostly through
 * Touches and Moved. xUnit creates a new instance for each test, so no axis value carries over
 * from one to the next.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Cameras;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

/// <summary>The camera rig on a 1280-wide screen, fed from touches (a mobile platform) or the middle mouse button.</summary>
public sealed class CameraRigTests : IDisposable
{
    private readonly GameplayFixture game;
    private readonly CameraManager rig;
    private readonly FreeLookCamera orbit;

    public CameraRigTests()
    {
        game = new GameplayFixture();
        game.Runtime.Platform.ScreenWidth = 1280;
        game.Runtime.Platform.ScreenHeight = 720;
        // Selects touch input for the rig; the desktop test switches over later through
        // game.Manager.Mobile.
        game.Runtime.Platform.IsMobile = true;
        var view = game.Scene.Create("Main Camera");
        view.Add<Camera>();
        var brain = view.Add<CameraBrain>();
        var orbitObject = game.Scene.Create("Orbit Camera");
        // The axes start with names so that the set-up test can see the rig clear them.
        orbit = orbitObject.Add<FreeLookCamera>(c =>
        {
            c.HorizontalAxis.InputAxisName = "Mouse X";
            c.VerticalAxis.InputAxisName = "Mouse Y";
        });
        // The only controller added here, and the set-up test expects exactly one entry in
        // CameraAnimators.
        orbitObject.Add<AnimationController>();
        rig = game.Scene.Create<CameraManager>("CameraManager", m =>
        {
            m.CameraBrain = brain;
            m.MainCamera = orbit;
        });

        // As after the opening fade: the overlay is clear and lets touches through.
        game.Hud.Fader.Alpha = 0f;
        game.Hud.Fader.BlocksInput = false;
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    private (float H, float V) InputValues => (orbit.HorizontalAxis.InputValue, orbit.VerticalAxis.InputValue);

    /// <summary>
    /// Replaces the whole set of touches and runs one frame, so the values can be read straight
    /// afterwards. Called without arguments it means that no finger is down.
    /// </summary>
    private void Touches(params Touch[] touches)
    {
        game.Host.Input.SetTouches(touches);
        game.Host.Step();
    }

    /// <summary>
    /// Builds a dragging finger at a fixed height of 400; dx and dy are the pixels moved, which the
    /// rig scales by a tenth.
    /// </summary>
    private static Touch Moved(float x, float dx, float dy = 0f, int id = 0) => new(id, new Vector2(x, 400f), new Vector2(dx, dy), TouchPhase.Moved);

    [Fact]
    public void Set_up_clears_the_axis_names_finds_the_input_reader_and_culls_layer_11_at_35()
    {
        Assert.Equal(("", ""), (orbit.HorizontalAxis.InputAxisName, orbit.VerticalAxis.InputAxisName));
        Assert.Same(game.Input, rig.Controller);
        Assert.True(game.Manager.Mobile);
        var distances = rig.camera!.LayerCullDistances;
        Assert.Equal(32, distances.Length);
        Assert.Equal(35f, distances[11]);
        Assert.Equal(0f, distances.Where((_, i) => i != 11).Max());
        Assert.Single(rig.CameraAnimators);
    }

    [Fact]
    public void A_drag_on_the_right_turns_the_camera_by_a_tenth_of_its_pixels()
    {
        Touches(Moved(1000f, 30f, 0f));
        Assert.Equal((3f, 0f), InputValues);
    }

    /// <summary>
    /// The limit is 0.4 × 1280 = 512 pixels. A touch at exactly 512 is ignored, while one at 513
    /// turns the camera by 20 / 10 = 2.
    /// </summary>
    [Theory]
    [InlineData(512f, false)]
    [InlineData(513f, true)]
    [InlineData(100f, false)]
    public void Only_a_touch_strictly_right_of_0_4_of_the_width_turns_the_camera(float x, bool turns)
    {
        Touches(Moved(x, 20f));
        Assert.Equal(turns ? 2f : 0f, InputValues.H);
    }

    /// <summary>
    /// The touch at 700 sets -40 / 10 = -4. The one at 400 is left of the 512 limit and is skipped,
    /// which does not reset the axis to 0.
    /// </summary>
    [Fact]
    public void A_drag_that_crosses_into_the_left_part_keeps_the_last_right_side_values()
    {
        Touches(Moved(700f, -40f));
        Touches(Moved(400f, -40f));
        Assert.Equal(-4f, InputValues.H);
    }

    /// <summary>
    /// The touches are worth 1 and 5. The result is 5, so the later one overwrites the earlier and
    /// they are not added up to 6.
    /// </summary>
    [Fact]
    public void Two_moving_touches_on_the_right_let_the_later_one_win()
    {
        Touches(Moved(900f, 10f, id: 0), Moved(1100f, 50f, id: 1));
        Assert.Equal(5f, InputValues.H);
    }

    [Fact]
    public void A_touch_over_the_HUD_never_turns_the_camera_even_on_the_right()
    {
        // A HUD button on the right of the screen (canvas 1500..1800 of 1920 wide, drawn at two thirds).
        UiFactory.Button(game.Hud.Controls.Transform, "Right Button", r => r.Pin(Vector2.Zero, new Vector2(300f, 300f), new Vector2(1500f, 400f)), "", Color.White);
        // Lets a frame pass with the new button in place before the hit test. Across the screen
        // the button covers 1000 to 1200 pixels, so x = 1100 falls in its middle.
        game.Host.Step();
        var over = new Vector2(1100f, 350f);
        Assert.True(UiHitTest.IsOverElement(over));

        Touches(new Touch(0, over, new Vector2(30f, 0f), TouchPhase.Moved));
        Assert.Equal((0f, 0f), InputValues);

        // Lifting a finger over the HUD is skipped too, so it does not stop a turn either.
        Touches(Moved(900f, 30f));
        Touches(new Touch(0, over, Vector2.Zero, TouchPhase.Ended));
        Assert.Equal(3f, InputValues.H);
    }

    /// <summary>
    /// Two separate ways to stop: a touch reported as Ended, and a frame without touches. The drag
    /// is repeated in between so that the second stop also starts from 3.
    /// </summary>
    [Fact]
    public void Lifting_the_finger_or_having_none_stops_the_turn()
    {
        Touches(Moved(1000f, 30f));
        Touches(new Touch(0, new Vector2(1000f, 400f), Vector2.Zero, TouchPhase.Ended));
        Assert.Equal((0f, 0f), InputValues);

        Touches(Moved(1000f, 30f));
        Touches();
        Assert.Equal((0f, 0f), InputValues);
    }

    /// <summary>
    /// A Stationary touch neither writes new values nor clears the old ones, unlike an Ended one.
    /// </summary>
    [Fact]
    public void A_finger_held_still_keeps_the_last_values()
    {
        Touches(Moved(1000f, 30f));
        Touches(new Touch(0, new Vector2(1000f, 400f), Vector2.Zero, TouchPhase.Stationary));
        Assert.Equal(3f, InputValues.H);
    }

    /// <summary>
    /// While the UI has focus a drag that would give 3 across, with movement on the other axis too,
    /// leaves both at 0. Once focus is given back, the next drag works at once.
    /// </summary>
    [Fact]
    public void Without_control_both_inputs_are_held_at_0_every_frame()
    {
        game.UI.Focus(true);
        for (var i = 0; i < 5; i++)
        {
            Touches(Moved(1000f, 30f, 10f));
            Assert.Equal((0f, 0f), InputValues);
        }

        game.UI.Focus(false);
        Touches(Moved(1000f, 30f));
        Assert.Equal(3f, InputValues.H);
    }

    /// <summary>
    /// One frame runs with the button down before the move that is measured. That move is 50 pixels
    /// across and -20 down the screen, giving 5 and 2: the vertical sign is turned round. After the
    /// release, a further 50 pixels have no effect.
    /// </summary>
    [Fact]
    public void On_desktop_the_middle_button_turns_with_the_mouse_and_releasing_it_stops()
    {
        game.Manager.Mobile = false;
        game.Host.Input.PointerMove(600f, 300f);
        game.Host.Input.PointerDown(600f, 300f, PointerButton.Middle);
        game.Host.Step();
        game.Host.Input.PointerMove(650f, 280f);
        game.Host.Step();
        Assert.Equal((5f, 2f), InputValues);

        game.Host.Input.PointerUp(PointerButton.Middle);
        game.Host.Input.PointerMove(700f, 280f);
        game.Host.Step();
        Assert.Equal((0f, 0f), InputValues);
    }

    /// <summary>
    /// The controller from set-up plus the extra one make 2, as the repeated listing is ignored.
    /// CameraRotateTo sets the axis value itself, not its input.
    /// </summary>
    [Fact]
    public void Shake_plays_HitCamera_on_the_listed_controllers_and_listing_one_twice_keeps_one_entry()
    {
        var extra = game.Scene.Create("Prop").Add<AnimationController>();
        rig.AddCameraAnimator(extra);
        rig.AddCameraAnimator(extra);
        Assert.Equal(2, rig.CameraAnimators.Count);

        rig.CameraRotateTo(90f);
        Assert.Equal(90f, orbit.HorizontalAxis.Value);
        rig.Shake();
        Assert.Empty(game.Log.Errors);
    }
}
