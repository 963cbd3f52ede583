/*
 * Holds at most one ad per kind in a dictionary, and Preload, IsReady and Show look it up there.
 * Showing an ad uses up its loaded state, so a further Preload is needed before that kind can be
 * shown again.
 */
namespace Parlour.Engine.Services;

/// <summary>The stand-in second fallback network: a plain and an incentivised interstitial, each preloaded once per show.</summary>
internal sealed class StandInFallbackNetwork(AdServices services) : IFallbackNetwork
{
    private const string Service = "second-fallback";

    private readonly Dictionary<FallbackAdKind, IFullScreenAd> ads = [];

    public string SdkKey { get; set; } = "";

    public bool IsInitialised { get; private set; }

    public void Initialise()
    {
        IsInitialised = true;
        services.Record(Service, "initialise");
    }

    public void Preload(FallbackAdKind kind)
    {
        if (IsReady(kind))
        {
            return;
        }

        // An ad that is still loading, failed or already shown is replaced; disposing it stops a
        // late load from counting.
        if (ads.Remove(kind, out var old))
        {
            old.Dispose();
        }

        // The key is read at this moment, so a later change to SdkKey reaches the next ad created,
        // not this one.
        var ad = new StandInFullScreenAd(services, Service, kind == FallbackAdKind.Incentivised ? "incentivised interstitial" : "interstitial", IsInitialised ? SdkKey : "");
        ads[kind] = ad;
        ad.Load();
    }

    public bool IsReady(FallbackAdKind kind) => ads.TryGetValue(kind, out var ad) && ad.IsLoaded;

    public void Show(FallbackAdKind kind)
    {
        if (ads.TryGetValue(kind, out var ad))
        {
            ad.Show();
        }
    }
}
