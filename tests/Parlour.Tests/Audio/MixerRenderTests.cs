/*
 * Renders a scripted run of game audio through the mixer and checks the samples themselves: peak
 * level, sharp corners at cue points, loop seams and the loudness of single cues. Two renders are
 * built on first use and shared between tests, the full one and one without the hum, while other
 * tests make shorter renders with one cue left out. Subtracting such a render from the full one
 * leaves what that cue added, which holds only while the two are otherwise equal sample for
 * sample.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;

namespace Parlour.Tests.Audio;

public class MixerRenderTests
{
    private static readonly Lazy<MixerMinute> Minute = new(() => new MixerMinute());

    private static readonly Lazy<MixerMinute> WithoutTone = new(() => new MixerMinute(leaveOut: "hum"));

    private static MixerMinute Full => Minute.Value;

    [Fact]
    public void Nothing_in_the_scripted_minute_rises_above_minus_one_decibel()
    {
        var peak = Full.Samples.Max(MathF.Abs);
        // Minus one decibel as an amplitude is 10^(-1/20), about 0.891.
        Assert.True(peak <= MathF.Pow(10f, -1f / 20f), $"peak {20 * Math.Log10(peak):0.00} dBFS");
        // A silent render would pass the ceiling above, so the peak must also exceed 0.1, which is
        // -20 dBFS.
        Assert.True(peak > 0.1f, "the minute should not be near silence");
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("parlour")]
    [InlineData("task")]
    [InlineData("gun")]
    [InlineData("gun off")]
    [InlineData("win")]
    [InlineData("press")]
    [InlineData("dot")]
    public void A_cue_makes_no_click(string cue)
    {
        var corners = Full.Corners(Full.FrameOf(cue));
        Assert.True(MixerMinute.Smooth(corners), $"{cue}: a corner of {corners.Near:0.000} against {corners.Round:0.000} round it");
    }

    [Theory]
    [InlineData("hum")]
    [InlineData("hum paused")]
    [InlineData("hum resumed")]
    [InlineData("hum again")]
    [InlineData("hum off")]
    public void A_bare_tone_starts_pauses_and_stops_without_a_click(string cue)
    {
        // The tone alone: the minute less the same minute without it. Its own wave bends by 0.0005 a sample at most.
        Assert.Equal(1f, Full.Mixer.LimiterGain);
        // The subtraction isolates the tone only while the limiter leaves the mix alone. A limiter
        // at work would scale the two renders differently, hence the check on its gain first.
        var tone = Full.Less(WithoutTone.Value);
        var corner = MixerMinute.CornerNear(tone, Full.FrameOf(cue));
        // The limit is ten times the 0.0005 that the tone's own wave bends, so only a break in the
        // wave reaches it.
        Assert.True(corner < 0.005, $"{cue}: a corner of {corner:0.0000} in the tone");
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("parlour")]
    [InlineData("task")]
    [InlineData("ending")]
    public void A_loop_comes_round_to_its_start_without_a_click(string name)
    {
        var track = MixerMinute.Track(name);
        Assert.True(track.Loop);
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Runtime);
        mixer.Music.Play(track, 0.01f);
        var loop = (int)Math.Round(track.Length * MixerMinute.Rate);
        // Two floats per frame, with one second of room past the loop point. The loop variable
        // counts frames, not array elements.
        var samples = new float[(loop + MixerMinute.Rate) * 2];
        mixer.Render(samples);

        var corners = MixerMinute.Corners(samples, loop);
        Assert.True(MixerMinute.Smooth(corners), $"a corner of {corners.Near:0.000} against {corners.Round:0.000} round the loop point");
        // Exactly one wrap is expected, because the render runs only a second beyond the first
        // loop point.
        Assert.Equal(1, mixer.Music.Loops);
        Assert.True(MixerMinute.Rms(samples, loop, loop + (MixerMinute.Rate / 2)) > 0.01, "the music should carry on after its loop point");
    }

    [Theory]
    [InlineData("press", 0.05f)]
    [InlineData("babble", 2f)]
    [InlineData("gun", 6f)]
    [InlineData("dot", 0.3f)]
    [InlineData("win", 2f)]
    [InlineData("tense", 6f)]
    public void Each_requested_sound_is_heard_in_the_mix(string cue, float seconds)
    {
        var from = Full.FrameOf(cue);
        var to = from + (int)(seconds * MixerMinute.Rate);
        // The shorter render need only outlast the window being measured, so it stops a tenth of a
        // second after it.
        using var without = new MixerMinute(leaveOut: cue, seconds: (to / (float)MixerMinute.Rate) + 0.1f);
        var difference = Full.Less(without);

        // Everything before the cue is the same sound; after it the cue's own sound is what differs.
        Assert.Equal(0, MixerMinute.Rms(difference, 0, from), 6);
        var heard = MixerMinute.Rms(difference, from, to);
        // The floor of 0.005 is about -46 dBFS. The added 1e-12 keeps the logarithm in the message
        // finite when the difference is silent.
        Assert.True(heard > 0.005, $"{cue}: only {20 * Math.Log10(heard + 1e-12):0.0} dBFS of it in the mix");
    }

    [Fact]
    public void The_music_ducks_under_the_babble_and_comes_back()
    {
        var rate = MixerMinute.Rate;
        // The render has to reach the task cue, where the last window below ends.
        using var plain = new MixerMinute(leaveOut: "babble", seconds: 23f);
        var before = plain.Rms(plain.FrameOf("babble") - (2 * rate), plain.FrameOf("babble"));
        var under = plain.Rms(plain.FrameOf("babble") + rate, plain.FrameOf("unduck"));
        var after = plain.Rms(plain.FrameOf("unduck") + rate, plain.FrameOf("task"));

        // The duck is not in this render (it comes with the babble cue), so the loop's level holds.
        Assert.InRange(under / before, 0.6, 1.6);

        // The full render still holds the babble itself, so this compares ducked music plus babble
        // with music alone. The accepted ratio, 0.3 to 0.65, is a drop of roughly 10.5 to 3.7 dB.
        var ducked = Full.Rms(Full.FrameOf("babble") + (3 * rate), Full.FrameOf("unduck"));
        var music = plain.Rms(plain.FrameOf("babble") + (3 * rate), plain.FrameOf("unduck"));
        Assert.InRange(ducked / music, 0.3, 0.65);
        Assert.True(after > under * 0.6);
    }
}
