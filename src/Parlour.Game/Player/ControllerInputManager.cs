using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Game.Core;
using Parlour.Game.Story;

namespace Parlour.Game.Player;

/// <summary>
/// The player's input reader: once a frame it turns the stick (the "Horizontal" and "Vertical" axes, which the
/// on-screen stick and WASD/arrows both write) into a walk request relative to the gameplay camera and hands
/// it to <see cref="GroundMechanics"/>. <see cref="CanControl"/> is the one switch that takes control away.
/// </summary>
public sealed class ControllerInputManager : TickedComponent, IUpdateOptimizer
{
    public bool CanControl = true;

    public GroundMechanics? m_Character;

    public Transform? m_Cam;

    public Vector3 m_CamForward;

    public Vector3 m_Move;

    /// <summary>Full-scale input; walking (half scale) otherwise.</summary>
    public bool m_Run;

    // The world's forward: scenes look down -z.
    private static readonly Vector3 WorldForward = -Vector3.UnitZ;

    public void Init()
    {
        m_Cam = (CameraManager.Instance?.CameraBrain ?? Runtime.Find<CameraBrain>())?.Transform;
        m_Character = Get<GroundMechanics>();
    }

    public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

    public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

    public override void TickUpdate() => InputHandler();

    public void InputHandler()
    {
        if (!CanControl)
        {
            m_Character?.Move(Vector3.Zero);
            return;
        }

        var h = Runtime.Input.GetAxis(InputState.Horizontal);
        var v = Runtime.Input.GetAxis(InputState.Vertical);
        if (m_Cam is { Object.IsDestroyed: false } cam)
        {
            var forward = cam.Forward;
            forward.Y = 0f;
            m_CamForward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.Zero;
            m_Move = (v * m_CamForward) + (h * cam.Right);
        }
        else
        {
            m_Move = (v * WorldForward) + (h * Vector3.UnitX);
        }

        m_Move *= m_Run ? 1f : 0.5f;
        m_Character?.Move(m_Move);
    }

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnFirstFrame() => Init();
}
