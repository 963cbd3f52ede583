/*
 * Checks how often the rate-us dialog appears over a series of runs and which buttons it offers.
 * One HeadlessHost stands for one run, and the runs of a test share a temporary data directory,
 * which links them. Questions go in through ShowRateUs, the dialog is seen as the top modal, and
 * Answer closes it by button label or by the Escape key. The directory is made anew for each test
 * case and deleted in Dispose.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;

namespace Parlour.Tests.Ads;

/// <summary>
/// The system's rate-us dialog asks as a phone's own does, however often the game asks: once a run at most, never
/// without a store page, never again after a rating or a no, and after "Later" only three runs on.
/// </summary>
public sealed class RateUsPacingTests : IDisposable
{
    /// <summary>The back key rather than a button: it puts the question off, as "Later" does.</summary>
    private const string BackKey = "Escape";

    private const string Store = "https://store.example/details?id=com.parlour.tattoo";

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-rate-us-");

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [InlineData("Rate", new[] { 1 })]
    [InlineData("No, thanks", new[] { 1 })]
    [InlineData("Later", new[] { 1, 4, 7 })]
    [InlineData(BackKey, new[] { 1, 4, 7 })]
    public void Over_eight_runs_that_each_ask_twice_the_dialog_shows_only_on_the_runs_the_answer_leaves(string answer, int[] shownOn)
    {
        var shown = new List<int>();
        for (var run = 1; run <= 8; run++)
        {
            // Disposed at the end of each pass, so one run has ended before the next opens the
            // same directory.
            using var host = new HeadlessHost(dataDirectory: data.FullName);
            // Pressing "Rate" opens the store page; the empty opener keeps that from starting a
            // browser.
            host.Runtime.Platform.Urls.Opener = _ => { };
            var ads = AdServices.Of(host.Runtime);
            for (var ask = 0; ask < 2; ask++)
            {
                ads.Popups.ShowRateUs("Like this game?", "Please rate it.", Store);
                // A second ask that showed the dialog again would add the run twice, so "Later"
                // must give 1, 4, 7 and not 1, 1, 4, 4, 7, 7.
                if (ads.Placeholders.TopModal is not null)
                {
                    shown.Add(run);
                    Answer(host, answer);
                    Assert.Null(ads.Placeholders.TopModal);
                }
            }
        }

        Assert.Equal(shownOn, shown);
    }

    private static void Answer(HeadlessHost host, string answer)
    {
        if (answer != BackKey)
        {
            Assert.True(AdServices.Of(host.Runtime).Placeholders.Press(answer));
            return;
        }

        // Key down and key up fall in separate frames, so the press is seen before the release.
        host.Step();
        host.Input.KeyDown(Parlour.Engine.Input.Key.Escape);
        host.Step();
        host.Input.KeyUp(Parlour.Engine.Input.Key.Escape);
        host.Step();
    }

    [Fact]
    public void Without_a_store_page_the_question_is_never_asked_and_the_log_says_why()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(dataDirectory: data.FullName);
        var ads = AdServices.Of(host.Runtime);

        ads.Popups.ShowRateUs("Like this game?", "Please rate it.", "");

        Assert.Null(ads.Placeholders.TopModal);
        Assert.Contains("There is no store page to rate on in this build; the rate-us question is not asked.", log.Messages);
    }

    [Theory]
    [InlineData(Store, new[] { "Rate", "Later", "No, thanks" })]
    [InlineData("", new[] { "Later", "No, thanks" })]
    public void The_rate_button_is_there_only_with_a_store_page_to_open(string store, string[] labels)
    {
        using var host = new HeadlessHost();
        // The cast reaches RateUsDialog, which hands back the dialog itself, so its buttons can be
        // read without showing it.
        var popups = (InGamePopups)AdServices.Of(host.Runtime).Popups;

        var dialog = popups.RateUsDialog("Like this game?", "Please rate it.", store);

        Assert.Equal(labels, dialog.Buttons.Select(b => b.Label));
    }
}
