using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>Buying: short of the price nothing starts and nothing is paid, a message shows for 2 s, and either way the choice is logged.</summary>
public sealed class ShopPurchaseAnalyticsTests : IDisposable
{
    private readonly ShopFixture shop = new(analytics: true);

    public void Dispose() => shop.Dispose();

    [Fact]
    public void Coins_below_the_price_start_nothing_pay_nothing_show_the_message_for_two_seconds_and_still_log_the_choice()
    {
        shop.Opened();
        var manager = shop.Shop;
        var offer = shop.Choose(4, 3);
        shop.SetCoins(offer.Price - 1);
        var drawing = 0;
        manager.Start_Drawing_Tattoo.AddListener(() => drawing++);

        manager.Purchase_Tattoo();

        Assert.Equal(0, drawing);
        Assert.False(shop.Tattooing.Running);
        Assert.Equal(offer.Price - 1, shop.Coins);
        Assert.True(manager.No_Coins_Error!.ActiveInHierarchy);
        Assert.True(manager.No_Coins_Error.Get<Tween>() is { Id: Player_Tattoo_Manager.NoCashTween, IsPlaying: true });
        shop.Host.StepSeconds(1.9f);
        Assert.True(manager.No_Coins_Error.ActiveSelf);
        shop.Host.StepSeconds(0.2f);
        Assert.False(manager.No_Coins_Error.ActiveSelf);
        Assert.Equal(offer.Price - 1, shop.Coins);

        var titles = shop.ScreenTitles(3);
        var from = titles.IndexOf("Bodypart Selected = 4");
        Assert.True(from >= 0, string.Join(" | ", titles));
        Assert.Equal("Tattoo Selected = 3", titles[from + 1]);
    }

    [Fact]
    public void An_affordable_purchase_starts_the_tracing_of_the_chosen_design_on_the_chosen_part_and_logs_the_choice()
    {
        shop.Opened();
        var manager = shop.Shop;
        shop.Choose(1, 2);
        shop.SetCoins(10_000);

        manager.Purchase_Tattoo();

        Assert.False(manager.Tattoo_Panel!.ActiveSelf);
        var tracing = shop.Tattooing.Current!.Object.GetInChildren<DrawLine>(includeInactive: true)!;
        Assert.Equal(TattooDesigns.LoadAll()[2].Dots.Count, tracing.Dots.Length);
        Assert.Equal(TaskBodyPart.Chest, ShopTattooing.TaskPartOf(shop.Prefs.GetInt(PrefKeys.BodyIndex)));
        var titles = shop.ScreenTitles(3);
        var from = titles.IndexOf("Bodypart Selected = 1");
        Assert.True(from >= 0, string.Join(" | ", titles));
        Assert.Equal("Tattoo Selected = 2", titles[from + 1]);
    }
}
