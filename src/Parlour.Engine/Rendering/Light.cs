namespace Parlour.Engine;

/// <summary>The directional light of a scene (its forward is where the light travels) and the ambient light.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(255, 244, 229);

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(90, 80, 80);
}
