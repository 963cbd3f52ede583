using Parlour.Engine.Core;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads;

/// <summary>
/// The studio's full-screen promotion at the end of an empty chain comes at most once per the set minutes of the
/// run (never in the run's first minutes), never before the first level is won, and never in place of a reward the
/// player asked for, which says instead that no video is available.
/// </summary>
public sealed class PromotionPacingTests
{
    private static AdFixture Paced(int minutes = 3) =>
        new(new Dictionary<string, object> { [ServiceSettings.PromotionMinutesApartKey] = minutes }, inHouse: true);

    [Fact]
    public void The_promotion_waits_out_the_runs_first_minutes_then_comes_at_most_once_per_three_minutes()
    {
        using var fx = Paced();
        var shown = new List<int>();
        for (var second = 0; second <= 400; second += 20)
        {
            // An interstitial asked for every 20 seconds (a level chosen, won, paused…) that finds nothing paid.
            VideoAdsBridge.ShowAd();
            if (fx.Promotion!.ActiveSelf)
            {
                shown.Add(second);
                fx.Promotion.SetActive(false);
            }

            fx.Host.StepSeconds(20f);
        }

        Assert.Equal([180, 360], shown);
        Assert.Contains(fx.Log.Messages, m => m.StartsWith("Promotion: held back", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_first_level_is_won_no_promotion_comes_however_long_the_player_takes()
    {
        using var fx = Paced();
        var data = fx.Scene.Create<DataManager>("DataManager");
        fx.Host.StepSeconds(200f);

        VideoAdsBridge.ShowAd();
        Assert.False(fx.Promotion!.ActiveSelf);
        Assert.Contains("Promotion: not shown before the first level is won.", fx.Log.Messages);

        data.Data.UnlockLevel = 1;
        VideoAdsBridge.ShowAd();
        Assert.True(fx.Promotion.ActiveSelf);
    }

    [Fact]
    public void A_reward_asked_for_with_no_video_says_so_and_never_brings_the_promotion_even_when_one_is_due()
    {
        using var fx = Paced();
        fx.Pop = 1;
        fx.LoadEverything();
        fx.Host.StepSeconds(200f);

        AddsCalling.Show_Rewarded_Ads();
        fx.Host.Step();

        Assert.False(fx.Promotion!.ActiveSelf);
        var notice = fx.Runtime.FindObject(NoVideoNotice.ObjectName)!.Get<NoVideoNotice>()!;
        Assert.True(notice.Showing);
        fx.Host.StepSeconds(NoVideoNotice.Seconds + 0.5f);
        Assert.False(notice.Showing);

        // The promotion still due comes with the next interstitial that finds nothing paid.
        VideoAdsBridge.ShowAd();
        Assert.True(fx.Promotion.ActiveSelf);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("\"soon\"")]
    public void A_pace_that_is_not_a_whole_number_of_minutes_is_reported_and_the_default_kept(string value)
    {
        using var fx = new AdFixture(inHouse: true);
        using var log = new Parlour.Engine.Logging.LogCapture();
        AdLayer.Configure(fx.Runtime, Parlour.Engine.Hosting.BuildSettings.FromJson($$"""{ "{{ServiceSettings.PromotionMinutesApartKey}}": {{value}} }"""));

        Assert.Equal(ServiceSettings.DefaultPromotionMinutesApart, ServiceSettings.PromotionMinutesApart);
        Assert.Contains(log.Errors, e => e.Contains(ServiceSettings.PromotionMinutesApartKey, StringComparison.Ordinal));
    }
}
