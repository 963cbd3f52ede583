/*
 * Opens the main menu's promotion object in an AdFixture and watches the copies it leaves in the
 * kept scene. With the demo setting off no network ad can load, so an ad request runs down to the
 * studio's own panel if "POP" allows it. Deactivating the menu object stands for leaving the menu
 * and is what raises "POP" to 1, so most tests do that before they ask for an ad. The helpers at
 * the end open the menu, find and close the panel, and list the copies.
 */
using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Save;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Tests.Ads;

/// <summary>
/// The studio's own promotion as the main menu brings it in: which copies a build gets, "POP" once the menu is
/// left, the chain ending in the full-screen panel, the banner's renewal, the result-panel tiles, and nothing
/// over a hands-on task.
/// </summary>
public sealed class InHousePromotionTests
{
    /// <summary>
    /// The warning logged when an ad request gets as far as the rewarded zone. Finding it shows
    /// that the chain ran, and its absence shows that the request was stopped earlier.
    /// </summary>
    private const string Unready = "Unable to show ad. The ad placement zone rewardedVideo is not ready.";

    [Fact]
    public void Leaving_the_menu_once_allows_the_fallbacks_and_an_empty_chain_ends_in_the_studio_panel()
    {
        using var fx = new AdFixture(demo: false);
        var menu = OpenMenu(fx);
        Assert.Equal(0, fx.Pop);
        Assert.Equal(["Ban(Clone)", "Big(Clone)", "FAN(Clone)", "Inhouse_Ads(Clone)"], KeptCopies(fx));

        // Asked while the menu is still open and "POP" is 0, so the chain must end without the
        // panel. The same call succeeds once the menu is inactive.
        AddsCalling.Show_Ads();
        Assert.False(Promotion(fx).ActiveInHierarchy);

        menu.SetActive(false);
        Assert.Equal(1, fx.Pop);
        AddsCalling.Show_Ads();
        fx.Host.Step();

        Assert.True(Promotion(fx).ActiveInHierarchy);
        Assert.Contains(Unready, fx.Log.Warnings);

        Close(Promotion(fx));
        Assert.False(Promotion(fx).ActiveInHierarchy);
    }

    [Fact]
    public void A_family_build_gets_the_banner_but_no_full_screen_promotion_and_drops_what_it_must_not_show()
    {
        using var fx = new AdFixture(demo: false, flags: a => a.IsFamily = true);
        // Created before the menu opens, because opening it is what must destroy objects carrying
        // this component in a family build.
        var adult = fx.Scene.Create("Promotion only for general builds");
        adult.Add<DOYU1>();
        OpenMenu(fx);

        Assert.Equal(["Ban(Clone)", "FAN(Clone)"], KeptCopies(fx));
        Assert.True(adult.IsDestroyed);
    }

    [Fact]
    public void An_amazon_build_copies_its_own_ad_objects()
    {
        using var fx = new AdFixture(demo: false, flags: a => a.IsAmazon = true);
        OpenMenu(fx);

        // Compared with the general build, "AdC(Clone)" takes the place of "FAN(Clone)" and the
        // other three copies are the same.
        Assert.Equal(["AdC(Clone)", "Ban(Clone)", "Big(Clone)", "Inhouse_Ads(Clone)"], KeptCopies(fx));
    }

    [Fact]
    public void Coming_back_to_the_menu_stacks_no_second_copy_and_the_banner_renews_itself_every_minute()
    {
        using var fx = new AdFixture(demo: false);
        // The first menu is left before a second is opened. The list of copies must not grow, and
        // the banner must be the same object as before, not an equal replacement.
        OpenMenu(fx).SetActive(false);
        var first = fx.Runtime.FindObject(InHouseAds.BannerObject);
        OpenMenu(fx);
        Assert.Equal(["Ban(Clone)", "Big(Clone)", "FAN(Clone)", "Inhouse_Ads(Clone)"], KeptCopies(fx));
        Assert.Same(first, fx.Runtime.FindObject(InHouseAds.BannerObject));

        // One second past the renewal time, so the banner has been swapped once: the old object is
        // destroyed and exactly one with its name remains.
        fx.Host.StepSeconds(DOYU.RenewSeconds + 1f);

        var renewed = fx.Runtime.FindObject(InHouseAds.BannerObject);
        Assert.NotSame(first, renewed);
        Assert.True(first!.IsDestroyed);
        Assert.Single(KeptCopies(fx), n => n == InHouseAds.BannerObject);
    }

    /// <summary>
    /// Style 0 lights the tiles at index 0 and 1 together, while style 2 lights only the one at
    /// index 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1 })]
    [InlineData(2, new[] { 2 })]
    public void A_result_panel_lights_the_tiles_of_its_banner_style_while_it_is_up(int banner, int[] lit)
    {
        using var fx = new AdFixture(demo: false);
        OpenMenu(fx).SetActive(false);
        fx.Prefs.SetInt(PrefKeys.Banner, banner);
        var panel = fx.Scene.Create("Mission Complete Panel");
        // The panel is made inactive before the controller is added, so the controller first
        // becomes active at the later SetActive(true), with the banner style already stored.
        panel.SetActive(false);
        panel.Add<NativeAdsController>();
        var slots = fx.Runtime.FindObject(MainMenuIH.SlotsObject)!.Transform;

        panel.SetActive(true);
        Assert.Equal(lit, Enumerable.Range(0, 3).Where(i => slots.GetChild(i).Object.ActiveSelf));

        panel.SetActive(false);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(slots.GetChild(i).Object.ActiveSelf));
    }

    [Fact]
    public void No_ad_and_no_banner_covers_a_hands_on_task()
    {
        using var fx = new AdFixture(demo: false);
        OpenMenu(fx).SetActive(false);
        // The banner is switched on first, so hiding it during the task is a real change and not
        // its starting state.
        InHouseAds.SetBannerActive(fx.Runtime, true);
        var task = fx.Scene.Create("Shaving View");
        task.SetActive(false);
        var hands = task.Add<HandsOnTask>();
        hands.Begin();
        fx.Host.Step();

        // Both the ordinary and the rewarded request must be turned away, and early enough that
        // the rewarded zone is never tried.
        AddsCalling.Show_Ads();
        AddsCalling.Show_Rewarded_Ads();
        fx.Host.Step();

        Assert.False(Promotion(fx).ActiveInHierarchy);
        Assert.DoesNotContain(Unready, fx.Log.Warnings);
        Assert.Contains("A hands-on task is running; no ad is shown now.", fx.Log.Messages);
        // The banner is hidden through its canvas group and not switched off: it turns transparent
        // and stops taking input, so touches in that area can reach the task.
        var strip = InHouseAds.Banner(fx.Runtime)!.Transform.GetChild(0).Object.Get<CanvasGroup>()!;
        Assert.Equal((0f, false), (strip.Alpha, strip.BlocksInput));

        // Finished, the close-up still shows its done message until it is put away: the banner waits for that.
        hands.Finish();
        fx.Host.Step();
        Assert.Equal((0f, false), (strip.Alpha, strip.BlocksInput));
        hands.End();
        fx.Host.Step();
        Assert.Equal((1f, true), (strip.Alpha, strip.BlocksInput));
        // The same request that was refused during the task now brings up the panel, so the block
        // does not outlast it.
        AddsCalling.Show_Ads();
        fx.Host.Step();
        Assert.True(Promotion(fx).ActiveInHierarchy);
    }

    /// <summary>
    /// Returns the menu object so that a test can deactivate it, which counts as leaving. Two
    /// frames are stepped so the copies are in place before anything is checked.
    /// </summary>
    private static SceneObject OpenMenu(AdFixture fx)
    {
        var menu = fx.Scene.Create<MainMenuIH>(nameof(MainMenuIH)).Object;
        fx.Host.Step(2);
        return menu;
    }

    private static SceneObject Promotion(AdFixture fx) => InHouseAds.FullScreenPromotion(fx.Runtime)!;

    /// <summary>
    /// Calls the click handler directly, so it works without a tap position or a hit test. Single
    /// throws unless exactly one close button exists under the card.
    /// </summary>
    private static void Close(SceneObject card) =>
        card.GetAllInChildren<Button>(includeInactive: true).Single(b => b.Object.Name == InHouseTemplates.CloseButton).OnClick.Invoke();

    /// <summary>
    /// Lists only live root objects, sorted by name so that the order of creation does not matter.
    /// Duplicates are kept, so a second copy of any template shows up as an extra entry and breaks
    /// the comparison.
    /// </summary>
    private static string[] KeptCopies(AdFixture fx) =>
        fx.Runtime.Scenes.Kept.Objects.Where(o => o.Transform.Parent is null && !o.IsDestroyed && o.Name.EndsWith("(Clone)", StringComparison.Ordinal)).Select(o => o.Name).Order().ToArray();
}
