/*
 * Covers `LookAtIKHandler`, which raises or lowers the weight of a `LookAtIK` according to how far
 * the camera is off the character's forward direction. The constructor puts both on the rig and
 * aims the solver at a camera that `CameraAt` moves around it. Other tests check that the handler
 * is ticked by the game manager while enabled, that it copes with being woken during the manager's
 * start-up, and that scene events can drive the solver by method name.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;
using Parlour.Engine.IK;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Scenes;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class LookAtTests : ActorFixture
{
    private readonly Camera camera;
    private readonly LookAtIK look;
    private readonly LookAtIKHandler handler;

    public LookAtTests()
    {
        camera = Host.Scene.Create<Camera>("Main Camera");
        look = Rig.Object.Add<LookAtIK>(l => l.Target = camera.Transform);
        handler = Rig.Object.Add<LookAtIKHandler>(h => h.camera = camera);
    }

    /// <summary>Puts the camera at eye height, <paramref name="degrees"/> off the character's forward (-z).</summary>
    private void CameraAt(float degrees)
    {
        // Forward is -z, so 0 degrees gives (0, 0, -3) and 90 degrees gives (3, 0, 0): a circle of
        // radius 3 around the origin.
        var a = degrees * MathsExtra.Deg2Rad;
        camera.Transform.Position = new Vector3(MathF.Sin(a) * 3f, 0f, -MathF.Cos(a) * 3f);
    }

    /// <summary>
    /// 74 and 75.5 sit on either side of the 75 degree threshold.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(74f, false)]
    [InlineData(75.5f, true)]
    [InlineData(120f, true)]
    [InlineData(180f, true)]
    public void The_weight_rises_to_one_with_the_camera_75_degrees_or_more_off_and_falls_to_zero_in_front(float degrees, bool looks)
    {
        CameraAt(degrees);
        Host.Step();
        Assert.Same(look, handler.LIK);

        Host.StepSeconds(0.25f);
        Assert.Equal(looks, handler.look);
        // The full ramp takes half a second, so 0.25 s gives about 0.5; the tolerance allows for
        // whole steps not landing exactly there. A further 0.3 s passes the end, where the weight
        // must stop at exactly 1 or 0.
        Assert.Equal(looks ? 0.5f : 0f, handler.w, 0.04f);
        Host.StepSeconds(0.3f);
        Assert.Equal(looks ? 1f : 0f, handler.w);
        Assert.Equal(handler.w, look.Weight);

        // And back: the camera straight in front lets the head go over half a second.
        CameraAt(0f);
        Host.StepSeconds(0.55f);
        Assert.Equal(0f, look.Weight);
    }

    [Fact]
    public void The_handler_is_ticked_by_the_dispatcher_only_while_enabled_and_a_torn_down_scene_is_no_error()
    {
        Assert.True(Manager.m_TickUpdate.Contains(handler, handler.TickUpdate));
        handler.Enabled = false;
        Assert.False(Manager.m_TickUpdate.Contains(handler, handler.TickUpdate));
        handler.Enabled = true;

        // With the manager destroyed, the handler has no dispatcher to leave when it is disabled.
        // There is no assertion after this: the test passes if nothing throws.
        Manager.Object.Destroy();
        Host.Step();
        handler.Enabled = false;
    }

    [Fact]
    public void Woken_inside_the_dispatcher_s_first_frame_the_handler_waits_for_its_own_first_frame()
    {
        // A host of its own is needed, because the order of waking is the subject and the scene
        // has to be loaded from a registered builder.
        using var host = new HeadlessHost(1f / 60f);
        host.Runtime.Scenes.Register("Gameplay", scene =>
        {
            var manager = scene.Create<GameManager>("GameManager");
            var level = scene.Create("Level");
            level.SetActive(false);
            var character = HumanoidBuilder.Build(scene, "Customer", CharacterLook.Default, ActorBuilder.Machine(), level.Transform);
            character.Object.Add<LookAtIK>();
            character.Object.Add<LookAtIKHandler>(h => h.camera = scene.Create<Camera>("Main Camera"));
            // The level starts inactive and is switched on from the manager's own initialisation
            // list, so the customer's handler wakes while the manager is still working through its
            // start-up.
            manager.m_InitAllBehavior.Add(manager, () => level.SetActive(true));
        });
        using var log = new LogCapture();
        host.Runtime.Scenes.LoadNow("Gameplay");

        host.Step(3);

        Assert.Empty(log.Errors);
        // A filled `LIK` shows that the handler did reach its own first frame and found the solver
        // beside it.
        Assert.NotNull(host.Runtime.FindObject("Customer")!.Get<LookAtIKHandler>()!.LIK);
    }

    [Fact]
    public void The_scene_event_entry_points_drive_the_solver()
    {
        var entry = Host.Scene.Create<Look_At_Target>("Look Switch", t => t.Look_At = look);
        var other = Host.Scene.Create("Mirror").Transform;
        var events = new SceneEvent()
            .Add(entry, nameof(Look_At_Target.Assign_Target), other)
            .Add(entry, nameof(Look_At_Target.Assign_Weight), 0.4f)
            .Add(entry, nameof(Look_At_Target.Turn_On_Off), false);
        // The handler writes the same solver's weight, so it is switched off to leave the 0.4
        // below to the event alone.
        handler.Enabled = false;

        events.Invoke();

        Assert.Same(other, look.Target);
        Assert.Equal(0.4f, look.Weight);
        Assert.False(look.Enabled);
    }
}
