/*
 * Sets up a headless runtime whose main camera and brain share one object, and gives tests short
 * ways to add virtual cameras, orbit cameras and targets to its scene. The helpers only arrange
 * the scene; time moves on when a test calls Step, by frames of fixed length. The fixture owns its
 * host, so tests dispose the fixture to release it.
 */
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Cameras;

/// <summary>A headless runtime with one rendering camera carrying a brain, and helpers to place virtual cameras.</summary>
internal sealed class CameraFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary, so fractions of a blend land on round numbers.</summary>
    public const float Frame = 0.125f;

    public CameraFixture()
    {
        Host = new HeadlessHost(Frame);
        var view = Host.Scene.Create("Main Camera");
        Camera = view.Add<Camera>();
        Brain = view.Add<CameraBrain>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    /// <summary>
    /// The object is switched on or off and placed before the component is added, so a camera asked
    /// for as inactive is not on even briefly.
    /// </summary>
    public VirtualCamera AddCamera(string name, int priority, Vector3 position, float fieldOfView = 60f, bool active = true)
    {
        var item = Host.Scene.Create(name);
        item.SetActive(active);
        item.Transform.Position = position;
        return item.Add<VirtualCamera>(c =>
        {
            c.Priority = priority;
            c.Lens = new CameraLens(fieldOfView);
        });
    }

    /// <summary>
    /// Zero damping and no aim offset take smoothing and shifts out of the orbit, so its position
    /// can be worked out from the target alone.
    /// </summary>
    public FreeLookCamera AddOrbit(Transform target, int priority = 10)
    {
        var item = Host.Scene.Create("Orbit");
        return item.Add<FreeLookCamera>(c =>
        {
            c.Priority = priority;
            c.Follow = target;
            c.TargetDamping = 0f;
            c.AimOffset = Vector3.Zero;
        });
    }

    /// <summary>
    /// Returns the transform so that a test can move the target between steps while cameras follow
    /// it.
    /// </summary>
    public Transform AddTarget(Vector3 position)
    {
        var item = Host.Scene.Create("Target");
        item.Transform.Position = position;
        return item.Transform;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
