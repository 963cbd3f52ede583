using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Web;

namespace Parlour.Game.Ads;

/// <summary>
/// The other build settings of the ad and analytics layer: where analytics hits go, the privacy address, the
/// two store-page prefixes, the second fallback network's SDK key, and whether the ad stand-ins show demo ads.
/// </summary>
public static class ServiceSettings
{
    public const string AnalyticsEndpointKey = "AnalyticsEndpoint";
    public const string PrivacyPolicyUrlKey = "PrivacyPolicyUrl";
    public const string AndroidStorePrefixKey = "AndroidStorePrefix";
    public const string AmazonStorePrefixKey = "AmazonStorePrefix";
    public const string SecondFallbackSdkKeyKey = "SecondFallbackSdkKey";
    public const string DemoAdsKey = "DemoAds";
    public const string MoreAppsDescriptorUrlKey = "MoreAppsDescriptorUrl";
    public const string PromotionMinutesApartKey = "PromotionMinutesApart";

    /// <summary>Minutes of the run between two of the studio's full-screen promotions, at least (0: no pacing at all).</summary>
    public const int DefaultPromotionMinutesApart = 3;

    /// <summary>Scheme, host and optional port of the analytics collector, as configured.</summary>
    public static string AnalyticsEndpoint { get => Get(nameof(AnalyticsEndpoint), ""); private set => Set(nameof(AnalyticsEndpoint), value); }

    /// <summary>The endpoint's "/collect" address, or null when no usable endpoint is configured (nothing is sent).</summary>
    public static string? AnalyticsCollectUrl { get => Get<string?>(nameof(AnalyticsCollectUrl), null); private set => Set(nameof(AnalyticsCollectUrl), value); }

    public static string PrivacyPolicyUrl { get => Get(nameof(PrivacyPolicyUrl), ""); private set => Set(nameof(PrivacyPolicyUrl), value); }

    /// <summary>The Android store's application-details page, to which an application identifier is appended.</summary>
    public static string AndroidStorePrefix { get => Get(nameof(AndroidStorePrefix), ""); private set => Set(nameof(AndroidStorePrefix), value); }

    /// <summary>The Amazon store's deep link, to which an application identifier is appended.</summary>
    public static string AmazonStorePrefix { get => Get(nameof(AmazonStorePrefix), ""); private set => Set(nameof(AmazonStorePrefix), value); }

    public static string SecondFallbackSdkKey { get => Get(nameof(SecondFallbackSdkKey), ""); private set => Set(nameof(SecondFallbackSdkKey), value); }

    public static bool DemoAds { get => Get(nameof(DemoAds), false); private set => Set(nameof(DemoAds), value); }

    /// <summary>Where the more-apps tile downloads its app list; empty means no request is made.</summary>
    public static string MoreAppsDescriptorUrl { get => Get(nameof(MoreAppsDescriptorUrl), ""); private set => Set(nameof(MoreAppsDescriptorUrl), value); }

    /// <summary>At most one of the studio's full-screen promotions in this many minutes of the run.</summary>
    public static int PromotionMinutesApart { get => Get(nameof(PromotionMinutesApart), DefaultPromotionMinutesApart); private set => Set(nameof(PromotionMinutesApart), value); }

    public static void Apply(BuildSettings settings)
    {
        foreach (var key in new[] { AnalyticsEndpointKey, PrivacyPolicyUrlKey, AndroidStorePrefixKey, AmazonStorePrefixKey, SecondFallbackSdkKeyKey, MoreAppsDescriptorUrlKey })
        {
            if (settings.IsWrongKind(key, JsonValueKind.String))
            {
                Log.Error($"Setting '{key}' should be a string; it is left empty.");
            }
        }

        if (settings.Has(DemoAdsKey) && settings.IsWrongKind(DemoAdsKey, JsonValueKind.True) && settings.IsWrongKind(DemoAdsKey, JsonValueKind.False))
        {
            Log.Error($"Setting '{DemoAdsKey}' should be true or false; demo ads stay off.");
        }

        AnalyticsEndpoint = settings.GetString(AnalyticsEndpointKey).Trim();
        AnalyticsCollectUrl = CollectUrlOf(AnalyticsEndpoint);
        PrivacyPolicyUrl = settings.GetString(PrivacyPolicyUrlKey);
        AndroidStorePrefix = settings.GetString(AndroidStorePrefixKey);
        AmazonStorePrefix = settings.GetString(AmazonStorePrefixKey);
        SecondFallbackSdkKey = settings.GetString(SecondFallbackSdkKeyKey);
        DemoAds = settings.GetBool(DemoAdsKey);
        MoreAppsDescriptorUrl = settings.GetString(MoreAppsDescriptorUrlKey).Trim();
        PromotionMinutesApart = DefaultPromotionMinutesApart;
        if (settings.Has(PromotionMinutesApartKey))
        {
            var minutes = settings.IsWrongKind(PromotionMinutesApartKey, JsonValueKind.Number) ? -1 : settings.GetInt(PromotionMinutesApartKey, -1);
            if (minutes < 0)
            {
                Log.Error($"Setting '{PromotionMinutesApartKey}' should be a whole number of minutes, 0 or more; it stays {DefaultPromotionMinutesApart}.");
            }
            else
            {
                PromotionMinutesApart = minutes;
            }
        }
        if (MoreAppsDescriptorUrl.Length > 0 && !UrlLauncher.IsAllowed(MoreAppsDescriptorUrl))
        {
            Log.Error($"Setting '{MoreAppsDescriptorUrlKey}' ('{MoreAppsDescriptorUrl}') is not an http or https address; the more-apps list is not downloaded.");
            MoreAppsDescriptorUrl = "";
        }
    }

    /// <summary>Only an http(s) address without query or fragment can take the hit's path and query.</summary>
    private static string? CollectUrlOf(string endpoint)
    {
        if (endpoint.Length == 0)
        {
            return null;
        }

        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            Log.Error($"Setting '{AnalyticsEndpointKey}' ('{endpoint}') is not an http or https address of the form scheme://host[:port]; no analytics hits are sent.");
            return null;
        }

        return endpoint.TrimEnd('/') + "/collect";
    }

    // Read from the settings file as each game starts; kept per game so games side by side in one process (the
    // tests) each keep their own.
    private static T Get<T>(string name, T fallback) =>
        PerRuntime<Values>.Value.TryGetValue(name, out var value) && value is T kept ? kept : fallback;

    private static void Set<T>(string name, T value) => PerRuntime<Values>.Value[name] = value;

    private sealed class Values : Dictionary<string, object?>;
}
