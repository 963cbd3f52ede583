using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Events;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The area of skin a tool works on, as a flat box around this object: it raises <see cref="On_Enter"/> when
/// one of the watched tools comes over it and <see cref="On_Leave"/> when none is over it any more. A tool that
/// is switched off counts as gone.
/// </summary>
public sealed class SkinAreaTrigger : Component
{
    public SceneObject[] Watched = [];

    /// <summary>Half the box's width and height in world units.</summary>
    public Vector2 Half_Size = new(5f, 3f);

    public SceneEvent On_Enter = new();

    public SceneEvent On_Leave = new();

    public bool Inside { get; private set; }

    public bool Covers(Vector3 world)
    {
        var local = world - Transform.Position;
        return MathF.Abs(local.X) <= Half_Size.X && MathF.Abs(local.Y) <= Half_Size.Y;
    }

    // After every per-frame move, as a physics trigger would see the tools at the next step, so the task
    // reads where its tool was left last frame whatever order the scene's components run in.
    protected override void OnLateFrame()
    {
        var now = false;
        foreach (var tool in Watched)
        {
            if (tool is { IsAlive: true, ActiveInHierarchy: true } && Covers(tool.Transform.Position))
            {
                now = true;
                break;
            }
        }

        if (now == Inside)
        {
            return;
        }

        Inside = now;
        (now ? On_Enter : On_Leave).Invoke();
    }
}
