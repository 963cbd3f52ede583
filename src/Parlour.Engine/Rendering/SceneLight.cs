using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>
/// The light one camera's view is drawn under, in linear light (what a shader adds up): the key light's direction
/// and colour, the hemisphere's sky and ground, and the rim light's colour and the way it comes from — from behind
/// what the camera looks at and above it, so edges catch it against the background.
/// </summary>
public readonly record struct SceneLight(Vector3 Direction, Vector3 Key, Vector3 Sky, Vector3 Ground, Vector3 Rim, Vector3 RimDirection, float ShadowStrength)
{
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.5f));

    /// <summary>The view's light from <paramref name="light"/> (null gives a plain white light from above), seen by <paramref name="camera"/>.</summary>
    public static SceneLight Of(DirectionalLight? light, Camera camera)
    {
        var rimFrom = Vector3.Normalize(camera.Transform.Forward + new Vector3(0f, 0.6f, 0f));
        if (light is null)
        {
            return new SceneLight(DefaultDirection, new Vector3(0.7f), new Vector3(0.12f), new Vector3(0.06f), Vector3.Zero, rimFrom, 0f);
        }

        return new SceneLight(
            Vector3.Normalize(light.Direction),
            Linear(light.Color) * light.Intensity,
            Linear(light.Ambient),
            Linear(light.GroundAmbientDrawn),
            Linear(light.RimColor) * light.RimIntensity,
            rimFrom,
            light.Shadows ? Math.Clamp(light.ShadowStrength, 0f, 1f) : 0f);
    }

    /// <summary>A colour as authored (the screen's gamma) in linear light, with the gamma of 2 the shader uses.</summary>
    public static Vector3 Linear(Color c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    private static float ToLinear(byte channel) => channel / 255f * (channel / 255f);
}
