/*
 * Turns a tween's linear progress into eased progress, with one formula per named shape and no
 * stored state. Tween and TweenTiming pass in the progress of the current round and use the result
 * to blend from start value to end value. Back and elastic results leave 0..1, so a consumer that
 * needs that range must clamp, as Tween does for alpha.
 */
namespace Parlour.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}

/// <summary>Ease curves: 0 at 0 and 1 at 1 (back and elastic overshoot in between).</summary>
public static class EaseCurves
{
    /// <summary>
    /// Sets the overshoot depth: with this value OutBack peaks near 1.1 at about t = 0.58, and
    /// InBack dips to about -0.1.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
                return ((Back + 1f) * t * t * t) - (Back * t * t);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + ((Back + 1f) * u * u * u) + (Back * u * u);
                }

            case Ease.InOutBack:
                {
                    // The larger constant deepens the overshoot, since each half is drawn at half
                    // height; both halves give 0.5 at t = 0.5.
                    const float C = Back * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2f * t, 2f) * (((C + 1f) * 2f * t) - C) / 2f
                        : ((MathF.Pow((2f * t) - 2f, 2f) * (((C + 1f) * ((t * 2f) - 2f)) + C)) + 2f) / 2f;
                }

            case Ease.OutBounce:
                return Bounce(t);
            case Ease.OutElastic:
                // The ends are returned as they are because the formula gives about 1.0005 at t =
                // 1.
                return t is 0f or 1f ? t : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            // Linear lands here, as does any undefined enum value.
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1. N equals D squared, so at t = 1/D the first gives 1, and the
    /// second gives 0.25 + 0.75.
    /// </summary>
    private static float Bounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            // Recentres t on this arc's lowest point, where the value is 0.75.
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
