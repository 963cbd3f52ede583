using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;

namespace Parlour.Tests.IK;

/// <summary>A headless world with a humanoid in it, a floor, and helpers to place targets and measure angles.</summary>
public abstract class IKFixture : IDisposable
{
    protected IKFixture() => Host = new HeadlessHost(1f / 60f);

    protected HeadlessHost Host { get; }

    protected Scene Scene => Host.Scene;

    public void Dispose() => Host.Dispose();

    /// <summary>A character standing at <paramref name="at"/> facing -z; animated (idle) unless told otherwise.</summary>
    protected HumanoidRig Character(string name = "Customer", Vector3? at = null, bool animated = true)
    {
        var rig = HumanoidBuilder.Build(Scene, name, CharacterLook.Default, animated ? HumanoidStateMachines.Actions() : null);
        rig.Transform.Position = at ?? Vector3.Zero;
        return rig;
    }

    protected Transform Marker(string name, Vector3 at, Quaternion? rotation = null)
    {
        var marker = Scene.Create(name);
        marker.Transform.Position = at;
        marker.Transform.Rotation = rotation ?? Quaternion.Identity;
        return marker.Transform;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    protected void Block(string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var box = Scene.Create(name);
        box.Layer = layer;
        box.Transform.Position = centre;
        box.Add<BoxCollider>(b => b.Size = size);
    }

    protected void Floor(float top = 0f) => Block("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(20f, 1f, 20f));

    protected static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathsExtra.Rad2Deg;

    protected static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathsExtra.Rad2Deg;

    /// <summary>Yaw in degrees of a direction, right of -z positive.</summary>
    protected static float Yaw(Vector3 v) => MathF.Atan2(v.X, -v.Z) * MathsExtra.Rad2Deg;

    protected static float Pitch(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt((v.X * v.X) + (v.Z * v.Z))) * MathsExtra.Rad2Deg;

    protected static Quaternion[] LocalRotations(HumanoidRig rig, params string[] bones) => [.. bones.Select(b => rig.Bone(b).LocalRotation)];
}
