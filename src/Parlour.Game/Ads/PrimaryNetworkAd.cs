using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// One full-screen placement of the primary network, kept loaded: shown when loaded (and the next one loaded),
/// otherwise handed to the banner-and-interstitial network's fall-back chain once fall-backs are allowed.
/// </summary>
public abstract class PrimaryNetworkAd : Component
{
    private IFullScreenAd? ad;

    public bool isLoaded;

    /// <summary>"Interstitial" or "RewardedVideo", as the log lines name the ad.</summary>
    protected abstract string Label { get; }

    protected abstract IFullScreenAd Create(IAdNetwork network);

    /// <summary>The placement currently loading or loaded.</summary>
    protected IFullScreenAd? Current => ad;

    protected override void OnDestroyed() => ad?.Dispose();

    protected void LoadNext()
    {
        ad?.Dispose();
        isLoaded = false;
        var next = Create(AdServices.Of(Runtime).PrimaryNetwork);
        ad = next;
        next.Loaded += () =>
        {
            isLoaded = true;
            Log.Message($"{Label} ad loaded.");
        };
        next.FailedToLoad += error => Log.Message($"{Label} ad failed to load with error: {error}");
        next.Impression += () => Log.Message($"{Label} ad logged impression.");
        next.Clicked += () => Log.Message($"{Label} ad clicked.");
        next.Load();
    }

    protected void ShowOrFallBack()
    {
        if (isLoaded && ad is not null)
        {
            ad.Show();
            isLoaded = false;
            LoadNext();
        }
        else if (Runtime.Preferences.GetInt(PrefKeys.Pop) == 1)
        {
            AdmobScript.instance?.showInterstitial();
            LoadNext();
        }
    }
}
