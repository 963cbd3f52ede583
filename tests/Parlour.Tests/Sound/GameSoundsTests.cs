/*
 * Checks the game's clips by their raw samples: one-shots for peak level and quiet ends, the two
 * loops for a smooth wrap, and the whole set for repeatability. The tests share one static set;
 * the one-shot cases are listed from it by name and looked up again with Single, so clip names
 * must be unique.
 */
using Parlour.Engine.Audio;
using Parlour.Game.Sound;

namespace Parlour.Tests.Sound;

public class GameSoundsTests
{
    private static readonly GameSounds Sounds = GameSounds.Make();

    /// <summary>
    /// A clip added to All is tested as a one-shot unless excluded here, so a new loop needs an
    /// exclusion.
    /// </summary>
    public static TheoryData<string> OneShots => new(Sounds.All.Where(c => c != Sounds.NeonHum && c != Sounds.Street).Select(c => c.Name));

    private static AudioClip Named(string name) => Sounds.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_is_heard_stays_under_its_ceiling_and_starts_and_ends_at_silence(string name)
    {
        var samples = Named(name).Samples;
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.5f);
        Assert.True(MathF.Abs(samples[0]) < 0.005f && MathF.Abs(samples[^1]) < 0.005f, $"{name} starts at {samples[0]} and ends at {samples[^1]}");
    }

    [Theory]
    [InlineData("Neon Hum")]
    [InlineData("Street")]
    public void A_loop_runs_into_its_own_start(string name)
    {
        var samples = Named(name).Samples;

        // The step across the wrap is no bigger than the loop's own steps from one sample to the next.
        var wrap = MathF.Abs(samples[0] - samples[^1]);
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(wrap <= steepest, $"{name}: {wrap} across the wrap, {steepest} at most inside");
        // A silent loop would pass the wrap check as 0 <= 0, so a peak is required too.
        Assert.True(samples.Max(MathF.Abs) > 0.05f);
    }

    [Fact]
    public void The_sounds_are_the_same_every_run()
    {
        var again = GameSounds.Make();
        Assert.Equal(Sounds.All.Select(c => c.Samples), again.All.Select(c => c.Samples));
    }
}
