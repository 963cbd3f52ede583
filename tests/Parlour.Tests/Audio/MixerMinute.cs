using Parlour.Engine.Audio;
using Parlour.Engine.Audio.Music;
using Parlour.Engine.Hosting;
using Parlour.Game.Sound;

namespace Parlour.Tests.Audio;

/// <summary>
/// A scripted minute of the game's sound rendered offline, frame by frame as a run plays it: the menu theme, a
/// level's opening (the parlour loop and a conversation's babble under the duck), a task (its loop, the tattoo gun,
/// a dot reached), the clock running short, and a win. What each cue is and when it came are kept for the checks.
/// </summary>
internal sealed class MixerMinute : IDisposable
{
    public const int Rate = AudioMixer.SampleRate;
    public const float Seconds = 60f;

    private readonly HeadlessHost host = new();

    public MixerMinute(string? leaveOut = null, float seconds = Seconds)
    {
        var mixer = AudioMixer.Of(host.Runtime);
        var gun = host.Scene.Create<AudioSource>("gun", s =>
        {
            s.Clip = ToolSounds.TattooGunBuzz();
            s.Loop = true;
            s.Volume = 0.6f;
        });
        // A bare sine with no fades of its own, cut at whatever point of its wave: only the mixer can keep it from clicking.
        var tone = new float[Rate / 4];
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * 220f * i / Rate);
        }

        var hum = host.Scene.Create<AudioSource>("hum", s =>
        {
            s.Clip = new AudioClip("hum", tone, Rate);
            s.Loop = true;
        });
        var press = ClipSynth.Chime(660f, 0.3f);
        var chime = ClipSynth.Chime(1568f, 0.6f);
        var voice = new VoiceProfile(210f, 1.1f);
        var script = new (float At, string Cue, Action Act)[]
        {
            (0f, "menu", () => mixer.Music.Play(Track("menu"))),
            (6f, "press", () => mixer.PlayEffect(press, 0.8f)),
            (10f, "parlour", () => mixer.Music.Play(Track("parlour"))),
            (14f, "babble", () =>
            {
                mixer.Music.Ducked = true;
                mixer.Speak(voice, 2.5f);
            }),
            (19f, "unduck", () => mixer.Music.Ducked = false),
            (22f, "task", () => mixer.Music.Play(Track("task"))),
            (26f, "gun", () => gun.Play()),
            (31f, "dot", () => mixer.PlayEffect(chime, 0.7f)),
            (33f, "gun off", () => gun.Stop()),
            (36f, "tense", () => mixer.Music.Tension = 1f),
            (40.013f, "hum", () => hum.Play()),
            (42.29f, "hum paused", () => hum.Pause()),
            (43.07f, "hum resumed", () => hum.Resume()),
            (44.5f, "hum again", () => hum.Play()),
            (46.71f, "hum off", () => hum.Stop()),
            (50f, "win", () => mixer.Music.Play(Track("win"), 0.8f)),
        };

        var frameSamples = new float[(int)Math.Ceiling(host.FrameSeconds * Rate) * 2 + 2];
        var all = new List<float>((int)(Seconds * Rate * 2));
        var next = 0;
        double owed = 0;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            var now = frame / 60f;
            while (next < script.Length && script[next].At <= now)
            {
                if (leaveOut is null || !script[next].Cue.StartsWith(leaveOut, StringComparison.Ordinal))
                {
                    script[next].Act();
                }

                Cues.Add((script[next].Cue, all.Count / 2));
                next++;
            }

            host.Step();
            owed += host.FrameSeconds * Rate;
            var frames = (int)owed;
            owed -= frames;
            var span = frameSamples.AsSpan(0, frames * 2);
            mixer.Render(span);
            foreach (var value in span)
            {
                all.Add(value);
            }
        }

        Samples = [.. all];
        Mixer = mixer;
    }

    public float[] Samples { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Each cue and the stereo frame it came at.</summary>
    public List<(string Cue, int Frame)> Cues { get; } = [];

    public int FrameOf(string cue) => Cues.First(c => c.Cue == cue).Frame;

    public static MusicTrack Track(string name) =>
        MusicTrackReader.Read(File.ReadAllText(ContentFolder.PathOf(Path.Combine("music", name + ".json"))), name);

    /// <summary>Root mean square of both channels over frames [from, to).</summary>
    public double Rms(int from, int to) => Rms(Samples, from, to);

    /// <summary>This render less <paramref name="other"/>: with the limiter idle, exactly the sound one has and the other lacks.</summary>
    public float[] Less(MixerMinute other)
    {
        var difference = new float[Math.Min(Samples.Length, other.Samples.Length)];
        for (var i = 0; i < difference.Length; i++)
        {
            difference[i] = Samples[i] - other.Samples[i];
        }

        return difference;
    }

    /// <summary>The sharpest corner in <paramref name="samples"/> within 5 ms of <paramref name="frame"/> (the limiter's look-ahead delays everything by 2 ms).</summary>
    public static double CornerNear(float[] samples, int frame) => Corner(samples, frame - (Rate / 200), frame + (Rate / 200));

    public static double Rms(float[] samples, int from, int to)
    {
        double sum = 0;
        for (var i = from * 2; i < to * 2; i++)
        {
            sum += samples[i] * samples[i];
        }

        return Math.Sqrt(sum / Math.Max(1, (to - from) * 2));
    }

    /// <summary>
    /// The sharpest corner (second difference) within 5 ms of <paramref name="frame"/> against the
    /// sharpest in the quarter second before it and in the 30 ms after: a click is a lone corner far above the
    /// sound on either side, where a drum's first hit goes on as sharp as it began.
    /// </summary>
    public (double Near, double Round) Corners(int frame) => Corners(Samples, frame);

    public static (double Near, double Round) Corners(float[] samples, int frame)
    {
        var near = CornerNear(samples, frame);
        var before = Corner(samples, frame - (Rate / 4), frame - (Rate / 200));
        var after = Corner(samples, frame + (Rate / 200), frame + (Rate / 30));
        return (near, Math.Max(before, after));
    }

    /// <summary>True when the corners round <paramref name="frame"/> show no click.</summary>
    public static bool Smooth((double Near, double Round) corners) => corners.Near <= Math.Max(0.02, corners.Round * 2.5);

    private static double Corner(float[] samples, int from, int to)
    {
        var worst = 0.0;
        for (var i = Math.Max(2, from); i < Math.Min(samples.Length / 2, to); i++)
        {
            for (var c = 0; c < 2; c++)
            {
                var d = samples[(i * 2) + c] - (2 * samples[((i - 1) * 2) + c]) + samples[((i - 2) * 2) + c];
                worst = Math.Max(worst, Math.Abs(d));
            }
        }

        return worst;
    }

    public void Dispose() => host.Dispose();
}
