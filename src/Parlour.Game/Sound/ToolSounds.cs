using Parlour.Engine.Audio;

namespace Parlour.Game.Sound;

/// <summary>The parlour's tools as they sound in the hands-on tasks, made in code at start.</summary>
public static class ToolSounds
{
    /// <summary>The tattoo gun: a buzzing coil (a rough 110 Hz wave) chattering at the needle's stroke rate.</summary>
    public static AudioClip TattooGunBuzz(float seconds = 1f) => ClipSynth.FromFormula("Tattoo Gun Buzz", seconds, (t, noise) =>
    {
        var coil = ClipSynth.Saw(t * 110f) * 0.6f + ClipSynth.Saw(t * 220f) * 0.25f;
        var stroke = 0.65f + (0.35f * MathF.Sin(2 * MathF.PI * 30f * t));
        return ((coil * stroke) + (noise.Next() * 0.05f)) * 0.5f;
    });

    /// <summary>The electric razor: a steady low hum with a faint high whine.</summary>
    public static AudioClip RazorHum(float seconds = 1f) => ClipSynth.FromFormula("Razor Hum", seconds, (t, noise) =>
    {
        var hum = MathF.Sin(2 * MathF.PI * 95f * t) + (0.4f * MathF.Sin(2 * MathF.PI * 190f * t)) + (0.15f * ClipSynth.Saw(t * 1900f));
        return (hum * 0.3f) + (noise.Next() * 0.03f);
    });

    /// <summary>Shaving foam (and the wipe and lotion): a soft hiss that swells and dies, with a wet bubble in it.</summary>
    public static AudioClip FoamSquish(float seconds = 0.45f) => ClipSynth.FromFormula("Foam Squish", seconds, (t, noise) =>
    {
        var shape = MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f));
        var bubble = MathF.Sin(2 * MathF.PI * (180f + (120f * MathF.Sin(2 * MathF.PI * 7f * t))) * t);
        return ((noise.Smoothed(0.12f) * 0.9f) + (bubble * 0.15f)) * shape * 0.6f;
    });
}
