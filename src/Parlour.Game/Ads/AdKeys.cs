using Parlour.Engine.Core;
using Parlour.Engine.Services;

namespace Parlour.Game.Ads;

/// <summary>
/// Whether something of the ad layer over the game has this frame's keys: the studio's full-screen promotion (up,
/// or closed by this frame's back key) or a modal stand-in (an ad, the rate-us dialog). The screens under it then
/// leave Escape, Space and Enter alone, so one key press never also pauses, skips or goes back underneath.
/// </summary>
public static class AdKeys
{
    public static bool Held(Runtime runtime) =>
        runtime.FindService<AdServices>() is { Placeholders.HoldsKeys: true } || InHouseAds.PromotionHasBackKey(runtime);
}
