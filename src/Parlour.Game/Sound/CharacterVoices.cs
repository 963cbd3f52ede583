using Parlour.Engine.Audio;
using Parlour.Engine.Core;

namespace Parlour.Game.Sound;

/// <summary>
/// Everyone who speaks has a babble of their own, worked out from their name so it is the same every time they
/// talk: a pitch, a throat size, a pace and a lilt. A line is voiced for as long as it would take to type.
/// </summary>
public static class CharacterVoices
{
    /// <summary>Seconds a letter of a line takes to babble.</summary>
    public const float SecondsPerLetter = 0.045f;

    /// <summary>The longest a line is voiced: past this, the reader is reading.</summary>
    public const float LongestLine = 3.2f;

    private static readonly Dictionary<string, VoiceProfile> Known = new(StringComparer.Ordinal);

    public static void Speak(Runtime runtime, string? speaker, string line)
    {
        var seconds = MathF.Min(LongestLine, 0.25f + (line.Length * SecondsPerLetter));
        AudioMixer.Of(runtime).Speak(VoiceOf(speaker ?? ""), seconds);
    }

    public static void Stop(Runtime runtime) => AudioMixer.Of(runtime).StopSpeaking();

    public static VoiceProfile VoiceOf(string speaker)
    {
        lock (Known)
        {
            if (Known.TryGetValue(speaker, out var known))
            {
                return known;
            }

            // FNV-1a: the same name gives the same voice in every run (string hashes are randomised per process).
            var hash = 2166136261u;
            foreach (var c in speaker)
            {
                hash = (hash ^ c) * 16777619u;
            }

            float Share(int shift) => ((hash >> shift) & 0xFF) / 255f;
            var pitch = 120f * MathF.Pow(2f, Share(0) * 1.4f);
            var voice = new VoiceProfile(
                Pitch: pitch,
                Formant: 0.9f + (0.35f * Share(8)) + (pitch > 200f ? 0.1f : 0f),
                Breath: 0.05f + (0.15f * Share(16)),
                SyllablesPerSecond: 9f + (4f * Share(24)),
                Lilt: 2f + (3f * Share(4)),
                Seed: hash | 1);
            Known[speaker] = voice;
            return voice;
        }
    }
}
