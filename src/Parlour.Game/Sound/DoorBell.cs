using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Sound;

/// <summary>The bell over the entrance: it rings as the door starts to swing open, whoever opens it.</summary>
public sealed class DoorBell : Component
{
    /// <summary>Degrees the door turns before the bell is heard.</summary>
    public const float OpeningDegrees = 4f;

    private Quaternion closed;
    private bool open;

    /// <summary>Times the bell has rung.</summary>
    public int Rings { get; private set; }

    protected override void OnFirstFrame() => closed = Transform.LocalRotation;

    protected override void OnFrame()
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(closed, Transform.LocalRotation)));
        var degrees = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (!open && degrees > OpeningDegrees)
        {
            open = true;
            Rings++;
            GameAudio.At(Runtime, static s => s.DoorBell, Transform.Position + new Vector3(0f, 2f, 0f), 0.85f);
        }
        else if (open && degrees < 1f)
        {
            open = false;
        }
    }
}
