/*
 * Puts the player's character in a headless scene, moves it by stick input, and checks how it
 * walks, turns, falls and finds the ground. Tests usually lay a floor, build the character on it,
 * set the stick axes and step the host, which carries the input through to the mover. Two go round
 * that path and call Move or Grounded once, to measure what a single call does. The host and
 * manager are fields, but xUnit creates a new instance for each test case, so no state passes
 * between cases.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Game.Core;
using Parlour.Game.Player;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Gameplay;

/// <summary>The scene's own player character (rig, body, capsule, input reader, ground mover) on a floor of the ground layer.</summary>
public sealed class LocomotionTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a step, the 30 walking steps cover 0.6 s and the 300-frame limit at the ledge is 6
    /// s.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 50f);
    private readonly GameManager manager;

    public LocomotionTests() => manager = host.Scene.Create<GameManager>("GameManager");

    public void Dispose() => host.Dispose();

    private Runtime Runtime => host.Runtime;

    /// <summary>
    /// Only X and Z of the centre count: top gives the height of the upper face, so a size of 1 m
    /// and a top of 0 put the box's middle at -0.5.
    /// </summary>
    private void Floor(Vector3 centre, Vector3 size, float top = 0f)
    {
        var floor = host.Scene.Create("Floor");
        floor.Layer = GameplayLayers.Ground;
        floor.Transform.Position = new Vector3(centre.X, top - (size.Y / 2f), centre.Z);
        floor.Add<BoxCollider>(b => b.Size = size);
    }

    /// <summary>The player at the origin facing -z (world forward), with no camera: input is on world axes.</summary>
    private (GroundMechanics Mover, ControllerInputManager Input) Player(Vector3? at = null)
    {
        var rig = PlayerBuilder.Build(host.Scene, at ?? Vector3.Zero, 0f);
        manager.Player = rig.Animator;
        return (rig.Object.Get<GroundMechanics>()!, rig.Object.Get<ControllerInputManager>()!);
    }

    /// <summary>
    /// The axes keep their values over later steps, so one call holds the stick until the next one.
    /// A positive v is forward, towards -z.
    /// </summary>
    private void Stick(float h, float v)
    {
        Runtime.Input.SetAxis(InputState.Horizontal, h);
        Runtime.Input.SetAxis(InputState.Vertical, v);
    }

    /// <summary>
    /// Walking halves the input: (1, 1) has length 1.4142, so the request is 0.7071. Running leaves
    /// it at 1.4142, and the mover then shortens it, which is why the last row expects a request
    /// above 1 but a forward amount of at most 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(false, 1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(true, 0f, 1f, 1f, 1f)]
    [InlineData(true, 1f, 1f, 1.4142f, 1f)]
    public void Walking_input_is_half_scale_so_one_axis_never_asks_more_than_half_and_only_a_running_diagonal_is_shortened(bool run, float h, float v, float request, float forwardCap)
    {
        Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
        var (mover, input) = Player();
        input.m_Run = run;
        host.Step();

        Stick(h, v);
        // The peak over the whole run is kept, because a single frame above the cap must fail the
        // test even if the amount settles later.
        var most = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            most = MathF.Max(most, mover.m_ForwardAmount);
        }

        Assert.Equal(request, input.m_Move.Length(), 3);
        // The lower bound of 60 % stops a character that hardly moves from passing; the small
        // excess allows for rounding.
        Assert.InRange(most, forwardCap * 0.6f, forwardCap + 1e-4f);
    }

    [Fact]
    public void Holding_the_stick_forward_walks_on_root_motion_and_releasing_it_stops_and_resets_playback_speed()
    {
        Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
        var (mover, _) = Player();
        // Any value other than 1 would do: it lets the later checks tell the moving playback speed
        // from the resting speed of 1.
        mover.m_AnimSpeedMultiplier = 1.3f;
        host.Step();

        Stick(0f, 1f);
        host.StepSeconds(2f);
        Assert.True(mover.Transform.Position.Z < -0.5f, $"at {mover.Transform.Position}");
        Assert.Equal(1.3f, mover.m_Animator!.Speed);
        Assert.Equal(0f, mover.Transform.Position.Y, 2);

        Stick(0f, 0f);
        // The character gets 1.5 s to come to rest before its place is noted; the next half second
        // then measures drift, not braking.
        host.StepSeconds(1.5f);
        var rest = mover.Transform.Position;
        host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(rest, mover.Transform.Position) < 0.02f);
        Assert.Equal(1f, mover.m_Animator.Speed);
        Assert.InRange(mover.m_Animator.GetFloat(HumanoidStateMachines.Forward), -0.01f, 0.01f);
    }

    [Fact]
    public void Pulling_the_stick_straight_back_turns_on_the_spot_at_the_stationary_rate()
    {
        Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
        var (mover, _) = Player();
        host.Step();
        var before = mover.Transform.Forward;

        // The character faces -z, so this asks for the point directly behind it. The turn is then
        // half a circle to either side, hence the absolute value below.
        mover.Move(new Vector3(0f, 0f, 0.5f));

        Assert.Equal(MathF.PI, MathF.Abs(mover.m_TurnAmount), 3);
        Assert.True(mover.m_ForwardAmount < 0f);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would
        // return NaN.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, mover.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // One call turns by π × stationary speed × 0.02 degrees, about 0.063° for each unit of
        // speed.
        Assert.Equal(MathF.PI * mover.m_StationaryTurnSpeed * Runtime.Time.Delta, turned, 1);
    }

    [Fact]
    public void Taking_control_away_stills_the_stick_and_giving_it_back_restores_it()
    {
        Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
        var (mover, input) = Player();
        host.Step();
        // The stick stays pushed through both halves of the test, so only the control switch can
        // account for the stop and the restart.
        Stick(0f, 1f);

        manager.SetControlls(false);
        host.StepSeconds(1f);
        Assert.Equal(0f, mover.m_ForwardAmount);
        Assert.True(MathF.Abs(mover.Transform.Position.Z) < 0.05f);
        Assert.True(mover.m_IsGrounded);

        manager.SetControlls(true);
        host.StepSeconds(1f);
        Assert.True(input.CanControl);
        Assert.True(mover.m_ForwardAmount > 0.4f);
    }

    [Fact]
    public void Walking_off_a_ledge_drops_root_motion_frees_the_height_and_falls_faster_than_gravity_alone()
    {
        // The floor ends 1 m ahead of the player.
        Floor(new Vector3(0f, 0f, 4f), new Vector3(4f, 1f, 10f));
        var (mover, _) = Player();
        host.Step();

        Stick(0f, 1f);
        Assert.True(host.RunUntil(() => !mover.m_IsGrounded, 300), $"still grounded at {mover.Transform.Position}");
        // Once airborne, the fall must be free to change the height, while rotation stays frozen
        // so that the body cannot tip over.
        Assert.False(mover.m_Animator!.ApplyRootMotion);
        Assert.False(mover.m_Rigidbody!.Constraints.HasFlag(RigidBodyConstraints.FreezePositionY));
        Assert.True(mover.m_Rigidbody.Constraints.HasFlag(RigidBodyConstraints.FreezeRotation));

        // The height is read as soon as ground contact is lost, when the fall has barely begun, so
        // the drop can be compared with one from rest.
        var y0 = mover.Transform.Position.Y;
        host.StepSeconds(0.5f);
        var drop = y0 - mover.Transform.Position.Y;

        // Gravity alone would drop it 1.2 m in half a second from rest; twice gravity about 2.4 m.
        Assert.True(drop > 1.6f, $"dropped {drop} m");
    }

    [Fact]
    public void A_first_contact_of_the_front_probe_alone_aims_the_height_half_way_to_the_origin()
    {
        // A step 0.1 m high under the front probe only; the rear probe's stored point is still the origin.
        var mover = host.Scene.Create("Walker").Add<GroundMechanics>(g => g.GroundMask = PhysicsLayers.Mask(GameplayLayers.Ground));
        mover.Transform.Position = new Vector3(5f, 0.1f, 5f);
        var step = host.Scene.Create("Step");
        step.Layer = GameplayLayers.Ground;
        // The box is centred MinDistance ahead with its top at 0.1 m, and is only 0.2 m deep, so
        // it does not reach back to the rear probe.
        step.Transform.Position = new Vector3(5f, 0.05f, 5f - mover.MinDistance);
        step.Add<BoxCollider>(b => b.Size = new Vector3(1f, 0.1f, 0.2f));
        host.Step();
        // The step above lets physics take in the box but can also shift the walker, so its start
        // position is set again before the measured call.
        mover.Transform.Position = new Vector3(5f, 0.1f, 5f);

        mover.Grounded();

        Assert.True(mover.m_IsGrounded);
        Assert.Equal(0.1f, mover.ForwardPosition.Y, 3);
        Assert.Equal(Vector3.Zero, mover.BackwardPositon);
        // The target is midway between the probe heights, (0.1 + 0) / 2 = 0.05. One call covers 5
        // × 0.02 = 0.1 of the way there, so the height goes from 0.1 to 0.095.
        var expected = 0.1f + ((0.05f - 0.1f) * Math.Clamp(5f * Runtime.Time.Delta, 0f, 1f));
        Assert.Equal(expected, mover.Transform.Position.Y, 4);
    }

    [Fact]
    public void With_no_ground_layer_the_character_is_always_airborne()
    {
        Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
        var (mover, _) = Player(new Vector3(0f, 0.01f, 0f));
        // The mask is emptied before the first step, with the floor still in reach, so the mask
        // alone keeps the character airborne.
        mover.GroundMask = PhysicsLayers.None;

        host.Step(5);

        Assert.False(mover.m_IsGrounded);
    }
}
