/*
 * Sequences one track on a fixed pool of synth and drum voices. Start sets the position;
 * MusicPlayer then calls Render block by block. Render cuts each block where a step falls, has
 * Trigger start the notes due there, and lets the voices add their sound to the caller's buffers.
 * The step position and the remaining wait carry over between blocks, so a step lands on the same
 * sample whatever the block size. Fade, FadeTarget and FadeStep are only kept here: MusicPlayer
 * moves the level and applies it.
 */
namespace Parlour.Engine.Audio.Music;

/// <summary>
/// Plays one track: counts samples to the next step, starts that step's notes on free voices, and loops the pass
/// (or lets a sting ring out). Two decks let one track fade out while the next fades in.
/// </summary>
internal sealed class MusicDeck
{
    private const int SynthVoices = 24;
    private const int DrumVoices = 12;

    private readonly int sampleRate;
    private readonly SynthVoice[] synths;
    private readonly DrumVoice[] drums;
    /// <summary>
    /// Samples left before the next step is due. It keeps its fraction and may dip just below zero,
    /// which shortens the following wait and stops rounding from adding up to drift.
    /// </summary>
    private double untilStep;
    private int step;
    private int nextDrum;
    /// <summary>
    /// Set when the last step of a track that does not loop is triggered, not when its sound ends;
    /// Finished also waits for the voices.
    /// </summary>
    private bool ended;

    public MusicDeck(int sampleRate)
    {
        this.sampleRate = sampleRate;
        synths = new SynthVoice[SynthVoices];
        for (var i = 0; i < synths.Length; i++)
        {
            synths[i] = new SynthVoice(sampleRate);
        }

        drums = new DrumVoice[DrumVoices];
        for (var i = 0; i < drums.Length; i++)
        {
            // A different seed for each voice, so hits that overlap do not play identical noise.
            drums[i] = new DrumVoice(sampleRate, 0xD7u + ((uint)i * 7919u));
        }
    }

    public MusicTrack? Track { get; private set; }

    /// <summary>0..1 of the crossfade: where this deck's level is and where it is heading.</summary>
    public float Fade { get; set; }

    public float FadeTarget { get; set; }

    /// <summary>Fade change a sample.</summary>
    public float FadeStep { get; set; } = 1f / 44100f;

    /// <summary>Notes started since the deck was made.</summary>
    public long NotesPlayed { get; private set; }

    /// <summary>Times the track has wrapped round to its start.</summary>
    public int Loops { get; private set; }

    /// <summary>True once a track that does not loop has played its last step and its notes have died away.</summary>
    public bool Finished => Track is null || (ended && AllSilent());

    public bool Audible => Track is not null && (Fade > 0f || FadeTarget > 0f) && !Finished;

    /// <summary>
    /// Leaves NotesPlayed running, and lets released notes from the previous track ring on under
    /// the new one.
    /// </summary>
    public void Start(MusicTrack track)
    {
        ReleaseAll();
        Track = track;
        step = 0;
        untilStep = 0;
        ended = false;
        Loops = 0;
    }

    public void Stop()
    {
        ReleaseAll();
        Track = null;
    }

    /// <summary>
    /// Adds to the four buffers without clearing them, so the caller clears them first. The tension
    /// holds for the whole call.
    /// </summary>
    public void Render(Span<float> left, Span<float> right, Span<float> delaySend, Span<float> reverbSend, float tension)
    {
        var track = Track;
        if (track is null)
        {
            return;
        }

        var done = 0;
        while (done < left.Length)
        {
            if (untilStep <= 0 && !ended)
            {
                Trigger(track, tension);
                // Uses the step just triggered, so it must run before the step moves on; adding
                // rather than assigning keeps the leftover fraction.
                untilStep += StepSamples(track, step);
                step++;
                if (step >= track.Steps)
                {
                    if (track.Loop)
                    {
                        step = 0;
                        Loops++;
                    }
                    else
                    {
                        ended = true;
                    }
                }
            }

            // Renders up to the next step or the block's end. With 100.4 samples to wait it
            // renders 101 and carries -0.6 into the next wait. The minimum of 1 keeps the loop
            // advancing, and an ended track simply rings out.
            var count = ended ? left.Length - done : Math.Min(left.Length - done, Math.Max(1, (int)Math.Ceiling(untilStep)));
            RenderVoices(left.Slice(done, count), right.Slice(done, count), delaySend.Slice(done, count), reverbSend.Slice(done, count));
            untilStep -= count;
            done += count;
        }
    }

    private void RenderVoices(Span<float> left, Span<float> right, Span<float> delaySend, Span<float> reverbSend)
    {
        for (var i = 0; i < synths.Length; i++)
        {
            synths[i].Render(left, right, delaySend, reverbSend, 1f);
        }

        for (var i = 0; i < drums.Length; i++)
        {
            drums[i].Render(left, right, delaySend, reverbSend, 1f);
        }
    }

    private void Trigger(MusicTrack track, float tension)
    {
        var notes = track.Notes;
        var stepSeconds = track.StepSeconds;
        for (var n = track.FirstNoteOfStep[step]; n < track.FirstNoteOfStep[step + 1]; n++)
        {
            var note = notes[n];
            var layerGain = note.Layer switch
            {
                MusicLayer.Tense => tension,
                MusicLayer.Calm => 1f - tension,
                _ => 1f,
            };
            // A part this faint takes no voice and is not counted. The gain is fixed as the note
            // starts, so a later change of tension only reaches later notes.
            if (layerGain < 0.02f)
            {
                continue;
            }

            var instrument = track.Instruments[note.Instrument];
            NotesPlayed++;
            if (instrument.Drum is not null)
            {
                // Drum voices are taken in turn, so the thirteenth hit restarts the voice of the
                // first, even if it still sounds.
                drums[nextDrum].Start(instrument, note.Velocity * layerGain);
                nextDrum = (nextDrum + 1) % drums.Length;
            }
            else
            {
                Quietest().Start(instrument, note.Pitch, note.Velocity * layerGain, note.Length * stepSeconds);
            }
        }
    }

    /// <summary>
    /// Picks the first silent voice, or when all are busy takes over the one with the lowest
    /// Loudness.
    /// </summary>
    private SynthVoice Quietest()
    {
        var best = synths[0];
        for (var i = 0; i < synths.Length; i++)
        {
            if (synths[i].IsSilent)
            {
                return synths[i];
            }

            if (synths[i].Loudness < best.Loudness)
            {
                best = synths[i];
            }
        }

        return best;
    }

    /// <summary>Samples in <paramref name="at"/>; with swing the off-beat sixteenths come late and leave early.</summary>
    private double StepSamples(MusicTrack track, int at)
    {
        // At 90 beats a minute, 4 steps a beat and 44100 Hz a step is 7350 samples; a swing of 0.2
        // makes the pair 8820 and 5880, still 14700 together, so the beat holds.
        var plain = (double)track.StepSeconds * sampleRate;
        return at % 2 == 0 ? plain * (1 + track.Swing) : plain * (1 - track.Swing);
    }

    private bool AllSilent()
    {
        foreach (var voice in synths)
        {
            if (!voice.IsSilent)
            {
                return false;
            }
        }

        foreach (var voice in drums)
        {
            if (!voice.IsSilent)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Drum voices have no release: each hit stops at its own fixed length.
    /// </summary>
    private void ReleaseAll()
    {
        foreach (var voice in synths)
        {
            voice.Release();
        }
    }
}
