using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// The key light of a scene (its forward is where the light travels), with the light that fills the shade: a
/// hemisphere ambient (<see cref="Ambient"/> from above, <see cref="GroundAmbient"/> from below) and a rim light
/// that picks out edges against the background. The key light casts shadows unless <see cref="Shadows"/> is off.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(255, 244, 229);

    public float Intensity { get; set; } = 1f;

    /// <summary>The ambient light from above (the sky, or the ceiling's bounce indoors).</summary>
    public Color Ambient { get; set; } = new(90, 80, 80);

    /// <summary>The ambient light from below (the floor's bounce); null takes a darker, warmer shade of <see cref="Ambient"/>.</summary>
    public Color? GroundAmbient { get; set; }

    /// <summary>The colour of the rim light; its strength is <see cref="RimIntensity"/> (0 turns it off).</summary>
    public Color RimColor { get; set; } = new(255, 236, 214);

    public float RimIntensity { get; set; } = 0.35f;

    /// <summary>Whether this light casts shadows (where the player's graphics setting allows them).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark a shadow is: 0 none, 1 only the ambient light is left.</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>
    /// The sphere the shadow map covers, in world space; null fits it round what the camera sees (up to
    /// <see cref="ShadowView.MaxFittedRadius"/>). A room sets it to the room, so its shadows hold still as the camera moves.
    /// </summary>
    public (Vector3 Centre, float Radius)? ShadowArea { get; set; }

    /// <summary>The direction light travels in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The ambient from below as drawn: <see cref="GroundAmbient"/>, or a warm shade of <see cref="Ambient"/>.</summary>
    public Color GroundAmbientDrawn => GroundAmbient ?? new Color((byte)(Ambient.R * 0.62f), (byte)(Ambient.G * 0.52f), (byte)(Ambient.B * 0.46f));

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);
}
