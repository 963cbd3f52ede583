/*
 * Brings up the mission-complete panel in a gameplay fixture and checks its stars, its time and
 * its photo button. The first test lets time pass, then ends the level by a win or a skip and
 * reads the summary. The second follows one photo from the press, through the frame without
 * interface, to the saved note's disappearance.
 */
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Frontend.Photos;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Gameplay;

/// <summary>What the mission-complete panel tells a player: stars earned, the time, the total paid; and its photo.</summary>
public class ResultPanelTests
{
    /// <summary>
    /// The keeper is created before the tests let time pass. The panel may still be hidden at that
    /// point, so the search for its summary includes inactive objects.
    /// </summary>
    private static (LevelScoreKeeper Keeper, ResultSummary Summary) Keep(GameplayFixture game)
    {
        var keeper = game.Scene.Create<LevelScoreKeeper>("Level Root", k => k.Level = 0);
        var summary = game.Hud.MissionCompletePanel.GetInChildren<ResultSummary>(includeInactive: true)!;
        return (keeper, summary);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_win_shows_the_stars_it_earned_and_the_time_it_took(bool skipped, int stars)
    {
        using var game = new GameplayFixture();
        var (_, summary) = Keep(game);
        game.Host.StepSeconds(61f);
        if (skipped)
        {
            game.UI.Skip_Btn();
        }
        else
        {
            game.UI.MissionComplete(500);
        }

        game.Host.Step(2);

        Assert.Equal(stars, summary.Shown);
        // Unearned stars stay in the row unlit: a skip gives three stars with none in the lit
        // colour.
        Assert.Equal(stars, summary.Stars.Count(s => s.Color == ResultSummary.Lit));
        Assert.Equal(3, summary.Stars.Length);
        // After 61 s the text reads about 1:01; the open last digit leaves room for the extra
        // frames.
        Assert.Matches(@"^Time 1:0\d$", summary.Time!.Shown);
    }

    [Fact]
    public void A_photo_leaves_the_interface_out_of_its_frame_and_then_says_saved()
    {
        using var game = new GameplayFixture();
        game.Host.Step();
        game.UI.MissionComplete(500);
        game.Host.Step();
        var button = game.Hud.MissionCompletePanel.GetAllInChildren<PhotoButton>(includeInactive: true).Single();
        // The list is fixed before the press. A query run again afterwards would drop the disabled
        // canvases and leave nothing to check.
        var screens = game.Runtime.FindAll<Canvas>().Where(c => c.Mode == CanvasMode.Screen && c.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(screens);

        button.Take();
        Assert.NotNull(PhotoAlbum.Of(game.Runtime).Pending);
        Assert.All(screens, c => Assert.False(c.Enabled, $"'{c.Name}' would be in the photo"));
        // The note must wait, as it would otherwise appear in the picture it reports.
        Assert.False(button.Saved_Note!.ActiveSelf);

        // These steps let the pending frame pass, after which the canvases return and the note can
        // show.
        game.Host.Step(2);
        Assert.All(screens, c => Assert.True(c.Enabled));
        Assert.True(button.Saved_Note.ActiveInHierarchy, "the press is answered");
        Assert.Equal(PhotoButton.SavedTerm, button.Saved_Note.GetInChildren<TextLabel>()!.Term);

        // The extra 0.3 s carries the wait safely past the note's own display time.
        game.Host.StepSeconds(PhotoButton.SavedSeconds + 0.3f);
        Assert.False(button.Saved_Note.ActiveSelf);
    }
}
