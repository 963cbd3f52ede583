using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Game.Ads;

/// <summary>
/// How often the studio's own full-screen promotion may take the screen. The game's interstitial requests and their
/// chain stay as they are; only the promotion at the chain's end is paced: at most one per
/// <see cref="ServiceSettings.PromotionMinutesApart"/> minutes of the run (the run's start counts as one, so never in
/// its first minutes), never before the first level has been won (the game's opening is the player's), and never in
/// place of a reward the player asked for: with no video to give, the player is told so instead. A pace of 0 minutes
/// lets the promotion come whenever the chain ends in it (but still never in place of a reward).
/// </summary>
public sealed class PromotionPacing
{
    private readonly Runtime runtime;

    /// <summary>When the last promotion came up, in the run's unscaled seconds: the run's start (0) until one has.</summary>
    private double lastShown;

    private PromotionPacing(Runtime runtime) => this.runtime = runtime;

    public static PromotionPacing Of(Runtime runtime) => runtime.Service(static r => new PromotionPacing(r));

    /// <summary>Set while the chain runs for a rewarded video the player asked for (the double reward, "+200 coins").</summary>
    public bool AskingForReward { get; private set; }

    /// <summary>Runs a rewarded video's chain, so whatever it falls to knows a reward was asked for.</summary>
    public void ForReward(Action chain)
    {
        var before = AskingForReward;
        AskingForReward = true;
        try
        {
            chain();
        }
        finally
        {
            AskingForReward = before;
        }
    }

    /// <summary>The chain has come to its end with nothing paid to show: shows the promotion if its pace allows, else says why not.</summary>
    public void Offer(bool firstLevelWon)
    {
        if (AskingForReward)
        {
            Log.Message("Promotion: not shown in place of a rewarded video; the player is told no video is available.");
            NoVideoNotice.Show(runtime);
            return;
        }

        var minutes = ServiceSettings.PromotionMinutesApart;
        if (minutes > 0 && !firstLevelWon)
        {
            Log.Message("Promotion: not shown before the first level is won.");
            return;
        }

        var now = runtime.Time.UnscaledElapsed;
        if (now - lastShown < minutes * 60.0)
        {
            Log.Message($"Promotion: held back, {now - lastShown:F0} s after the last (at most one every {minutes} min).");
            return;
        }

        if (InHouseAds.FullScreenPromotion(runtime) is not { } promotion)
        {
            return;
        }

        lastShown = now;
        promotion.SetActive(true);
    }
}
