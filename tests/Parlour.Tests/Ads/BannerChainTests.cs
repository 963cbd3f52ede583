/*
 * Checks which banner ends up on screen as networks are configured, fail or are hidden, and how
 * the preference flags steer that choice. A test sets up units and flags in an AdFixture, calls an
 * entry point such as Top_Banner, and lets pending loads finish before it looks at the visible
 * placeholders. Flags have to be set before the call that reads them. Results are read from the
 * placeholders, the in-house banner object, the log and the "PAK" preference.
 */
using Parlour.Engine.Services;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads;

public sealed class BannerChainTests
{
    /// <summary>
    /// Configured names are keys into AdFixture.EveryService, which supplies the unit values. "PAK"
    /// does not simply mean that a banner is up: the last row expects 1 with nothing on screen, and
    /// the first expects 0 with the primary banner showing.
    /// </summary>
    public static TheoryData<string[], int, string, bool, int> TopBannerCases => new()
    {
        // Configured banners, "POP" → the banner on screen, whether the in-house banner is up, and "PAK".
        { ["FBBanner", "AdmobBannerId"], 1, "primary", false, 0 },
        { ["AdmobBannerId"], 1, "banner-and-interstitial", false, 1 },
        { [], 1, "", true, 0 },
        { [], 0, "", false, 1 },
    };

    [Theory]
    [MemberData(nameof(TopBannerCases))]
    public void The_top_banner_falls_back_from_the_primary_network_to_the_banner_network_to_the_in_house_banner(
        string[] configured, int pop, string expectedOnScreen, bool inHouseUp, int pak)
    {
        using var ads = new AdFixture(configured.ToDictionary(k => k, k => AdFixture.EveryService[k]), inHouse: true);
        ads.Pop = pop;

        AddsCalling.Top_Banner();
        // Banners are not there when Top_Banner returns. The fall-back settles only once the
        // pending loads have run, so looking earlier would miss it.
        ads.LoadEverything();

        var banners = ads.Services.Placeholders.Visible.Where(p => p.Kind == PlaceholderKind.Banner).ToList();
        // Cuts a title such as "Demo banner (primary)" down to "primary". No banner gives an empty
        // string, and two would be joined by a comma and fail, so this also proves that networks
        // do not stack.
        Assert.Equal(expectedOnScreen, string.Join(",", banners.Select(b => b.Title.Replace("Demo banner (", "").TrimEnd(')'))));
        Assert.Equal(inHouseUp, ads.InHouseBanner!.ActiveSelf);
        Assert.Equal(pak, ads.Prefs.GetInt(PrefKeys.Pak));
        if (expectedOnScreen == "primary")
        {
            Assert.Contains("Banner loaded.", ads.Log.Messages);
            Assert.Equal(AdViewTest.TopPosition, AdViewTest.instance!.currentAdViewPosition);
        }
    }

    /// <summary>
    /// Flag 1 expects a width of 0 and flag 2 a width of 320. The bottom banner checked at the end
    /// must be full width under both flags.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, BannerAnchor.TopCentre)]
    [InlineData(2, 320f, BannerAnchor.TopCentre)]
    public void The_banner_network_banner_takes_its_size_from_the_banner_flag(int bannerFlag, float width, BannerAnchor anchor)
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["AdmobBannerId"] = "bn-banner" });
        ads.Prefs.SetInt(PrefKeys.Banner, bannerFlag);

        AdmobScript.instance!.BannerTC();
        ads.LoadEverything();

        Assert.Equal((width, anchor, true), (AdmobScript.bannerView!.Size.Width, AdmobScript.bannerView.Anchor, AdmobScript.bannerView.IsShown));
        // The view is read again from the static field after this call instead of being kept in a
        // local, so the check looks at whichever view the call left there.
        AdmobScript.instance.BannerBC();
        Assert.Equal((BannerAnchor.BottomCentre, true), (AdmobScript.bannerView!.Anchor, AdmobScript.bannerView.Size.IsFullWidth));
    }

    [Fact]
    public void A_new_top_banner_first_hides_every_banner_that_is_up()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["AdmobBannerId"] = "bn-banner" }, inHouse: true);
        AdmobScript.instance!.BannerBC();
        ads.InHouseBanner!.SetActive(true);
        ads.LoadEverything();
        // Establishes that the flag is 1 first. Without this the later check for 0 would pass even
        // if hiding never touched it.
        Assert.Equal(1, ads.Prefs.GetInt(PrefKeys.Pak));

        AdViewTest.instance!.Hidee();
        ads.Host.Step();

        Assert.DoesNotContain(ads.Services.Placeholders.Visible, p => p.Kind == PlaceholderKind.Banner);
        Assert.False(ads.InHouseBanner.ActiveSelf);
        Assert.Equal(0, ads.Prefs.GetInt(PrefKeys.Pak));
    }

    /// <summary>
    /// Both conditions are needed: the first row has a banner style and fall-backs allowed, and
    /// each of the others takes one away.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void A_failed_network_banner_gives_way_to_the_in_house_banner_only_with_a_banner_style_and_fall_backs(int bannerFlag, int pop, bool inHouseUp)
    {
        using var ads = new AdFixture(inHouse: true);
        ads.Prefs.SetInt(PrefKeys.Banner, bannerFlag);
        ads.Pop = pop;

        AddsCalling.Admob_Banner_Failed();

        Assert.Equal(inHouseUp, ads.InHouseBanner!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_panel_banner_is_asked_for_only_once_fall_backs_are_allowed(int pop, bool placed)
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["AdmobNativeBannerId"] = "bn-panel" });
        ads.Pop = pop;

        AddsCalling.Pannels_Banner();
        ads.LoadEverything();

        Assert.Equal(placed, ads.Services.PanelBanners.HasBanner("defaultBanner"));
        var strip = ads.Services.Placeholders.Visible.SingleOrDefault(p => p.Kind == PlaceholderKind.Banner);
        // When no strip is visible both sides become the default tuple, so one assertion covers
        // both rows. SingleOrDefault would throw if two strips were up.
        Assert.Equal(placed ? (290f, 240f, BannerAnchor.MiddleLeft) : default, strip is null ? default : (strip.Size.Width, strip.Size.Height, strip.Anchor));
    }

    /// <summary>
    /// Only the row with both flags set removes the panel banner and raises the in-house one. If
    /// either flag is 0, the failed banner stays registered and nothing replaces it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, true, false)]
    public void A_failed_panel_banner_in_the_Amazon_build_is_removed_for_the_in_house_banner(int amazon, int bannerFlag, bool kept, bool inHouseUp)
    {
        using var ads = new AdFixture(inHouse: true);
        ads.Host.Step();
        ads.Prefs.SetInt(PrefKeys.AmazonAds, amazon);
        ads.Prefs.SetInt(PrefKeys.Banner, bannerFlag);

        // No unit configured: the plugin reports the failure by name.
        ads.Services.PanelBanners.ShowBanner("", BannerSize.FullWidth, BannerAnchor.TopCentre, 0, "defaultBanner");
        // The failure reaches the handler by the end of this frame, so the log and the banners are
        // checked only after it.
        ads.Host.Step();

        Assert.Contains($"handler onAdmobBannerEvent---{PanelBannerEvents.FailedToLoad}   {AdServices.NotConfigured}", ads.Log.Messages);
        Assert.Equal(kept, ads.Services.PanelBanners.HasBanner("defaultBanner"));
        Assert.Equal(inHouseUp, ads.InHouseBanner!.ActiveSelf);
    }

    [Fact]
    public void The_banner_goes_back_to_its_anchor_when_the_screen_turns()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["FBBanner"] = "pr-banner" });
        AddsCalling.Top_Banner();
        ads.LoadEverything();
        var view = AdViewTest.instance!;
        // Moves the banner off its anchor on purpose. If it were still at the top, the final check
        // would pass without the turn doing anything.
        view.adView!.Show(BannerAnchor.Bottom);
        Assert.Equal(DeviceOrientation.Landscape, view.currentDeviceOrientation);

        (ads.Runtime.Platform.ScreenWidth, ads.Runtime.Platform.ScreenHeight) = (720, 1280);
        // Swapping width and height raises no event here. The view picks up the new shape when the
        // frame runs, updates its orientation and puts the banner back at the top.
        ads.Host.Step();

        Assert.Equal(DeviceOrientation.Portrait, view.currentDeviceOrientation);
        Assert.Equal(BannerAnchor.Top, view.adView.Anchor);
    }
}
