using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A value bar kept within its range, as the task views' bars behave, until the UI toolkit's slider takes
/// its place. Setting a value outside the range stores the nearest end.
/// </summary>
public sealed class StandInSlider : Component
{
    private float value;

    /// <summary>Where the bar shows, in the 1920×1080 reference screen.</summary>
    public Rect Box { get; set; }

    public Color Fill { get; set; } = new(90, 200, 120);

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, MaxValue);
    }

    /// <summary>0..1 along the bar.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
