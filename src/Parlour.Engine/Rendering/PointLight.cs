using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// A small light that colours what is near it and nothing beyond <see cref="Range"/>: a neon sign's glow on the
/// wall and the people under it, a lamp's warm pool. When <see cref="Source"/> is set, the light follows the colour
/// that renderer is drawn in now, so a sign that flickers off takes its glow with it.
/// </summary>
public sealed class PointLight : Component
{
    /// <summary>The most point lights a view is drawn under: the ones nearest the camera win.</summary>
    public const int MaxPerView = 6;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The distance at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 3f;

    /// <summary>A renderer whose drawn colour the light takes (scaled against <see cref="Color"/>'s brightness), or null.</summary>
    public MeshRenderer? Source { get; set; }

    /// <summary>The colour given off now: <see cref="Color"/>, dimmed as far as the source's drawn colour is darker than it.</summary>
    public Color CurrentColor
    {
        get
        {
            if (Source?.DrawnMaterial is not { } material || !Source.IsAlive)
            {
                return Source is null ? Color : Color.Black;
            }

            var own = Brightness(Color);
            return own <= 0f ? Color : Color.Lerp(Color.Black, Color, Math.Clamp(Brightness(material.Color) / own, 0f, 1f));
        }
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);

    private static float Brightness(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));
}
