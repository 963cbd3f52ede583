using Parlour.Engine.Animation;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// A clip placed on an animation track: it plays over [<see cref="Start"/>, <see cref="End"/>) from
/// <see cref="ClipIn"/> seconds into the clip, fading in over <see cref="BlendIn"/> and out over <see cref="BlendOut"/>.
/// </summary>
public sealed record AnimationTrackClip(AnimationClip Clip, float Start, float End, float ClipIn, float Speed, float BlendIn, float BlendOut)
{
    /// <summary>How much the clip counts at <paramref name="time"/>: 0 outside its span, rising and falling over its blends.</summary>
    public float WeightAt(float time)
    {
        if (!(time >= Start && time < End))
        {
            return 0f;
        }

        var weight = 1f;
        if (BlendIn > 0f)
        {
            weight = MathF.Min(weight, (time - Start) / BlendIn);
        }

        if (BlendOut > 0f)
        {
            weight = MathF.Min(weight, (End - time) / BlendOut);
        }

        return Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Seconds into the clip at cutscene time <paramref name="time"/> (a looping clip wraps, another holds its last frame).</summary>
    public float ClipTimeAt(float time)
    {
        var t = ClipIn + ((time - Start) * Speed);
        var length = Clip.Length;
        if (Clip.Loop && length > 0f)
        {
            t %= length;
            if (t < 0f)
            {
                t += length;
            }
        }

        return t;
    }
}
