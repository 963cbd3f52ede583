using Parlour.Engine.Core;
using Parlour.Game.Core;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>The game's one analytics sender: kept across scene loads, identified from the build settings and the device.</summary>
public sealed class GoogleAnalytics : AnalyticsSender
{
    private static GoogleAnalytics? cached;

    public static GoogleAnalytics? instance => Runtime.Singleton(ref cached);

    protected override void OnCreated()
    {
        PersistentSingleton.Claim(ref cached, this, atOnce: true);
    }

    protected override void OnFirstFrame()
    {
        propertyID = Runtime.Preferences.GetInt(PrefKeys.AmazonAds) == 1 ? AddIds.AmazonPropertyID : AddIds.propertyID;
        bundleID = "1";
        appName = "1";
        appVersion = Runtime.Platform.ApplicationVersion;
        FillDeviceFields();
    }
}
