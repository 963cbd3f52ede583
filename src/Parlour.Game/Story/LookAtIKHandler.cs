using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Rendering;
using Parlour.Game.Core;

namespace Parlour.Game.Story;

/// <summary>
/// Drives the look-at solver on its object from where the camera is: once the camera is half the view angle or
/// more off this object's forward, the look-at weight rises to 1, otherwise it falls to 0, half a second for a full
/// change either way. Ticked by the frame dispatcher while enabled.
/// </summary>
public sealed class LookAtIKHandler : TickedComponent, IUpdateOptimizer
{
    public Camera? camera;

    public float viewAngle = 150f;

    public LookAtIK? LIK;

    public bool look;

    public float w;

    public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

    public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

    public override void TickUpdate()
    {
        // Switched on during the dispatcher's own first frame (a level's root waking), the handler is ticked once
        // before its first frame has found the solver: that tick has nothing to drive yet.
        if (LIK is null)
        {
            return;
        }

        var toCamera = camera!.Transform.Position - Transform.Position;
        var angle = 0f;
        if (toCamera.LengthSquared() > 1e-12f)
        {
            var direction = Vector3.Normalize(toCamera);
            angle = MathF.Acos(Math.Clamp(Vector3.Dot(direction, Transform.Forward), -1f, 1f)) * MathsExtra.Rad2Deg;
        }

        look = angle >= viewAngle / 2f;
        w = MathsExtra.MoveTowards(w, look ? 1f : 0f, 2f * Runtime.Time.Delta);
        LIK.Weight = w;
    }

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnFirstFrame() => LIK = Get<LookAtIK>();
}
