using Parlour.Engine.Assets;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Engine.Storage;
using Parlour.Game.Save;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Ads;

/// <summary>
/// The one way game code asks for advertising. Each operation runs the fixed chain of services for its kind of
/// ad, steered by the build-variant flags in the preferences; nothing comes back to the caller.
/// </summary>
public static class AddsCalling
{
    private static Runtime Runtime => Runtime.Current;

    private static PreferenceStore Prefs => Runtime.Preferences;

    /// <summary>An interstitial, unless the next one is to be swallowed.</summary>
    public static void Show_Ads()
    {
        if (HandsOnTaskRunning() || CutscenePlaying())
        {
            return;
        }

        if (Prefs.GetInt(PrefKeys.AmazonAds) != 0)
        {
            Amazon_Show_Ads();
            return;
        }

        switch (Prefs.GetInt(PrefKeys.ShowAds))
        {
            case 0:
                Prefs.SetInt(PrefKeys.ShowAds, 1);
                break;
            case 1:
                Wrapper(InterstitialAdTest.instance)?.ShowInterstitial();
                break;
        }
    }

    /// <summary>A rewarded video (the caller has credited the reward already).</summary>
    public static void Show_Rewarded_Ads()
    {
        if (HandsOnTaskRunning())
        {
            return;
        }

        if (Prefs.GetInt(PrefKeys.AmazonAds) != 0)
        {
            Amazon_Show_Ads();
            return;
        }

        // A chain that finds no video says so rather than showing the studio's promotion in its place.
        PromotionPacing.Of(Runtime).ForReward(() => Wrapper(RewardedVideoAdTest.instance)?.ShowRewardedVideo());
    }

    public static void Amazon_Show_Ads() => Wrapper(AdmobScript.instance)?.showInterstitial_Amazon();

    /// <summary>This game's store page, then the "RU" screen hit.</summary>
    public static void Show_Rating()
    {
        StoreLinks.Open(Runtime, StoreLinks.OwnPage(Runtime));
        GoogleAnalytics.instance?.LogScreen("RU");
    }

    public static void More_Games()
    {
        if (Prefs.GetInt(PrefKeys.AmazonAds) == 1)
        {
            Show_Rating();
            return;
        }

        switch (Prefs.GetInt(PrefKeys.IsFamily))
        {
            case 0:
                // A build with no address set says so, rather than logging a refused empty address as an error.
                StoreLinks.Open(Runtime, AddIds.MoreGamesURL);
                break;
            case 1:
                Show_Rating();
                break;
        }
    }

    public static void Top_Banner()
    {
        if (Wrapper(AdViewTest.instance) is { } view)
        {
            view.Hidee();
            view.ShowBannerTop();
        }
    }

    public static void Pannels_Banner()
    {
        if (Prefs.GetInt(PrefKeys.Pop) == 1)
        {
            AdServices.Of(Runtime).PanelBanners.ShowBanner(AddIds.AdmobNativeBannerId, new BannerSize(290, 240), BannerAnchor.MiddleLeft, 0, AdmobNative.DefaultBanner);
        }
    }

    /// <summary>The network banner failed to load: the in-house banner takes its place once fall-backs are allowed.</summary>
    public static void Admob_Banner_Failed()
    {
        if (Prefs.GetInt(PrefKeys.Banner) != 0 && Prefs.GetInt(PrefKeys.Pop) == 1)
        {
            AdViewTest.instance?.Hidee();
            InHouseAds.SetBannerActive(Runtime, true);
        }
    }

    /// <summary>
    /// After a full-screen ad: a garbage collection, and the window's caches give back the textures, meshes and
    /// sounds that no live object holds any more.
    /// </summary>
    public static void ReleaseUnusedAssets()
    {
        GC.Collect();
        UnusedAssets.Of(Runtime).Request();
    }

    /// <summary>
    /// Nothing covers the screen while the player works on the customer's skin (the pause menu asks for an
    /// interstitial too): a full-screen ad there would swallow the stroke under the player's finger.
    /// </summary>
    private static bool HandsOnTaskRunning()
    {
        if (!HandsOnTask.AnyRunning(Runtime))
        {
            return false;
        }

        Log.Message("A hands-on task is running; no ad is shown now.");
        return true;
    }

    /// <summary>
    /// Nothing lands over a cutscene (pausing during the opening asks for an interstitial too): the player would come
    /// back to the middle of a story they never saw begin.
    /// </summary>
    private static bool CutscenePlaying()
    {
        foreach (var player in Runtime.FindAll<CutscenePlayer>())
        {
            // One held at its end (the work spot's sit keeps its last pose "playing" through the task) tells no story.
            if (player.State == CutscenePlayerState.Playing && player.Time < player.Duration)
            {
                Log.Message("A cutscene is playing; no ad is shown now.");
                return true;
            }
        }

        return false;
    }

    /// <summary>A wrapper missing from the scenes is a setup fault: said in the log, and the request does nothing.</summary>
    private static T? Wrapper<T>(T? wrapper)
        where T : Component
    {
        if (wrapper is null)
        {
            Log.Warning($"No {typeof(T).Name} is running; the ad request does nothing.");
        }

        return wrapper;
    }
}
