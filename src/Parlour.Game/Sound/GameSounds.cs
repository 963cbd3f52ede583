/*
 * Synthesises the game's sound effects from formulas of time in seconds, rendered by ClipMaker
 * into one-shots and loops. The constructor makes each clip in turn, and layers sounds by calling
 * the private tone helpers with a shifted time, which they answer with zero before their start.
 * Prepare registers a Pending service around a worker task, and Of reads the finished set through
 * that same service, blocking while the task runs. Prepare therefore has to come before the first
 * Of for the work to stay off the caller's thread.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using static Parlour.Game.Sound.ClipMaker;

namespace Parlour.Game.Sound;

/// <summary>
/// The game's interface, world and task sounds, made in code when the run starts (on a worker, during the splash)
/// so nothing recorded ships. Each is short and soft-edged; the loops (the neon's hum, the street) run into
/// themselves.
/// </summary>
public sealed class GameSounds
{
    /// <summary>
    /// Each formula runs here, once per sample in time order, and the result is scaled to the
    /// clip's peak, so levels inside a formula only matter relative to one another.
    /// </summary>
    private GameSounds()
    {
        // Sine uses frequency times t as its phase, so during a glide the heard pitch moves twice
        // as far as the written one: here from 980 down to 460 Hz at 0.03 s, then it holds 720 Hz.
        Press = OneShot("Press", 0.09f, 0.42f, t =>
            (Sine(980f - (260f * MathF.Min(1f, t / 0.03f)), t) * Decay(t, 0.07f)) + (0.3f * Sine(2350f, t) * Decay(t, 0.02f)));
        Focus = OneShot("Focus", 0.04f, 0.14f, t => Sine(1900f, t) * Decay(t, 0.035f));
        PanelOpen = OneShot("Panel Open", 0.28f, 0.3f, t =>
            (Sine(440f + (500f * MathF.Min(1f, t / 0.12f)), t) * MathF.Min(1f, t / 0.02f) * Decay(t, 0.25f)) + (0.4f * Sine(1318.5f, t - 0.08f) * Decay(t - 0.08f, 0.2f) * (t > 0.08f ? 1f : 0f)));
        PanelClose = OneShot("Panel Close", 0.22f, 0.26f, t =>
            Sine(820f - (420f * MathF.Min(1f, t / 0.12f)), t) * MathF.Min(1f, t / 0.015f) * Decay(t, 0.2f));
        Coin = OneShot("Coin", 0.32f, 0.3f, t => ((Sine(2093f, t) * Decay(t, 0.3f)) + (0.6f * Sine(2637f, t) * Decay(t - 0.045f, 0.25f) * (t > 0.045f ? 1f : 0f))) * MathF.Min(1f, t / 0.002f));
        Refusal = OneShot("Refusal", 0.36f, 0.38f, t =>
        {
            // Decay is down to a thousandth at 0.14 s, so cutting from the first knock to the
            // second at 0.16 s makes no click.
            var bonk = t < 0.16f ? Bonk(196f, t) : Bonk(165f, t - 0.16f);
            return bonk;
        });
        Star = OneShot("Star", 0.9f, 0.34f, t =>
            (Sine(1568f, t) * Decay(t, 0.8f)) + (0.45f * Sine(3140f, t) * Decay(t, 0.45f)) + (0.25f * Sine(4705f, t) * Decay(t, 0.25f)));

        DoorBell = OneShot("Door Bell", 1.9f, 0.42f, t => ShopBell(t) + (0.55f * ShopBell(t - 0.17f)));
        // The noise keeps filter state between samples, so it lives outside the formula and
        // belongs to this clip alone; the fixed seed repeats the same noise in each run.
        var floor = new Hiss(11, 0.18f);
        Footstep = OneShot("Footstep", 0.16f, 0.38f, t =>
        {
            var white = floor.Next();
            return (Sine(92f, t) * Decay(t, 0.11f)) + (floor.Lower * 2.4f * Decay(t, 0.05f)) + (0.3f * Sine(410f, t) * Decay(t, 0.03f)) + (white * 0.05f * Decay(t, 0.008f));
        });
        var creak = new Hiss(23, 0.08f);
        ChairSit = OneShot("Chair", 0.6f, 0.32f, t =>
        {
            // Only the filtered value is used, but Next must still run first, because Lower
            // reports the last sample drawn.
            creak.Next();
            var thump = (Sine(70f, t) * Decay(t, 0.12f)) + (creak.Lower * 3f * Decay(t, 0.09f));
            var wobble = 150f + (18f * MathF.Sin(2f * MathF.PI * 7.3f * t)) + (9f * MathF.Sin(2f * MathF.PI * 13.1f * t));
            var groan = Creak(wobble, t - 0.12f) * 0.35f;
            return thump + groan;
        });
        var breath = new Hiss(37, 0.05f);
        PigeonCoo = OneShot("Pigeon Coo", 1.15f, 0.26f, t =>
        {
            breath.Next();
            // Three coos at 0, 0.34 and 0.66 s; the last call, at 1 Hz, is too slow to be a tone
            // and instead shapes the level of the breath noise.
            return Coo(t, 0f, 0.28f, 410f) + Coo(t, 0.34f, 0.22f, 390f) + (0.8f * Coo(t, 0.66f, 0.42f, 360f)) + (breath.Lower * 0.4f * Coo(t, 0f, 1.1f, 1f));
        });
        var wings = new Hiss(41, 0.25f);
        PigeonFlap = OneShot("Pigeon Flap", 0.85f, 0.36f, t =>
        {
            var white = wings.Next();
            // The fraction of the current wingbeat, 11 a second; dividing it by 11 below turns it
            // back into seconds since that beat began.
            var beat = (t * 11f) - MathF.Floor(t * 11f);
            return (white - wings.Lower) * Decay(beat / 11f, 0.04f) * MathF.Max(0f, 1f - (t / 0.85f));
        });
        var buzz = new Hiss(53, 0.3f);
        NeonHum = Loop("Neon Hum", 2f, 0.16f, t =>
        {
            var hum = 0f;
            for (var n = 1; n <= 9; n++)
            {
                hum += Sine(120f * n, t) / MathF.Pow(n, 1.4f);
            }

            // One flutter cycle and 240 cycles of the 120 Hz hum fit the 2 s loop exactly, so a
            // new length should keep both whole.
            var flutter = 0.85f + (0.15f * MathF.Sin(2f * MathF.PI * 0.5f * t));
            return (hum * flutter) + (buzz.Next() * 0.02f);
        });
        var traffic = new Hiss(67, 0.015f);
        var tyres = new Hiss(71, 0.12f);
        Street = Loop("Street", 8f, 0.2f, t =>
        {
            traffic.Next();
            tyres.Next();
            var swell = 0.6f + (0.25f * MathF.Sin(2f * MathF.PI * t / 8f)) + (0.15f * MathF.Sin(2f * MathF.PI * t * 3f / 8f));
            // A passing car peaks at 5.1 s and is down to about 0.37 of that 0.9 s either side,
            // leaving practically nothing at the loop's ends.
            var car = MathF.Exp(-MathF.Pow((t - 5.1f) / 0.9f, 2f));
            return (traffic.Lower * 6f * swell) + (tyres.Lower * 1.6f * car);
        });

        InkFinish = OneShot("Ink Finish", 1.5f, 0.4f, t =>
            Bell(1046.5f, t) + Bell(1318.5f, t - 0.08f) + Bell(1568f, t - 0.16f) + (1.2f * Bell(2093f, t - 0.24f)));
        DotReached = OneShot("Dot Reached", 0.3f, 0.3f, t => (Sine(1568f, t) * Decay(t, 0.25f)) + (0.3f * Sine(3136f, t) * Decay(t, 0.08f)));
        SegmentMissed = OneShot("Segment Missed", 0.34f, 0.28f, t =>
            Sine(330f - (120f * MathF.Min(1f, t / 0.3f)) + (6f * MathF.Sin(2f * MathF.PI * 18f * t)), t) * MathF.Min(1f, t / 0.02f) * Decay(t, 0.32f));
    }

    public AudioClip Press { get; }

    public AudioClip Focus { get; }

    public AudioClip PanelOpen { get; }

    public AudioClip PanelClose { get; }

    public AudioClip Coin { get; }

    public AudioClip Refusal { get; }

    public AudioClip Star { get; }

    public AudioClip DoorBell { get; }

    public AudioClip Footstep { get; }

    public AudioClip ChairSit { get; }

    public AudioClip PigeonCoo { get; }

    public AudioClip PigeonFlap { get; }

    public AudioClip NeonHum { get; }

    public AudioClip Street { get; }

    public AudioClip InkFinish { get; }

    public AudioClip DotReached { get; }

    public AudioClip SegmentMissed { get; }

    /// <summary>Every clip, for checks and for the count in the log.</summary>
    public IEnumerable<AudioClip> All => [Press, Focus, PanelOpen, PanelClose, Coin, Refusal, Star, DoorBell, Footstep, ChairSit, PigeonCoo, PigeonFlap, NeonHum, Street, InkFinish, DotReached, SegmentMissed];

    /// <summary>Makes every sound now, on the calling thread.</summary>
    public static GameSounds Make() => new();

    /// <summary>Starts making the sounds on a worker; the first use waits for them if they are not done.</summary>
    public static void Prepare(Runtime runtime) => runtime.Service(static _ => new Pending(Task.Run(Make)));

    /// <summary>
    /// Without an earlier Prepare, this makes the whole set on the calling thread before returning.
    /// </summary>
    public static GameSounds Of(Runtime runtime) => runtime.Service(static _ => new Pending(Task.FromResult(Make()))).Sounds;

    private static float Bonk(float frequency, float t) =>
        t < 0f ? 0f : ((Sine(frequency, t) + (0.35f * Sine(frequency * 3f, t)) + (0.15f * Sine(frequency * 2f, t))) * MathF.Min(1f, t / 0.006f) * Decay(t, 0.14f));

    /// <summary>A small brass shop bell: a bell's inharmonic partials, the high ones dying first.</summary>
    private static float ShopBell(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }

        const float f = 1380f;
        return (Sine(f, t) * Decay(t, 1.6f)) + (0.6f * Sine(f * 2.005f, t) * Decay(t, 1.0f)) + (0.45f * Sine(f * 2.76f, t) * Decay(t, 0.6f))
            + (0.25f * Sine(f * 5.4f, t) * Decay(t, 0.25f)) + (0.12f * Sine(f * 8.93f, t) * Decay(t, 0.1f));
    }

    /// <summary>
    /// The 3 ms rise is needed here because OneShot softens only the clip's own edges, not a bell
    /// struck partway through.
    /// </summary>
    private static float Bell(float f, float t) =>
        t < 0f ? 0f : ((Sine(f, t) * Decay(t, 1.1f)) + (0.4f * Sine(f * 2.01f, t) * Decay(t, 0.5f)) + (0.2f * Sine(f * 3.02f, t) * Decay(t, 0.25f))) * MathF.Min(1f, t / 0.003f);

    /// <summary>Wood rubbing: a buzzy tone whose pitch wanders, swelling in and out.</summary>
    private static float Creak(float frequency, float t)
    {
        // The 0.4 s limit must match the divisor in the swell below, which reaches zero there.
        if (t < 0f || t > 0.4f)
        {
            return 0f;
        }

        var phase = frequency * t;
        // Maps the cycle's fraction to a ramp from -1 to 1: a phase of 2.75 gives 0.5.
        var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
        return (saw * 0.5f + Sine(frequency * 2f, t) * 0.3f) * MathF.Sin(MathF.PI * t / 0.4f);
    }

    /// <summary>One "croo": a falling tone with the throat's roll in it, rising and falling in level.</summary>
    private static float Coo(float t, float start, float length, float frequency)
    {
        var local = t - start;
        if (local < 0f || local > length)
        {
            return 0f;
        }

        var shape = MathF.Sin(MathF.PI * local / length);
        var roll = 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 26f * local));
        // The written pitch drops 12%, but as it multiplies the time the heard drop is 24%: 410 Hz
        // ends near 312 Hz.
        var pitch = frequency * (1f - (0.12f * local / length));
        return (Sine(pitch, local) + (0.2f * Sine(pitch * 2f, local))) * shape * shape * roll;
    }

    private sealed class Pending(Task<GameSounds> making)
    {
        /// <summary>
        /// Result blocks until the clips are made, and throws an AggregateException if making them
        /// failed.
        /// </summary>
        public GameSounds Sounds => making.Result;
    }
}
