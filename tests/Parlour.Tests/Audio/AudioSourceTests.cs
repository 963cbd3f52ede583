/*
 * Checks how an audio source keeps its place in a clip as the host steps, and how pausing,
 * holding, looping, volume and switching off affect it. Source makes a speaker with a silent clip
 * of a chosen length; tests play it, step the host and read its time, state and start count. Each
 * step is 0.1 s, so expected times are the step count times 0.1. xUnit builds a new instance, and
 * so a new host, for each test.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;

namespace Parlour.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    /// <summary>A clip of <paramref name="seconds"/> at a low rate, so lengths are exact.</summary>
    private AudioSource Source(float seconds, bool loop = false) => host.Scene.Create<AudioSource>("speaker", s =>
    {
        // At 1000 samples a second one sample is a millisecond: 0.35 s becomes 350 samples.
        s.Clip = new AudioClip("tone", new float[(int)(seconds * 1000)], 1000);
        s.Loop = loop;
    });

    [Fact]
    public void A_clip_plays_to_its_end_and_stops()
    {
        var source = Source(0.35f);
        source.Play();
        // Three steps reach 0.3 s of 0.35; the fourth would reach 0.4, past the end, and so stops
        // the source.
        host.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);

        host.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioSourceState.Stopped, source.State);
    }

    [Fact]
    public void A_looping_clip_wraps_and_counts_each_round()
    {
        var source = Source(0.25f, loop: true);
        source.Play();
        host.Step(3);

        Assert.True(source.IsPlaying);
        // 0.3 s played less one round of 0.25 leaves 0.05. The count is 2: the call to Play and
        // one wrap.
        Assert.Equal(0.05f, source.Time, 3);
        Assert.Equal(2, source.StartCount);
    }

    [Fact]
    public void Under_a_held_clock_every_sound_holds_its_place_and_goes_on_once_it_is_let_go()
    {
        var source = Source(1f);
        source.Play();
        host.Step(2);
        var ad = new object();
        // The hold is tied to this object, and the same one is passed to Release. The three steps
        // under it add nothing to the 0.2 s.
        host.Runtime.Time.Hold(ad);
        host.Step(3);
        Assert.True(AudioMixer.Of(host.Runtime).Held);
        Assert.Equal(0.2f, source.Time, 3);

        host.Runtime.Time.Release(ad);
        host.Step(1);
        Assert.False(AudioMixer.Of(host.Runtime).Held);
        Assert.Equal(0.3f, source.Time, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_resume_carries_on_play_starts_again()
    {
        var source = Source(1f);
        source.Play();
        host.Step(2);
        source.Pause();
        host.Step(3);
        // The time is rounded because a tuple compares exactly, and summed float steps need not
        // give 0.2 to the last bit.
        Assert.Equal((AudioSourceState.Paused, 0.2f), (source.State, MathF.Round(source.Time, 3)));

        source.Resume();
        host.Step(1);
        Assert.Equal(0.3f, source.Time, 3);

        source.Play();
        // Play rewinds at once, without a step. The count of 2 covers the two Play calls; Resume
        // added none.
        Assert.Equal((0f, 2), (source.Time, source.StartCount));
    }

    [Fact]
    public void The_global_pause_holds_every_source_which_still_counts_as_playing()
    {
        var source = Source(1f);
        source.Play();
        host.Step(1);

        AudioMixer.GlobalPause = true;
        host.Step(5);
        // Unlike a source's own Pause, the global one leaves the source playing while its time
        // stands at 0.1.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);

        AudioMixer.GlobalPause = false;
        host.Step(1);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Theory]
    [InlineData(AudioChannel.Music, 0.5f * 0.8f * 0.25f)]
    [InlineData(AudioChannel.Effects, 0.5f * 0.8f * 0.6f)]
    public void A_source_is_heard_at_its_volume_under_its_channel_and_the_master(AudioChannel channel, float heard)
    {
        // The loudness is source times master times channel: 0.5 * 0.8 * 0.25 = 0.1 for music,
        // 0.24 for effects. Both channel volumes are set and differ, so using the wrong one would
        // show.
        var source = Source(1f);
        source.Volume = 0.5f;
        source.Channel = channel;
        var mixer = AudioMixer.Of(host.Runtime);
        mixer.Volume = 0.8f;
        mixer.MusicVolume = 0.25f;
        mixer.EffectsVolume = 0.6f;

        Assert.Equal(heard, mixer.VolumeOf(source), 5);
    }

    [Fact]
    public void Switching_the_object_off_stops_the_sound_and_a_source_without_clip_says_why()
    {
        var source = Source(1f);
        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioMixer.Of(host.Runtime).Sources);

        using var log = new LogCapture();
        var silent = host.Scene.Create<AudioSource>("silent");
        silent.Play();
        Assert.False(silent.IsPlaying);
        Assert.Contains(log.Warnings, l => l.Contains("no clip"));
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_when_the_object_comes_on()
    {
        var source = host.Scene.Create<AudioSource>("music", s =>
        {
            // Clip and flag are set in the creation callback, and the source plays with neither a
            // Play call nor a step.
            s.Clip = ClipSynth.Chime();
            s.PlayOnEnable = true;
        });

        Assert.True(source.IsPlaying);
        // A volume above the range is clamped to 1, not rejected.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
    }
}
