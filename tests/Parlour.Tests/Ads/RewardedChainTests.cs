/*
 * Sends rewarded and plain video requests through an AdFixture and checks which ad appears, what
 * is logged and which callbacks run. The chain tests choose the configured services, set Pop to 1
 * so that fall-backs may show, call LoadEverything, and then read what
 * AddsCalling.Show_Rewarded_Ads put up. A shown ad is closed by pressing one of its buttons by
 * label. The callbacks are static members of VideoAdsBridge, so the test that needs them sets them
 * itself before it shows a video.
 */
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads;

public sealed class RewardedChainTests
{
    /// <summary>
    /// The length of the second list is also the number of requests sent, so a row with one entry
    /// asks once. In the last row mediation answers both requests, and the services after it are
    /// not reached.
    /// </summary>
    public static TheoryData<string[], string[]> FallBacks => new()
    {
        // Configured services → what two rewarded requests in a row show when the primary network has nothing.
        { ["AdmobInterstitialId"], ["banner-and-interstitial interstitial"] },
        { ["Appkey"], ["mediation rewarded video", "mediation interstitial"] },
        { ["SecondFallbackSdkKey"], ["second-fallback incentivised interstitial", "second-fallback interstitial"] },
        { ["VideoAdId"], ["video rewardedVideo"] },
        { ["Appkey", "SecondFallbackSdkKey", "VideoAdId"], ["mediation rewarded video", "mediation interstitial"] },
    };

    [Theory]
    [MemberData(nameof(FallBacks))]
    public void A_rewarded_request_with_nothing_loaded_runs_the_fall_back_chain_in_order(string[] configured, string[] expected)
    {
        // Only the row's keys are copied from EveryService, which leaves the primary network
        // without an identifier and forces the fall-back.
        using var ads = new AdFixture(configured.ToDictionary(k => k, k => AdFixture.EveryService[k]));
        ads.Pop = 1;
        ads.LoadEverything();

        var shown = new List<string>();
        foreach (var _ in expected)
        {
            shown.AddRange(ads.ShownSinceNow(AddsCalling.Show_Rewarded_Ads));
            // Closes the ad just shown, so that the next request does not start with the last one
            // still open.
            ads.Services.Placeholders.Press("X");
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_loaded_primary_rewarded_video_comes_first_and_the_next_one_loads()
    {
        using var ads = new AdFixture(AdFixture.EveryService);
        ads.Pop = 1;
        ads.LoadEverything();

        Assert.Equal(["primary rewarded video"], ads.ShownSinceNow(AddsCalling.Show_Rewarded_Ads));
        // Showing uses up the loaded video: isLoaded turns false and stays so until the next load
        // completes.
        Assert.False(RewardedVideoAdTest.instance!.isLoaded);
        ads.LoadEverything();
        Assert.True(RewardedVideoAdTest.instance!.isLoaded);
        Assert.Contains("RewardedVideo ad loaded.", ads.Log.Messages);
    }

    [Fact]
    public void With_POP_0_a_rewarded_request_with_nothing_loaded_shows_nothing()
    {
        // Without FBRv the primary rewarded video cannot answer, while the other services are
        // configured and loaded. Pop is not raised here, so nothing may step in for it.
        using var ads = new AdFixture(AdFixture.EveryService.Where(kv => kv.Key != "FBRv").ToDictionary());
        ads.LoadEverything();

        Assert.Equal([], ads.ShownSinceNow(AddsCalling.Show_Rewarded_Ads));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_every_paid_service_fails_a_rewarded_request_says_no_video_is_available_and_never_shows_the_promotion_instead(bool inHouse)
    {
        using var ads = new AdFixture(inHouse: inHouse);
        ads.Pop = 1;
        ads.LoadEverything();

        // With no service configured the request falls through to the video zone, whose warning
        // names rewardedVideo, and ends at the notice.
        Assert.Equal([], ads.ShownSinceNow(AddsCalling.Show_Rewarded_Ads));
        Assert.Contains("Unable to show ad. The ad placement zone rewardedVideo is not ready.", ads.Log.Warnings);
        Assert.True(ads.Runtime.FindObject(NoVideoNotice.ObjectName)!.Get<NoVideoNotice>()!.Showing);
        if (inHouse)
        {
            Assert.False(ads.Promotion!.ActiveSelf);
        }

        Assert.Empty(ads.Log.Errors);
    }

    [Fact]
    public void A_video_not_ready_in_the_default_zone_names_it_default()
    {
        using var ads = new AdFixture(inHouse: true);

        // No zone is passed, so the warning names "default". As this is not a rewarded request,
        // the promotion may take the empty place.
        VideoAdsBridge.ShowAd();

        Assert.Contains("Unable to show ad. The ad placement zone default is not ready.", ads.Log.Warnings);
        Assert.True(ads.Promotion!.ActiveSelf);
    }

    [Theory]
    [InlineData("X", "The ad was successfully shown.", "finished")]
    [InlineData("Skip", "The ad was skipped before reaching the end.", "skipped")]
    public void A_shown_video_allows_ads_and_fall_backs_and_reports_how_it_ended(string button, string line, string callback)
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["VideoAdId"] = "video-game" });
        ads.LoadEverything();
        // Starts at 0 so that the 1 read after ShowAd can only have been written by that call.
        ads.Prefs.SetInt(PrefKeys.ShowAds, 0);
        var called = new List<string>();
        VideoAdsBridge._handleFinished = () => called.Add("finished");
        VideoAdsBridge._handleSkipped = () => called.Add("skipped");
        VideoAdsBridge._onContinue = () => called.Add("continue");

        VideoAdsBridge.ShowAd("rewardedVideo");
        Assert.Equal((1, 1), (ads.Pop, ads.Prefs.GetInt(PrefKeys.ShowAds)));
        Assert.Contains("Showing ad now...", ads.Log.Messages);

        Assert.True(ads.Services.Placeholders.Press(button));
        Assert.Contains(line, ads.Log.Lines.Select(l => l.Text));
        // Comparing the whole list checks the order as well: the callback for the outcome runs
        // first, then _onContinue, and the other outcome's callback not at all. "Skip" gives
        // "skipped", "continue".
        Assert.Equal([callback, "continue"], called);
    }

    [Fact]
    public void The_video_network_starts_with_the_game_id_and_says_so()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["VideoAdId"] = "video-game" });
        ads.Host.Step(2);

        Assert.True(ads.Services.Video.IsInitialised);
        Assert.Contains("Initialising video ads for game ID video-game with test mode disabled.", ads.Log.Messages);
        Assert.Contains(ads.Log.Messages, m => m.StartsWith("Video ads were initialised in ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_game_id_the_video_network_stays_off_with_a_warning()
    {
        using var ads = new AdFixture();

        Assert.False(ads.Services.Video.IsInitialised);
        Assert.Contains("The video ad game ID is not set; video ads are off.", ads.Log.Warnings);
    }
}
