using System.Globalization;
using Parlour.Engine.Audio;

namespace Parlour.Desktop.Audio;

/// <summary>The line a recorded run ends with: how loud it got, whether the limiter acted, and what was played how often.</summary>
internal static class SoundSummary
{
    public static string Of(AudioMixer mixer)
    {
        var peak = mixer.Peak > 0f ? 20 * Math.Log10(mixer.Peak) : double.NegativeInfinity;
        var effects = string.Join(", ", mixer.Played.OrderByDescending(p => p.Value).Select(p => $"{p.Key.Name} x{p.Value}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"Sound: {mixer.FramesRendered / (double)AudioMixer.SampleRate:0.0} s, peak {peak:0.0} dBFS, limiter on {mixer.FramesLimited} frames, {mixer.Music.NotesPlayed} notes, {mixer.Syllables} syllables; effects: {(effects.Length == 0 ? "none" : effects)}");
    }
}
