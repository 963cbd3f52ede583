using Parlour.Engine.Core;
using Parlour.Game.Ads;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>The ad showroom's buttons: ask for ads exactly as the game's panels do.</summary>
public sealed class AdShowroomAsks : Component
{
    public void Interstitial() => AddsCalling.Show_Ads();

    public void Rewarded() => AddsCalling.Show_Rewarded_Ads();
}
