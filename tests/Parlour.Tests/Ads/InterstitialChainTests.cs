/*
 * Checks which interstitial appears when the game asks for one, and what has to be loaded again
 * afterwards. A test builds an AdFixture with the service settings it wants, usually completes
 * pending loads with LoadEverything, then passes a request to ShownSinceNow, which returns the
 * names of the ads that request brought up. Requests enter through AddsCalling or go straight to
 * AdmobScript.showInterstitial. Two stored values steer the outcome: Pop, raised to 1 where
 * fall-backs are wanted, and ShowAds. The ad scripts are reached through static members, so a
 * fixture has to exist before they are read.
 */
using Parlour.Engine.Services;
using Parlour.Engine.Storage;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads;

public sealed class InterstitialChainTests
{
    /// <summary>
    /// Narrows the full settings to the named services, so an ad that shows cannot come from
    /// another network. A key missing from EveryService, or given twice, throws here instead of
    /// quietly testing an empty setup.
    /// </summary>
    private static Dictionary<string, object> Only(params string[] keys) =>
        keys.ToDictionary(k => k, k => AdFixture.EveryService[k]);

    [Fact]
    public void Start_up_writes_the_build_flags()
    {
        using var general = new AdFixture(flags: a => a.TopBanner = true);
        // The order is banner, family, Amazon, ShowAds. A top banner is stored as 2, while the
        // smart banner of the next case is stored as 1.
        Assert.Equal((2, 0, 0, 1), Flags(general.Prefs));
        Assert.Equal(0, general.Prefs.GetInt(PrefKeys.Pak));
        Assert.True(general.Runtime.Platform.NeverSleep);
        Assert.Contains(new AdServiceCall("banner-and-interstitial", "load", "interstitial"), general.Services.History);
        Assert.Contains(new AdServiceCall("mediation", "load", "interstitial"), general.Services.History);
        Assert.Contains(new AdServiceCall("second-fallback", "load", "incentivised interstitial"), general.Services.History);

        using var family = new AdFixture(flags: a => (a.SmartBanner, a.IsFamily) = (true, true));
        Assert.Equal((1, 1, 0, 1), Flags(family.Prefs));

        // The Amazon build is never a family build.
        using var amazon = new AdFixture(flags: a => (a.IsFamily, a.IsAmazon) = (true, true));
        // Both flags were set, yet family reads 0 and Amazon 1; the banner is 0 because neither
        // banner flag was set.
        Assert.Equal((0, 0, 1, 1), Flags(amazon.Prefs));

        static (int Banner, int Family, int Amazon, int ShowAds) Flags(PreferenceStore p) =>
            (p.GetInt(PrefKeys.Banner), p.GetInt(PrefKeys.IsFamily), p.GetInt(PrefKeys.AmazonAds), p.GetInt(PrefKeys.ShowAds));
    }

    [Theory]
    [InlineData(true, new[] { "primary interstitial" })]
    [InlineData(false, new string[0])]
    public void On_a_fresh_install_only_a_loaded_primary_interstitial_shows(bool primaryConfigured, string[] expected)
    {
        // Every fall-back is loaded too, but "POP" is still 0.
        var settings = new Dictionary<string, object>(AdFixture.EveryService);
        // Without this key the primary network has nothing to show, so the empty result proves
        // that the loaded fall-backs stay closed at Pop 0.
        if (!primaryConfigured)
        {
            settings.Remove("FBInit");
        }

        using var ads = new AdFixture(settings);
        ads.LoadEverything();
        Assert.Equal(0, ads.Pop);

        Assert.Equal(expected, ads.ShownSinceNow(AddsCalling.Show_Ads));
        Assert.Equal(0, ads.Pop);
    }

    [Fact]
    public void A_shown_primary_interstitial_is_followed_by_the_next_one_loading()
    {
        using var ads = new AdFixture(Only("FBInit"));
        ads.LoadEverything();

        AddsCalling.Show_Ads();
        // Showing uses the ad up, so a second request made before LoadEverything has completed the
        // next load brings up nothing.
        Assert.False(InterstitialAdTest.instance!.isLoaded);
        Assert.Equal([], ads.ShownSinceNow(AddsCalling.Show_Ads));

        ads.LoadEverything();
        Assert.True(InterstitialAdTest.instance!.isLoaded);
        Assert.Equal(["primary interstitial"], ads.ShownSinceNow(AddsCalling.Show_Ads));
        Assert.Contains("Interstitial ad loaded.", ads.Log.Messages);
    }

    [Fact]
    public void A_request_while_Show_Ads_is_0_is_swallowed_and_lets_the_next_through()
    {
        using var ads = new AdFixture(Only("FBInit"));
        ads.LoadEverything();
        // A 0 skips one request: the call shows nothing but writes 1 back, so the ad that was
        // loaded is still there for the next call.
        ads.Prefs.SetInt(PrefKeys.ShowAds, 0);

        Assert.Equal([], ads.ShownSinceNow(AddsCalling.Show_Ads));
        Assert.Equal(1, ads.Prefs.GetInt(PrefKeys.ShowAds));
        Assert.Equal(["primary interstitial"], ads.ShownSinceNow(AddsCalling.Show_Ads));
    }

    [Fact]
    public void Any_other_Show_Ads_value_shows_nothing_and_is_left_alone()
    {
        using var ads = new AdFixture(Only("FBInit"));
        ads.LoadEverything();
        // 7 is neither the 0 that gets reset nor the 1 that lets an ad through. It stays stored,
        // so it would block the following request too.
        ads.Prefs.SetInt(PrefKeys.ShowAds, 7);

        Assert.Equal([], ads.ShownSinceNow(AddsCalling.Show_Ads));
        Assert.Equal(7, ads.Prefs.GetInt(PrefKeys.ShowAds));
    }

    [Theory]
    [InlineData(true, new[] { "banner-and-interstitial interstitial" })]
    [InlineData(false, new string[0])]
    public void The_Amazon_build_turns_every_request_into_its_own_interstitial(bool amazonUnitConfigured, string[] expected)
    {
        var settings = new Dictionary<string, object>(AdFixture.EveryService);
        if (!amazonUnitConfigured)
        {
            settings.Remove("AdmobInterstitialId_Amazon");
        }

        using var ads = new AdFixture(settings, flags: a => a.IsAmazon = true);
        // Pop is raised so that a closed fall-back chain cannot be the reason for the empty
        // result.
        ads.Pop = 1;
        ads.LoadEverything();
        Assert.Equal("amz-interstitial", amazonUnitConfigured ? AdmobScript.interstitial!.UnitId : "amz-interstitial");

        Assert.Equal(expected, ads.ShownSinceNow(AddsCalling.Show_Ads));
        // The first request used up the loaded interstitial, so another has to be ready before the
        // rewarded request is tried.
        ads.LoadEverything();

        // A rewarded request shows an interstitial or nothing; the primary network's loaded ads are never asked.
        Assert.Equal(expected, ads.ShownSinceNow(AddsCalling.Show_Rewarded_Ads));
        Assert.Null(InterstitialAdTest.instance);
    }

    [Fact]
    public void The_banner_network_interstitial_is_replaced_by_a_new_request_after_every_show()
    {
        using var ads = new AdFixture(Only("AdmobInterstitialId"));
        ads.Pop = 1;
        ads.LoadEverything();
        // Taken before the show, since the static member refers to the replacement once the
        // request has returned.
        var first = AdmobScript.interstitial;

        Assert.Equal(["banner-and-interstitial interstitial"], ads.ShownSinceNow(AddsCalling.Show_Ads));
        Assert.NotSame(first, AdmobScript.interstitial);
        Assert.Contains("- OnAdOpening() was fired AdmobScript", ads.Log.Messages);

        Assert.True(ads.Services.Placeholders.Press("X"));
        Assert.Contains("- OnCloseAd() was fired AdmobScript", ads.Log.Messages);
    }

    [Fact]
    public void The_mediation_interstitial_is_loaded_again_2_seconds_after_a_fall_back_twice_when_it_was_the_one_shown()
    {
        using var ads = new AdFixture(Only("Appkey"));
        ads.Pop = 1;
        ads.LoadEverything();
        // Gives the running total of requests. The checks compare differences, so requests made
        // earlier do not matter.
        var loads = () => ads.Count("mediation", "request", "interstitial");

        // First the mediation's rewarded video is taken: one Load is scheduled.
        var before = loads();
        Assert.Equal(["mediation rewarded video"], ads.ShownSinceNow(AdmobScript.instance!.showInterstitial));
        // Steps of 1.9 s and then 0.2 s bracket the delay: no new request at 1.9 s, one by 2.1 s.
        ads.Host.StepSeconds(1.9f);
        Assert.Equal(before, loads());
        ads.Host.StepSeconds(0.2f);
        Assert.Equal(before + 1, loads());

        // Then its interstitial: a second Load is scheduled for the same moment.
        ads.LoadEverything();
        // Counted afresh, so the first round and anything LoadEverything caused are left out of
        // the + 2.
        before = loads();
        Assert.Equal(["mediation interstitial"], ads.ShownSinceNow(AdmobScript.instance!.showInterstitial));
        ads.Host.StepSeconds(1.9f);
        Assert.Equal(before, loads());
        ads.Host.StepSeconds(0.2f);
        Assert.Equal(before + 2, loads());
    }

    [Fact]
    public void The_2_second_Load_waits_in_game_time_and_stands_still_while_paused()
    {
        using var ads = new AdFixture();
        ads.Pop = 1;
        var before = ads.Count("mediation", "request", "interstitial");

        AdmobScript.instance!.showInterstitial();
        // The pause starts with the whole delay still to run. Five host seconds at scale 0 take
        // nothing off it, and 2.1 s at scale 1 then complete it.
        ads.Runtime.Time.Scale = 0;
        ads.Host.StepSeconds(5);
        Assert.Equal(before, ads.Count("mediation", "request", "interstitial"));

        ads.Runtime.Time.Scale = 1;
        ads.Host.StepSeconds(2.1f);
        Assert.Equal(before + 1, ads.Count("mediation", "request", "interstitial"));
    }

    [Fact]
    public void With_POP_0_the_banner_network_chain_stops_after_its_own_interstitial()
    {
        // The banner network's own interstitial id is left out while other services are
        // configured, so a fall-back could show if Pop 0 did not stop the chain.
        using var ads = new AdFixture(Only("Appkey", "SecondFallbackSdkKey", "VideoAdId"));
        ads.LoadEverything();

        Assert.Equal([], ads.ShownSinceNow(AdmobScript.instance!.showInterstitial));
        // Goes past the 2-second delay before the log is read, so a warning from a delayed step
        // would be caught as well.
        ads.Host.StepSeconds(2.5f);
        Assert.DoesNotContain(ads.Log.Warnings, w => w.StartsWith("Unable to show ad", StringComparison.Ordinal));
    }
}
