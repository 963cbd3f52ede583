using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;

namespace Parlour.Game.Sound;

/// <summary>
/// Sounds set to play a little later (the coins counting up, the stars one after another), on the real clock so a
/// paused game's result panel still counts. A fixed set of slots: queuing makes nothing.
/// </summary>
public sealed class SoundCues : IFrameSystem
{
    private const int Slots = 48;

    private readonly Cue[] cues = new Cue[Slots];
    private readonly AudioMixer mixer;
    private readonly Runtime runtime;

    private SoundCues(Runtime runtime)
    {
        this.runtime = runtime;
        mixer = AudioMixer.Of(runtime);
    }

    public FrameStage Stage => FrameStage.Input;

    public int Order => 50;

    /// <summary>Cues waiting to play.</summary>
    public int Waiting
    {
        get
        {
            var count = 0;
            foreach (var cue in cues)
            {
                count += cue.Clip is null ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>The real time the active scene became active, as this queue saw it.</summary>
    public double SceneSince { get; private set; }

    private Engine.Scenes.Scene? scene;

    public static SoundCues Of(Runtime runtime) => runtime.Service(static r =>
    {
        var queue = new SoundCues(r);
        r.AddSystem(queue);
        return queue;
    });

    /// <summary>Plays <paramref name="clip"/> after <paramref name="delay"/> real seconds; with every slot taken it plays now.</summary>
    public void After(float delay, AudioClip clip, float volume = 1f, float pitch = 1f, Vector3? at = null)
    {
        for (var i = 0; i < cues.Length; i++)
        {
            if (cues[i].Clip is null)
            {
                cues[i] = new Cue(clip, runtime.Time.UnscaledElapsed + delay, volume, pitch, at);
                return;
            }
        }

        Play(new Cue(clip, 0, volume, pitch, at));
    }

    /// <summary>Forgets every waiting cue (a scene changed under them).</summary>
    public void Clear() => Array.Clear(cues);

    public void Run(Runtime runtime)
    {
        var now = runtime.Time.UnscaledElapsed;
        if (!ReferenceEquals(scene, runtime.Scenes.Active))
        {
            scene = runtime.Scenes.Active;
            SceneSince = now;
        }

        for (var i = 0; i < cues.Length; i++)
        {
            if (cues[i].Clip is not null && cues[i].When <= now)
            {
                Play(cues[i]);
                cues[i] = default;
            }
        }
    }

    private void Play(in Cue cue)
    {
        if (cue.At is { } at)
        {
            mixer.PlayEffectAt(cue.Clip!, at, cue.Volume, cue.Pitch);
        }
        else
        {
            mixer.PlayEffect(cue.Clip!, cue.Volume, cue.Pitch);
        }
    }

    private readonly record struct Cue(AudioClip? Clip, double When, float Volume, float Pitch, Vector3? At);
}
