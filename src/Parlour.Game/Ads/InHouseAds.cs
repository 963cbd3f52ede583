using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Game.Ads;

/// <summary>
/// The game's own promotion objects, found by name as the promotion screens create them: the banner is the
/// first child of "Ban(Clone)", the full-screen promotion the first child's first child's first child of
/// "Big(Clone)". A missing object means there is nothing to show; a missing child is reported.
/// </summary>
public static class InHouseAds
{
    public const string BannerObject = "Ban(Clone)";
    public const string PromotionObject = "Big(Clone)";

    /// <summary>The in-house banner, or null when "Ban(Clone)" is not in the loaded scenes.</summary>
    public static SceneObject? Banner(Runtime runtime) => Descend(runtime.FindObject(BannerObject), 1);

    public static SceneObject? FullScreenPromotion(Runtime runtime) => Descend(runtime.FindObject(PromotionObject), 3);

    public static void SetBannerActive(Runtime runtime, bool active) => Banner(runtime)?.SetActive(active);

    public static void ShowFullScreenPromotion(Runtime runtime) => FullScreenPromotion(runtime)?.SetActive(true);

    /// <summary>Whether this frame's back key is the promotion's (it is up, or the key just closed it): the screen under it lets it be.</summary>
    public static bool PromotionHasBackKey(Runtime runtime) =>
        runtime.FindObject(PromotionObject) is not null && FullScreenPromotion(runtime)?.Get<PromotionBackKey>() is { HasBackKey: true };

    /// <summary>Follows first children <paramref name="depth"/> levels down.</summary>
    private static SceneObject? Descend(SceneObject? root, int depth)
    {
        var at = root;
        for (var i = 0; i < depth && at is not null; i++)
        {
            if (at.Transform.ChildCount == 0)
            {
                Log.Warning($"'{root!.Name}' has no child where the in-house promotion should be ('{at.Name}' is empty); nothing is shown.");
                return null;
            }

            at = at.Transform.GetChild(0).Object;
        }

        return at;
    }
}
