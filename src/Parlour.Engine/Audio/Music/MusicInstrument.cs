using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Engine.Audio.Music;

/// <summary>
/// How one of a track's instruments sounds: a drum of the soft kit, or a synth voice (two detuned oscillators and a
/// sub, through an envelope-swept low-pass filter), with its level, place in the stereo field and echo sends.
/// </summary>
public sealed record MusicInstrument
{
    public string Name { get; init; } = "";

    /// <summary>Set for a drum; the synth settings below are then unused.</summary>
    public DrumKind? Drum { get; init; }

    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>The second oscillator's detune in cents (0 leaves it out).</summary>
    public float Detune { get; init; }

    /// <summary>0..1: a sine an octave down under the note.</summary>
    public float Sub { get; init; }

    public float Cutoff { get; init; } = 2000f;

    public float Resonance { get; init; } = 0.1f;

    /// <summary>Octaves the filter opens at a note's start and closes over <see cref="FilterDecay"/>.</summary>
    public float FilterEnvelope { get; init; }

    public float FilterDecay { get; init; } = 0.3f;

    public float Attack { get; init; } = 0.005f;

    public float Decay { get; init; } = 0.3f;

    public float Sustain { get; init; } = 0.6f;

    public float Release { get; init; } = 0.2f;

    /// <summary>Vibrato depth in semitones (it fades in over a held note).</summary>
    public float Vibrato { get; init; }

    public float Volume { get; init; } = 0.5f;

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>0..1 sent to the echo.</summary>
    public float Delay { get; init; }

    /// <summary>0..1 sent to the room.</summary>
    public float Reverb { get; init; } = 0.2f;
}
