/*
 * Claps once when the flap clip is first seen playing and otherwise counts down to coos at random
 * gaps, both pitched by a generator seeded on the first frame.
 */
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Game.Characters;

namespace Parlour.Game.Sound;

/// <summary>A pigeon outside: it coos now and then while it pecks about, and its wings clap as it takes off.</summary>
public sealed class PigeonVoice : Component
{
    private ClipAnimation? animation;
    private float untilCoo;
    private bool flapped;
    private uint seed;

    protected override void OnFirstFrame()
    {
        animation = Object.Get<ClipAnimation>();
        // The low bit is forced on because a xorshift seeded with zero would return zero for ever.
        seed = (uint)(Object.Name.GetHashCode() | 1);
        untilCoo = 1.5f + (Next() * 4f);
    }

    protected override void OnFrame()
    {
        var flapping = animation?.PlayingClip == PigeonBuilder.FlapClipName;
        if (flapping && !flapped)
        {
            flapped = true;
            GameAudio.At(Runtime, static s => s.PigeonFlap, Transform.Position, 0.9f, 0.9f + (Next() * 0.2f));
        }

        if (flapping)
        {
            // The coo countdown stands still during flapping.
            return;
        }

        untilCoo -= Runtime.Time.Delta;
        if (untilCoo <= 0f)
        {
            untilCoo = 4f + (Next() * 7f);
            GameAudio.At(Runtime, static s => s.PigeonCoo, Transform.Position, 0.7f, 0.92f + (Next() * 0.16f));
        }
    }

    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        // The low 16 bits over 65536 stay below 1, so coo gaps run from 4 to just under 11
        // seconds.
        return (seed & 0xFFFF) / 65536f;
    }
}
