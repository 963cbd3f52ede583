/*
 * Checks that the best figures for each level survive on disk and that bad data never becomes a
 * best. Tests make a new BestScores on the same folder to stand for a new run of the game, so what
 * it returns must have come from the file. Every test case works in its own temporary folder,
 * deleted afterwards.
 */
using Parlour.Engine.Logging;
using Parlour.Game.Campaign;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

public sealed class BestScoresTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-best-");

    private string FilePath => Path.Combine(data.FullName, BestScores.FileName);

    public void Dispose() => data.Delete(recursive: true);

    private static LevelScore Score(float accuracy, float seconds, int coins) => new() { Accuracy = accuracy, Seconds = seconds, Coins = coins };

    [Fact]
    public void Bests_are_kept_across_runs_and_a_worse_replay_never_lowers_any_figure()
    {
        new BestScores(data.FullName).Record(2, Score(0.75f, 80f, 400));

        var second = new BestScores(data.FullName);
        Assert.Equal(Score(0.75f, 80f, 400), second.For(2));
        Assert.Null(second.For(1));

        // Faster but sloppier: the time improves, the accuracy stays.
        second.Record(2, Score(0.5f, 61.2f, 400));
        var written = File.ReadAllBytes(FilePath);

        // Worse in every way: nothing changes, not even the file.
        var third = new BestScores(data.FullName);
        // Record returns the best after merging, not the score passed in.
        Assert.Equal(Score(0.75f, 61.2f, 400), third.Record(2, Score(0.1f, 300f, 10)));
        Assert.Equal(written, File.ReadAllBytes(FilePath));

        var fourth = new BestScores(data.FullName);
        Assert.Equal(Score(0.75f, 61.2f, 400), fourth.For(2));
        // 61.2 seconds is shown rounded up to 62, and accuracy 0.75 earns two stars.
        Assert.Equal((2, "1:02"), (fourth.For(2)!.Stars, fourth.For(2)!.TimeText()));
    }

    /// <summary>
    /// Accuracy is reached / (reached + erased), as in 6 / 10 = 0.6. With both at zero there is
    /// nothing to divide, and the result is a full 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1f, 3)]
    [InlineData(9, 1, 0.9f, 3)]
    [InlineData(6, 4, 0.6f, 2)]
    [InlineData(3, 7, 0.3f, 1)]
    [InlineData(0, 0, 1f, 3)]
    public void Accuracy_is_segments_reached_against_strokes_erased_and_sets_the_stars(int reached, int erased, float accuracy, int stars)
    {
        Assert.Equal(accuracy, LevelScore.AccuracyOf(reached, erased), 3);
        Assert.Equal(stars, Score(LevelScore.AccuracyOf(reached, erased), 10f, 0).Stars);
    }

    /// <summary>
    /// The rows go from text that cannot be parsed, through JSON of the wrong shape, to well-formed
    /// entries whose level, accuracy or time is out of range.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{}")]
    [InlineData("[{\"level\": 12, \"score\": {\"accuracy\": 1, \"seconds\": 5, \"coins\": 1}}]")]
    [InlineData("[{\"level\": 1, \"score\": {\"accuracy\": 4, \"seconds\": 5, \"coins\": 1}}]")]
    [InlineData("[{\"level\": 1, \"score\": {\"accuracy\": 1, \"seconds\": -5, \"coins\": 1}}]")]
    [InlineData("[null]")]
    public void A_damaged_file_is_set_aside_byte_for_byte_and_the_game_goes_on_with_no_bests(string content)
    {
        // The file must be in place before BestScores is made on the folder.
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();

        var scores = new BestScores(data.FullName);

        Assert.All(Enumerable.Range(0, Levels.Count), l => Assert.Null(scores.For(l)));
        // Exactly one copy may appear, and its content must equal the damaged text, so the
        // player's data can still be recovered by hand.
        var aside = Assert.Single(data.GetFiles(BestScores.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside.FullName));
        Assert.NotEmpty(log.Errors.Concat(log.Warnings));
    }

    [Fact]
    public void A_score_no_win_could_give_is_refused_and_keeps_nothing()
    {
        using var log = new LogCapture();
        var scores = new BestScores(data.FullName);
        // NaN needs a check of its own, since every ordered comparison with it is false. The next
        // score fails on its time of zero.
        scores.Record(0, Score(float.NaN, 10f, 5));
        scores.Record(0, Score(1f, 0f, 5));
        Assert.Null(scores.For(0));
        // A refused score must not even create the file.
        Assert.False(File.Exists(FilePath));
    }
}
