using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Story;

/// <summary>Bobs a marker up and down so the eye finds where to walk.</summary>
public sealed class MarkerBob : Component
{
    public float Height = 0.15f;

    public float Speed = 3f;

    private Vector3 rest;

    protected override void OnFirstFrame() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var t = (float)Runtime.Time.Elapsed;
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(t * Speed) * Height, 0f);
    }
}
