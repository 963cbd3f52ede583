namespace Parlour.Game.Save;

/// <summary>
/// How much the 3D view is given to draw: High has the key light's shadows and anti-aliasing, Low leaves both
/// out for machines that cannot hold the frame rate with them (light, colour and the room are the same).
/// </summary>
public enum GraphicsQuality
{
    High,
    Low,
}
