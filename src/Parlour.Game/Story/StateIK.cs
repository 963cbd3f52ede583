using Parlour.Engine.Core;
using Parlour.Engine.IK;

namespace Parlour.Game.Story;

/// <summary>
/// Hand targets for an action: while on, the body's hand effectors reach for <see cref="LeftHand"/> and
/// <see cref="RightHand"/> and the hand posers curl the fingers to their pose roots. The request that holds it
/// switches it (the default), or it follows its own enabling when <see cref="HandleFromActionTrigger"/> is false.
/// </summary>
public sealed class StateIK : Component
{
    public bool HandleFromActionTrigger = true;

    public FullBodyIK? Body;

    public bool EffectPostion = true;

    public bool EffectRotation;

    public Transform? RightHand;

    public Transform? LeftHand;

    public HandPoser? RightHandPoser;

    public HandPoser? LeftHandPoser;

    public Transform? RightHandPoseTransfrom;

    public Transform? LeftHandPoseTransForm;

    public void SetIk(bool status)
    {
        var weight = status ? 1f : 0f;
        if (LeftHand is not null)
        {
            Drive(Effectors().LeftHand, LeftHand, weight);
        }

        if (RightHand is not null)
        {
            Drive(Effectors().RightHand, RightHand, weight);
        }

        if (RightHandPoser is not null)
        {
            RightHandPoser.PoseRoot = status ? RightHandPoseTransfrom : null;
            RightHandPoser.Enabled = status;
        }

        if (LeftHandPoser is not null)
        {
            LeftHandPoser.PoseRoot = status ? LeftHandPoseTransForm : null;
            LeftHandPoser.Enabled = status;
        }
    }

    protected override void OnEnabled()
    {
        if (!HandleFromActionTrigger)
        {
            SetIk(true);
        }
    }

    protected override void OnDisabled()
    {
        if (!HandleFromActionTrigger)
        {
            SetIk(false);
        }
    }

    private void Drive(IKEffector effector, Transform target, float weight)
    {
        effector.Target = target;
        if (EffectPostion)
        {
            effector.PositionWeight = weight;
        }

        if (EffectRotation)
        {
            effector.RotationWeight = weight;
        }
    }

    private FullBodyIK Effectors() => Body ?? throw new InvalidOperationException($"The hand targets on '{Name}' have no body solver (Body) to drive.");
}
