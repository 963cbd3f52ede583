/*
 * Draws a column of buttons in each GUI pass and fires the matching ad call when one is clicked.
 * Most clicks are a direct call, but FallbackInterstitial and MediationAds first ask their
 * service, fetched through Services, what is ready and choose the ad kind from the answer.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Showrooms;

namespace Parlour.Game.Ads;

/// <summary>A tester's panel (only with <c>--dev-panels</c>): fires each ad service behind the facade by hand.</summary>
public sealed class ShowIndieAds : Component
{
    private const float X = 700f;
    private const float Width = 500f;
    private const float Height = 70f;

    private AdServices Services => AdServices.Of(Runtime);

    protected override void OnGui()
    {
        if (ImmediateGui.Button(new Rect(X, 75f, Width, Height), "Admob_Interstitial"))
        {
            AdmobScript.instance?.showInterstitial();
        }

        if (ImmediateGui.Button(new Rect(X, 150f, Width, Height), "Video_Default_Zone"))
        {
            // With no zone given, the default zone is asked for; if it is not ready, the call ends
            // in PromotionPacing.Offer, which may show the promotion or nothing.
            VideoAdsBridge.ShowAd();
        }

        if (ImmediateGui.Button(new Rect(X, 300f, Width, Height), "Fallback_Interstitial"))
        {
            FallbackInterstitial();
        }

        if (ImmediateGui.Button(new Rect(X, 375f, Width, Height), "Show_Banners"))
        {
            AdmobScript.instance?.BannerBC();
            AddsCalling.Pannels_Banner();
        }

        if (ImmediateGui.Button(new Rect(X, 525f, Width, Height), "Mediation_Ads"))
        {
            MediationAds();
        }

        if (ImmediateGui.Button(new Rect(X, 600f, Width, Height), "Show_Amazon_Ads"))
        {
            AddsCalling.Amazon_Show_Ads();
        }

        if (ImmediateGui.Button(new Rect(X, 675f, Width, Height), NativeAdScene.Name))
        {
            ShowGameAds.OpenNativeAdScene(Runtime);
        }
    }

    private void FallbackInterstitial()
    {
        // An incentivised ad wins when ready, and the next is preloaded straight after the show.
        // Otherwise the interstitial is requested without asking whether it is ready.
        var fallback = Services.SecondFallback;
        if (fallback.IsReady(FallbackAdKind.Incentivised))
        {
            fallback.Show(FallbackAdKind.Incentivised);
            fallback.Preload(FallbackAdKind.Incentivised);
        }
        else
        {
            fallback.Show(FallbackAdKind.Interstitial);
        }
    }

    private void MediationAds()
    {
        var mediation = Services.Mediation;
        if (mediation.IsInterstitialReady)
        {
            mediation.ShowInterstitial();
            // Only the interstitial branch schedules AdmobScript's Load, by method name and after
            // LoadDelay; without an instance nothing is scheduled.
            AdmobScript.instance?.CallAfter(nameof(AdmobScript.Load), AdmobScript.LoadDelay);
        }
        else
        {
            mediation.ShowRewardedVideo();
        }

        // The banner follows whichever branch ran, and is loaded before it is displayed.
        mediation.LoadBanner(BannerAnchor.TopCentre);
        mediation.DisplayBanner();
    }
}
