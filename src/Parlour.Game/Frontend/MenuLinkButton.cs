using Parlour.Engine.Core;
using Parlour.Engine.Web;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>The main menu's links out of the game.</summary>
public enum MenuLink
{
    RateUs,
    PrivacyPolicy,
    MoreGames,
}

/// <summary>
/// A menu button that opens an address: shown only when this build has that address configured (and it is a
/// web address the launcher will open), so the player never meets a button that does nothing.
/// </summary>
public sealed class MenuLinkButton : Component
{
    public MenuLink Link;

    protected override void OnEnabled()
    {
        if (!IsConfigured(Runtime, Link))
        {
            Object.SetActive(false);
        }
    }

    public static bool IsConfigured(Runtime runtime, MenuLink link) => UrlLauncher.IsAllowed(AddressOf(runtime, link));

    /// <summary>What the button would open in this build, as the ad layer and the settings decide it.</summary>
    public static string AddressOf(Runtime runtime, MenuLink link)
    {
        var prefs = runtime.Preferences;
        return link switch
        {
            MenuLink.RateUs => StoreLinks.OwnPage(runtime),
            MenuLink.PrivacyPolicy => FrontEndServices.Of(runtime).PrivacyPolicyUrl,
            _ when prefs.GetInt(PrefKeys.AmazonAds) == 1 || prefs.GetInt(PrefKeys.IsFamily) == 1 => StoreLinks.OwnPage(runtime),
            _ when prefs.GetInt(PrefKeys.IsFamily) != 0 => "",
            _ => AddIds.MoreGamesURL,
        };
    }
}
