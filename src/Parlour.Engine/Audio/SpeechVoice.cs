using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Engine.Audio;

/// <summary>
/// A character's babble while their line types: one syllable after another, each a vowel (a buzz through two
/// formant filters) with a soft consonant onset, its pitch wandering round the speaker's own. It stops when the
/// line is done or the next one starts, finishing the syllable's fade rather than cutting it.
/// </summary>
internal sealed class SpeechVoice(int sampleRate)
{
    // First and second formants of a, e, i, o, u in Hz (an average adult voice).
    private static readonly float[] FirstFormants = [750f, 500f, 300f, 480f, 330f];
    private static readonly float[] SecondFormants = [1200f, 1750f, 2250f, 850f, 900f];

    private VoiceProfile profile = new(180f);
    private Oscillator glottis;
    private StateVariableFilter first;
    private StateVariableFilter second;
    private StateVariableFilter breath;
    private NoiseSource noise = new(77);
    private int speakingLeft;
    private int syllableAt;
    private int syllableLength;
    private int gap;
    private float pitch;
    private float targetPitch;
    private float level;

    public bool IsSpeaking => speakingLeft > 0 || syllableAt < syllableLength;

    /// <summary>Syllables begun since the voice was made.</summary>
    public long Syllables { get; private set; }

    public void Speak(VoiceProfile voice, float seconds)
    {
        profile = voice;
        noise = new NoiseSource(voice.Seed * 2654435761u);
        speakingLeft = (int)(seconds * sampleRate);
        pitch = voice.Pitch;
        if (syllableAt >= syllableLength)
        {
            gap = 0;
        }
    }

    /// <summary>Ends the babble after the syllable sounding now.</summary>
    public void Stop() => speakingLeft = 0;

    public void Render(Span<float> left, Span<float> right, float volume)
    {
        if (!IsSpeaking)
        {
            return;
        }

        for (var i = 0; i < left.Length; i++)
        {
            if (syllableAt >= syllableLength)
            {
                if (speakingLeft <= 0)
                {
                    return;
                }

                if (gap > 0)
                {
                    gap--;
                    speakingLeft--;
                    continue;
                }

                NextSyllable();
            }

            speakingLeft--;
            var t = syllableAt++;
            var attack = MathF.Min(1f, t / (0.012f * sampleRate));
            var release = MathF.Min(1f, (syllableLength - t) / (0.03f * sampleRate));
            var shape = attack * release * level;
            pitch += (targetPitch - pitch) * 0.0012f;
            var buzz = glottis.Next(Waveform.Saw, pitch / sampleRate);
            var hiss = noise.Next();

            // The consonant: a little filtered noise in the first 15 ms of the syllable.
            var onset = t < 0.015f * sampleRate ? breath.Process(hiss) * 0.6f : 0f;
            var source = buzz + (hiss * profile.Breath);
            first.Process(source);
            second.Process(source);
            var vowel = (first.Band * 1.4f) + (second.Band * 0.9f) + (first.Low * 0.1f);
            var sample = (vowel + onset) * shape * volume * 0.14f;
            left[i] += sample;
            right[i] += sample;
        }
    }

    private void NextSyllable()
    {
        var vowel = (int)(noise.NextUnit() * FirstFormants.Length) % FirstFormants.Length;
        var scale = profile.Formant;
        first.Tune(FirstFormants[vowel] * scale, 0.82f, sampleRate);
        second.Tune(SecondFormants[vowel] * scale, 0.85f, sampleRate);
        breath.Tune(3500f * scale, 0.3f, sampleRate);
        var seconds = (1f / profile.SyllablesPerSecond) * (0.7f + (0.6f * noise.NextUnit()));
        syllableLength = (int)(seconds * sampleRate);
        syllableAt = 0;
        gap = (int)(seconds * 0.25f * sampleRate);

        // Speech rises and falls round the speaker's pitch by a few semitones.
        targetPitch = profile.Pitch * MathF.Pow(2f, (noise.Next() * profile.Lilt) / 12f);
        level = 0.7f + (0.3f * noise.NextUnit());
        Syllables++;
    }
}
