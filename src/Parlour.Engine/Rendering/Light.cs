using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>The directional light of a scene (its forward is where the light travels) and the ambient light.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(255, 244, 229);

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(90, 80, 80);

    /// <summary>The direction light travels in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);
}
