using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// Store-page addresses: the Amazon store's link in the Amazon build, the Android store's details page
/// otherwise, each a configured prefix followed by the application identifier. The identifier is escaped, so an
/// identifier from a downloaded list cannot add parameters or a path to the address.
/// </summary>
public static class StoreLinks
{
    /// <summary>The store page of <paramref name="applicationId"/>, or "" when this build has no store prefix.</summary>
    public static string For(Runtime runtime, string applicationId)
    {
        var prefix = runtime.Preferences.GetInt(PrefKeys.AmazonAds) == 1 ? ServiceSettings.AmazonStorePrefix : ServiceSettings.AndroidStorePrefix;
        return prefix.Length == 0 ? "" : prefix + Uri.EscapeDataString(applicationId);
    }

    /// <summary>This game's own store page.</summary>
    public static string OwnPage(Runtime runtime) => For(runtime, runtime.Platform.ApplicationIdentifier);

    /// <summary>Opens <paramref name="address"/> through the launcher (http and https only, never a shell).</summary>
    public static void Open(Runtime runtime, string address)
    {
        if (address.Length == 0)
        {
            Log.Warning("No store address is configured for this build; nothing is opened.");
            return;
        }

        runtime.Platform.Urls.Open(address);
    }
}
