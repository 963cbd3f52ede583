/*
 * Checks the generated sounds sample by sample: sensible length, values within -1 to 1, enough
 * loudness, and identical output on every call. Tests pass short names, which Make turns into
 * freshly built clips.
 */
using Parlour.Engine.Audio;
using Parlour.Game.Sound;

namespace Parlour.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string> Clips => new() { "buzz", "hum", "foam", "click", "chime" };

    /// <summary>
    /// Any name without its own arm falls through to the chime, so a new name needs an arm here to
    /// be tested at all.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "buzz" => ToolSounds.TattooGunBuzz(),
        "hum" => ToolSounds.RazorHum(),
        "foam" => ToolSounds.FoamSquish(),
        "click" => ClipSynth.Click(),
        _ => ClipSynth.Chime(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_audible_in_range_and_the_same_every_time(string name)
    {
        var clip = Make(name);

        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"{clip} is nearly silent (rms {rms})");
        Assert.Equal(clip.Samples, Make(name).Samples);
    }

    [Theory]
    [InlineData("buzz")]
    [InlineData("hum")]
    [InlineData("foam")]
    [InlineData("chime")]
    public void Held_sounds_start_and_end_near_silence_so_they_do_not_pop(string name)
    {
        var samples = Make(name).Samples;
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f);
    }
}
