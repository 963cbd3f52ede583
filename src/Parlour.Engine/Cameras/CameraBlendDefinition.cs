namespace Parlour.Engine.Cameras;

/// <summary>
/// A blend as designers set it: a style, a duration in seconds and, for <see cref="CameraBlendStyle.Custom"/>,
/// a curve from the fraction of time gone (0..1) to the fraction of the way travelled (0..1). It is a value:
/// the camera brain copies it when a blend starts, so changing the definition later leaves that blend alone.
/// </summary>
public struct CameraBlendDefinition
{
    /// <summary>The blend a brain starts with until something sets another.</summary>
    public static readonly CameraBlendDefinition Default = new(CameraBlendStyle.EaseInOut, 2f);

    public CameraBlendStyle Style;

    /// <summary>Duration in seconds; 0 or less is a cut whatever the style.</summary>
    public float Time;

    /// <summary>Only read for <see cref="CameraBlendStyle.Custom"/>; without it that style blends linearly.</summary>
    public Func<float, float>? CustomCurve;

    public CameraBlendDefinition(CameraBlendStyle style, float time, Func<float, float>? customCurve = null)
    {
        Style = style;
        Time = time;
        CustomCurve = customCurve;
    }

    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when the new camera takes the view at once.</summary>
    public readonly bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f) || float.IsInfinity(Time);

    /// <summary>The fraction of the way travelled after <paramref name="fraction"/> of the duration; 0 and 1 are exact.</summary>
    public readonly float Evaluate(float fraction)
    {
        var t = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var weight = Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            CameraBlendStyle.EaseIn => t * t * (2f - t),
            CameraBlendStyle.EaseOut => 1f - EaseInOf(1f - t),
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - ((1f - t) * (1f - t) * (1f - t)),
            CameraBlendStyle.Custom => CustomCurve is null ? t : CustomCurve(t),
            _ => t,
        };

        // A hand-made curve may wander outside the way or return nonsense; the view stays between the two cameras.
        return float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : t;
    }

    public override readonly string ToString() => IsCut ? "Cut" : $"{Style} {Time:0.###} s";

    private static float EaseInOf(float t) => t * t * (2f - t);
}
