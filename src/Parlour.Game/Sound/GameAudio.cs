using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Sound;

/// <summary>
/// The one-line calls the rest of the game makes to be heard: a button used, the focus moved, a panel opened or
/// closed, a refusal, the result's coins and stars, a dot of the tracing reached or missed, the ink finished.
/// With no sounds made (a test's bare runtime) they do nothing.
/// </summary>
public static class GameAudio
{
    /// <summary>A panel that opens or closes this soon after its scene started is part of the scene, not an event.</summary>
    private const double SceneSettleSeconds = 0.4;

    public static void Pressed(Runtime runtime) => Play(runtime, static s => s.Press, 0.8f);

    public static void FocusMoved(Runtime runtime) => Play(runtime, static s => s.Focus, 0.6f);

    public static void PanelOpened(Runtime runtime)
    {
        if (Settled(runtime))
        {
            Play(runtime, static s => s.PanelOpen, 0.7f);
        }
    }

    public static void PanelClosed(Runtime runtime)
    {
        if (Settled(runtime))
        {
            Play(runtime, static s => s.PanelClose, 0.6f);
        }
    }

    public static void Refused(Runtime runtime) => Play(runtime, static s => s.Refusal, 0.8f);

    public static void DotReached(Runtime runtime, int dot)
    {
        // Each dot a step higher up a pentatonic scale, so a design's run of dots climbs.
        ReadOnlySpan<int> steps = [0, 2, 4, 7, 9];
        var semitones = steps[dot % 5] + (12 * ((dot / 5) % 2));
        Play(runtime, static s => s.DotReached, 0.7f, MathF.Pow(2f, semitones / 12f));
    }

    public static void SegmentMissed(Runtime runtime) => Play(runtime, static s => s.SegmentMissed, 0.7f);

    public static void InkFinished(Runtime runtime) => Play(runtime, static s => s.InkFinish, 0.75f);

    /// <summary>The result panel: the coins count up in quick ticks, rising, then each star chimes in.</summary>
    public static void Result(Runtime runtime, int stars)
    {
        if (runtime.FindService<GameAudioReady>() is null)
        {
            return;
        }

        var sounds = GameSounds.Of(runtime);
        var cues = SoundCues.Of(runtime);
        const int ticks = 12;
        for (var i = 0; i < ticks; i++)
        {
            cues.After(0.35f + (i * 0.07f), sounds.Coin, 0.45f + (0.02f * i), 1f + (i * 0.035f));
        }

        for (var i = 0; i < Math.Clamp(stars, 0, 3); i++)
        {
            cues.After(0.35f + (ticks * 0.07f) + 0.2f + (i * 0.38f), sounds.Star, 0.75f, MathF.Pow(2f, (i * 4) / 12f));
        }
    }

    /// <summary>The level has ended: its sting (or the ending) plays.</summary>
    public static void LevelEnded(Runtime runtime, LevelEnd end)
    {
        if (runtime.FindService<GameAudioReady>() is not null)
        {
            MusicDirector.Of(runtime).Ended(runtime, end);
        }
    }

    /// <summary>A conversation opened or closed: the music ducks under it.</summary>
    public static void Conversation(Runtime runtime, bool open)
    {
        if (runtime.FindService<GameAudioReady>() is not null)
        {
            MusicDirector.Of(runtime).Speaking(runtime, open);
        }
    }

    /// <summary>The level clock's time left, each frame it runs: under half a minute the music turns tense.</summary>
    public static void ClockLeft(Runtime runtime, float seconds)
    {
        if (runtime.FindService<GameAudioReady>() is not null)
        {
            MusicDirector.Of(runtime).Clock(runtime, seconds);
        }
    }

    /// <summary>Plays a world sound at <paramref name="position"/>, placed for the camera.</summary>
    public static void At(Runtime runtime, Func<GameSounds, AudioClip> pick, Vector3 position, float volume = 1f, float pitch = 1f)
    {
        if (runtime.FindService<GameAudioReady>() is not null)
        {
            AudioMixer.Of(runtime).PlayEffectAt(pick(GameSounds.Of(runtime)), position, volume, pitch);
        }
    }

    /// <summary>Makes a runtime heard: its sounds start being made now, on a worker.</summary>
    public static void Install(Runtime runtime)
    {
        GameSounds.Prepare(runtime);
        runtime.SetService(new GameAudioReady());
        SoundCues.Of(runtime);
        WorldSounds.Install(runtime);
        MusicDirector.Of(runtime);
        var ui = UiSystem.Of(runtime);
        ui.Used = () => Pressed(runtime);
        ui.FocusMoved = () => FocusMoved(runtime);
    }

    private static void Play(Runtime runtime, Func<GameSounds, AudioClip> pick, float volume, float pitch = 1f)
    {
        if (runtime.FindService<GameAudioReady>() is not null)
        {
            AudioMixer.Of(runtime).PlayEffect(pick(GameSounds.Of(runtime)), volume, pitch);
        }
    }

    private static bool Settled(Runtime runtime) =>
        !runtime.Scenes.IsLoading && runtime.Time.UnscaledElapsed - SoundCues.Of(runtime).SceneSince > SceneSettleSeconds;

    /// <summary>Marks a runtime whose game sounds are being made.</summary>
    private sealed class GameAudioReady;
}
