using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Engine.Audio.Music;

/// <summary>
/// The music: two decks for crossfades, the tension that brings in a track's tense parts, the duck under a
/// conversation, and the echo and room the instruments are sent to. It renders into the mixer's music bus.
/// </summary>
public sealed class MusicPlayer
{
    private readonly int sampleRate;
    private readonly MusicDeck[] decks;
    private readonly float[] deckLeft;
    private readonly float[] deckRight;
    private readonly float[] delaySend;
    private readonly float[] reverbSend;
    private readonly float[] deckDelay;
    private readonly float[] deckRoom;
    private readonly StereoDelay echo;
    private readonly RoomReverb room;
    private SmoothedGain tension = new(0f, 1.5f);
    private SmoothedGain duck = new(1f, 0.35f);
    private int front;

    public MusicPlayer(int sampleRate, int blockSize)
    {
        this.sampleRate = sampleRate;
        decks = [new MusicDeck(sampleRate), new MusicDeck(sampleRate)];
        deckLeft = new float[blockSize];
        deckRight = new float[blockSize];
        delaySend = new float[blockSize];
        reverbSend = new float[blockSize];
        deckDelay = new float[blockSize];
        deckRoom = new float[blockSize];
        echo = new StereoDelay(0.36f, sampleRate);
        room = new RoomReverb(sampleRate);
    }

    /// <summary>The level the music drops to under a conversation.</summary>
    public const float DuckedLevel = 0.45f;

    /// <summary>The track the music is on or heading to, or null for silence.</summary>
    public MusicTrack? Current => decks[front].FadeTarget > 0f ? decks[front].Track : null;

    /// <summary>0 calm .. 1 tense; the track's tense parts fade in with it.</summary>
    public float Tension
    {
        get => tension.Target;
        set => tension.Target = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while a conversation is on: the music sits lower.</summary>
    public bool Ducked
    {
        get => duck.Target < 1f;
        set => duck.Target = value ? DuckedLevel : 1f;
    }

    /// <summary>Notes the music has started, on both decks.</summary>
    public long NotesPlayed => decks[0].NotesPlayed + decks[1].NotesPlayed;

    /// <summary>Times the front track has come round to its start again.</summary>
    public int Loops => decks[front].Loops;

    /// <summary>True once a sting (a track that does not loop) has rung out, or nothing plays.</summary>
    public bool Finished => decks[front].Finished;

    /// <summary>
    /// Moves to <paramref name="track"/> over <paramref name="seconds"/>: the old one fades out as the new one fades
    /// in from its start. Asking for the track already playing changes nothing; null fades to silence.
    /// </summary>
    public void Play(MusicTrack? track, float seconds = 1.5f)
    {
        var current = decks[front];
        if (track is not null && ReferenceEquals(current.Track, track) && current.FadeTarget > 0f && !current.Finished)
        {
            return;
        }

        var step = 1f / MathF.Max(1f, seconds * sampleRate);
        current.FadeTarget = 0f;
        current.FadeStep = step;
        if (track is null)
        {
            return;
        }

        front = 1 - front;
        var next = decks[front];
        // If that deck is still fading out its own track, its notes are released (not cut) and its level carries on from where it is.
        next.Start(track);
        next.FadeTarget = 1f;

        // A sting comes in at once over the fading loop; a loop comes in as gently as the old one leaves.
        next.FadeStep = track.Loop ? step : 1f / (0.01f * sampleRate);
    }

    /// <summary>Adds the next <paramref name="left"/>.Length samples of music into the two buses.</summary>
    public void Render(Span<float> left, Span<float> right)
    {
        var count = left.Length;
        var sends = delaySend.AsSpan(0, count);
        var roomSends = reverbSend.AsSpan(0, count);
        sends.Clear();
        roomSends.Clear();
        var heldTension = tension.Value;
        for (var i = 0; i < count; i++)
        {
            tension.Next(sampleRate);
        }

        foreach (var deck in decks)
        {
            if (deck.Track is null)
            {
                continue;
            }

            var dl = deckLeft.AsSpan(0, count);
            var dr = deckRight.AsSpan(0, count);
            var ds = deckDelay.AsSpan(0, count);
            var dm = deckRoom.AsSpan(0, count);
            dl.Clear();
            dr.Clear();
            ds.Clear();
            dm.Clear();
            deck.Render(dl, dr, ds, dm, heldTension);

            // Equal power, so the middle of a crossfade is not a dip.
            var fade = deck.Fade;
            for (var i = 0; i < count; i++)
            {
                fade = fade < deck.FadeTarget ? MathF.Min(deck.FadeTarget, fade + deck.FadeStep) : MathF.Max(deck.FadeTarget, fade - deck.FadeStep);
                var gain = MathF.Sin(fade * MathF.PI * 0.5f);
                left[i] += dl[i] * gain;
                right[i] += dr[i] * gain;
                sends[i] += ds[i] * gain;
                roomSends[i] += dm[i] * gain;
            }

            deck.Fade = fade;
            if (fade <= 0f && deck.FadeTarget <= 0f)
            {
                deck.Stop();
            }
        }

        for (var i = 0; i < count; i++)
        {
            echo.Process(sends[i], out var el, out var er);
            room.Process(roomSends[i] + ((el + er) * 0.25f), out var rl, out var rr);
            var ducked = duck.Next(sampleRate);
            left[i] = (left[i] + el + rl) * ducked;
            right[i] = (right[i] + er + rr) * ducked;
        }
    }
}
