using System.Reflection;
using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;

namespace Parlour.Game.Ads;

/// <summary>
/// The identifiers of the ad units, placements and analytics properties of this build, and the store builds'
/// own names. Set once at start-up from the settings file (each under its own name); a service without an
/// account keeps its identifiers empty, so its wrappers load nothing and the chains fall through.
/// </summary>
public static class AddIds
{
    public static string AdmobBannerId { get => Get(nameof(AdmobBannerId), ""); private set => Set(nameof(AdmobBannerId), value); }

    public static string AdmobInterstitialId { get => Get(nameof(AdmobInterstitialId), ""); private set => Set(nameof(AdmobInterstitialId), value); }

    public static string AdmobNativeBannerId { get => Get(nameof(AdmobNativeBannerId), ""); private set => Set(nameof(AdmobNativeBannerId), value); }

    public static string FBBanner { get => Get(nameof(FBBanner), ""); private set => Set(nameof(FBBanner), value); }

    public static string FBInit { get => Get(nameof(FBInit), ""); private set => Set(nameof(FBInit), value); }

    public static string FBRv { get => Get(nameof(FBRv), ""); private set => Set(nameof(FBRv), value); }

    public static string VideoAdId { get => Get(nameof(VideoAdId), ""); private set => Set(nameof(VideoAdId), value); }

    public static string propertyID { get => Get(nameof(propertyID), ""); private set => Set(nameof(propertyID), value); }

    public static string Appkey { get => Get(nameof(Appkey), ""); private set => Set(nameof(Appkey), value); }

    public static string MoreGamesURL { get => Get(nameof(MoreGamesURL), ""); private set => Set(nameof(MoreGamesURL), value); }

    public static string AppName { get => Get(nameof(AppName), ""); private set => Set(nameof(AppName), value); }

    public static string Package { get => Get(nameof(Package), ""); private set => Set(nameof(Package), value); }

    public static string Version { get => Get(nameof(Version), ""); private set => Set(nameof(Version), value); }

    public static int Bundle { get => Get(nameof(Bundle), 0); private set => Set(nameof(Bundle), value); }

    public static string AdmobBannerId_Amazon { get => Get(nameof(AdmobBannerId_Amazon), ""); private set => Set(nameof(AdmobBannerId_Amazon), value); }

    public static string AdmobInterstitialId_Amazon { get => Get(nameof(AdmobInterstitialId_Amazon), ""); private set => Set(nameof(AdmobInterstitialId_Amazon), value); }

    public static string AppID { get => Get(nameof(AppID), ""); private set => Set(nameof(AppID), value); }

    public static string InterstitialZoneID { get => Get(nameof(InterstitialZoneID), ""); private set => Set(nameof(InterstitialZoneID), value); }

    public static string AmazonPropertyID { get => Get(nameof(AmazonPropertyID), ""); private set => Set(nameof(AmazonPropertyID), value); }

    public static string AAppName { get => Get(nameof(AAppName), ""); private set => Set(nameof(AAppName), value); }

    public static string APackage { get => Get(nameof(APackage), ""); private set => Set(nameof(APackage), value); }

    public static string AVersion { get => Get(nameof(AVersion), ""); private set => Set(nameof(AVersion), value); }

    public static int ABundle { get => Get(nameof(ABundle), 0); private set => Set(nameof(ABundle), value); }

    /// <summary>Every field's name, in declaration order: the settings keys.</summary>
    public static IEnumerable<string> Keys => Fields.Select(f => f.Name);

    private static PropertyInfo[] Fields => typeof(AddIds).GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(string) || p.PropertyType == typeof(int))
        .ToArray();

    /// <summary>Takes every field from <paramref name="settings"/>; a missing key leaves the field empty (or 0).</summary>
    public static void Apply(BuildSettings settings)
    {
        foreach (var field in Fields)
        {
            var number = field.PropertyType == typeof(int);
            if (settings.IsWrongKind(field.Name, number ? JsonValueKind.Number : JsonValueKind.String))
            {
                Log.Error($"Setting '{field.Name}' should be {(number ? "a whole number" : "a string")}; it is left empty.");
            }

            field.SetValue(null, number ? settings.GetInt(field.Name) : settings.GetString(field.Name));
        }
    }

    // Read from the settings file as each game starts; kept per game so games side by side in one process (the
    // tests) each keep their own.
    private static T Get<T>(string name, T fallback) =>
        PerRuntime<Values>.Value.TryGetValue(name, out var value) && value is T kept ? kept : fallback;

    private static void Set<T>(string name, T value) => PerRuntime<Values>.Value[name] = value;

    private sealed class Values : Dictionary<string, object?>;
}
