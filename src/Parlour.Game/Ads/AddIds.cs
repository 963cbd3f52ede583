using System.Reflection;
using System.Text.Json;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Frontend;

namespace Parlour.Game.Ads;

/// <summary>
/// The identifiers of the ad units, placements and analytics properties of this build, and the store builds'
/// own names. Set once at start-up from the settings file (each under its own name); a service without an
/// account keeps its identifiers empty, so its wrappers load nothing and the chains fall through.
/// </summary>
public static class AddIds
{
    public static string AdmobBannerId { get; private set; } = "";

    public static string AdmobInterstitialId { get; private set; } = "";

    public static string AdmobNativeBannerId { get; private set; } = "";

    public static string FBBanner { get; private set; } = "";

    public static string FBInit { get; private set; } = "";

    public static string FBRv { get; private set; } = "";

    public static string VideoAdId { get; private set; } = "";

    public static string propertyID { get; private set; } = "";

    public static string Appkey { get; private set; } = "";

    public static string MoreGamesURL { get; private set; } = "";

    public static string AppName { get; private set; } = "";

    public static string Package { get; private set; } = "";

    public static string Version { get; private set; } = "";

    public static int Bundle { get; private set; }

    public static string AdmobBannerId_Amazon { get; private set; } = "";

    public static string AdmobInterstitialId_Amazon { get; private set; } = "";

    public static string AppID { get; private set; } = "";

    public static string InterstitialZoneID { get; private set; } = "";

    public static string AmazonPropertyID { get; private set; } = "";

    public static string AAppName { get; private set; } = "";

    public static string APackage { get; private set; } = "";

    public static string AVersion { get; private set; } = "";

    public static int ABundle { get; private set; }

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
}
