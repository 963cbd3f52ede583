using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// Walks its character round a circle for the character showroom: the walk's root motion carries it forward,
/// and after each frame's animation it turns by the angle that keeps it on a circle of <see cref="Radius"/>.
/// </summary>
public sealed class ShowroomWalker : Component
{
    public float Radius { get; set; } = 1.6f;

    /// <summary>"Forward" to hold: 0.5 walks, 1 runs.</summary>
    public float Forward { get; set; } = 0.5f;

    private AnimationController? controller;

    protected override void OnFirstFrame() => controller = Get<AnimationController>();

    protected override void OnFrame() => controller?.SetFloat(HumanoidStateMachines.Forward, Forward, 0.2f, Runtime.Time.Delta);

    protected override void OnAfterAnimation()
    {
        if (controller is null || Radius <= 0f)
        {
            return;
        }

        // Turning by travelled distance over radius keeps it on the circle whatever speed the blend gives.
        var travelled = new Vector3(controller.RootDisplacement.X, 0f, controller.RootDisplacement.Z).Length();
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, travelled / Radius) * Transform.Rotation;
    }
}
