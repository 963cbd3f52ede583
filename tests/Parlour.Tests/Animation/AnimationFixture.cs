using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;

namespace Parlour.Tests.Animation;

/// <summary>A tiny rig (Root → Hips → Leg, Root → Arm) and clips that turn one bone each, to watch a controller's choices.</summary>
public abstract class AnimationFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected AnimationFixture()
    {
        Host = new HeadlessHost(Frame);
        Root = Host.Scene.Create("Root");
        Hips = Host.Scene.Create("Hips", Root.Transform);
        Leg = Host.Scene.Create("Leg", Hips.Transform);
        Arm = Host.Scene.Create("Arm", Root.Transform);
    }

    protected HeadlessHost Host { get; }

    protected SceneObject Root { get; }

    protected SceneObject Hips { get; }

    protected SceneObject Leg { get; }

    protected SceneObject Arm { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A clip holding <paramref name="bone"/> at <paramref name="degrees"/> about x, travelling <paramref name="speed"/> m/s forward.</summary>
    protected static AnimationClip Pose(string name, string bone, float degrees, float length = 1f, bool loop = true, float speed = 0f, float turnDegrees = 0f)
    {
        var builder = new ClipBuilder(name, length, loop).Rotate(bone, (0f, degrees, 0f, 0f));
        if (speed != 0f)
        {
            builder.RootTravel((0f, 0f, 0f, 0f), (length, 0f, 0f, -speed * length));
        }

        if (turnDegrees != 0f)
        {
            builder.RootTurn((0f, 0f), (length, turnDegrees));
        }

        return builder.Build();
    }

    /// <summary>The angle about x of a bone's local rotation, in degrees.</summary>
    protected static float Pitch(SceneObject bone) => 2f * MathF.Atan2(bone.Transform.LocalRotation.X, bone.Transform.LocalRotation.W) * MathsExtra.Rad2Deg;

    protected AnimationController Controller(AnimationStateMachine machine) => Root.Add<AnimationController>(c => c.StateMachine = machine);
}
