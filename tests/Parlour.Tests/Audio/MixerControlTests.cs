/*
 * Checks the mixer's controls by rendering sound offline and measuring its level. The constructor
 * starts a music track and a looping effect, so both channels sound before a test begins. Level
 * renders into one shared buffer and moves the sound on by two seconds at each call, so the order
 * and number of calls matter, above all where notes are counted.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;
using Parlour.Game.Sound;

namespace Parlour.Tests.Audio;

public class MixerControlTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;

    private readonly HeadlessHost host = new();
    private readonly AudioMixer mixer;
    /// <summary>
    /// One second of stereo: two interleaved floats for each frame.
    /// </summary>
    private readonly float[] second = new float[Rate * 2];

    public MixerControlTests()
    {
        mixer = AudioMixer.Of(host.Runtime);
        mixer.Music.Play(MixerMinute.Track("parlour"), 0.01f);
        host.Scene.Create<AudioSource>("gun", s =>
        {
            s.Clip = ToolSounds.RazorHum();
            s.Loop = true;
            s.Volume = 0.25f;
        }).Play();
    }

    public void Dispose() => host.Dispose();

    /// <summary>The level of the next second of sound, after a second to settle.</summary>
    private double Level()
    {
        // The second render overwrites the first, so fades still under way after a change do not
        // count in the measure.
        mixer.Render(second);
        mixer.Render(second);
        return MixerMinute.Rms(second, 0, Rate);
    }

    /// <summary>
    /// Each row turns one of the three volumes to zero. No master means silence; losing only music
    /// or only effects must leave between 5 and 90 percent of the full level.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 1f, 1f)]
    public void Each_volume_setting_takes_its_share_of_the_sound_away(float master, float music, float effects)
    {
        var full = Level();
        mixer.Volume = master;
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
        var less = Level();
        if (master == 0f)
        {
            Assert.Equal(0, less, 6);
        }
        else
        {
            Assert.InRange(less, full * 0.05, full * 0.9);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sound_switch_or_an_ad_in_front_holds_everything_and_lets_it_go_on_where_it_was(bool ad)
    {
        var holder = new object();
        void Hold(bool on)
        {
            if (!ad)
            {
                mixer.Paused = on;
            }
            else if (on)
            {
                host.Runtime.Time.Hold(holder);
            }
            else
            {
                host.Runtime.Time.Release(holder);
            }

            // The step lets the host run with the new state before more sound is rendered.
            host.Step();
        }

        Level();
        Hold(true);
        Level();
        // Notes are counted only after the sound has settled, so any note in the next two held
        // seconds would show.
        var notes = mixer.Music.NotesPlayed;
        Assert.Equal(0, Level(), 6);
        Assert.Equal(notes, mixer.Music.NotesPlayed);

        Hold(false);
        Assert.True(Level() > 0.01);
        Assert.True(mixer.Music.NotesPlayed > notes + 2);
    }

    [Fact]
    public void A_window_in_the_background_is_silent_while_the_music_goes_on()
    {
        Level();
        var notes = mixer.Music.NotesPlayed;
        mixer.Silenced = true;
        Assert.Equal(0, Level(), 6);
        // Silencing mutes the output only; pausing, above, stops the notes as well.
        Assert.True(mixer.Music.NotesPlayed > notes);
    }

    [Fact]
    public void Rendering_with_music_effects_and_a_voice_allocates_nothing()
    {
        var click = ClipSynth.Chime();
        var voice = new VoiceProfile(200f);
        var block = new float[735 * 2];
        // A warm-up with the same calls, so that one-time allocations fall before the baseline is
        // read.
        for (var i = 0; i < 120; i++)
        {
            if (i % 60 == 0)
            {
                mixer.PlayEffectAt(click, new System.Numerics.Vector3(2, 0, 1));
                mixer.Speak(voice, 0.5f);
            }

            mixer.Render(block);
        }

        // The counter covers this thread alone, so tests running alongside do not disturb it. The
        // 600 blocks that follow start ten effects and ten voices, and a single allocated byte
        // fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            if (i % 60 == 0)
            {
                mixer.PlayEffectAt(click, new System.Numerics.Vector3(2, 0, 1));
                mixer.Speak(voice, 0.5f);
            }

            mixer.Render(block);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
