/*
 * Drives Purchase_Tattoo in a shop whose usage hits go to a loopback collector, once a coin short
 * of the price and once with plenty. Each test opens the shop, chooses a part and a design, sets
 * the coins and then buys. The logged choice is checked through the screen titles the collector
 * received, the rest through the manager, the coins and the close-up under way.
 */
using Parlour.Engine.Tweening;
using Parlour.Game.Save;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Tasks.Tracing;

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
        // One coin under the price is the closest balance that must still be refused.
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
        // 1.9 s and 0.2 s add up to 2.1 s, so the two checks sit either side of the two-second
        // mark.
        shop.Host.StepSeconds(0.2f);
        Assert.False(manager.No_Coins_Error.ActiveSelf);
        Assert.Equal(offer.Price - 1, shop.Coins);

        // Each hit is its own request, so this waits up to ten seconds for both titles, in either
        // order.
        shop.ScreenTitlesWith("Bodypart Selected = 4", "Tattoo Selected = 3");
    }

    [Fact]
    public void An_affordable_purchase_prepares_the_chosen_part_then_traces_the_chosen_design_and_logs_the_choice()
    {
        shop.Opened();
        var manager = shop.Shop;
        shop.Choose(1, 2);
        shop.SetCoins(10_000);

        manager.Purchase_Tattoo();

        Assert.False(manager.Tattoo_Panel!.ActiveSelf);
        Assert.Equal(TaskBodyPart.Chest, ShopTattooing.TaskPartOf(shop.Prefs.GetInt(PrefKeys.BodyIndex)));
        shop.ScreenTitlesWith("Bodypart Selected = 1", "Tattoo Selected = 2");

        // First the skin is prepared: the chest, as "Body_Index" 1 names it, in front of the camera.
        var prep = shop.Tattooing.Current!.Object.GetInChildren<Precautions_Manager>(includeInactive: true)!;
        Assert.NotNull(prep);
        Assert.Null(shop.Tattooing.Current.Object.GetInChildren<DrawLine>(includeInactive: true));
        shop.Host.Step(2);
        Assert.Equal(prep.Player_Pos[1].Position, prep.Player!.Transform.Position);
        Assert.Equal(TaskBodyPart.Chest, PrepView.PartOf(1));

        // Then, once it is done, the chosen design is traced.
        shop.Tattooing.Current.Finish();
        // Current is read again because Finish has already moved on from the preparation to the
        // tracing, without a frame being stepped.
        var tracing = shop.Tattooing.Current!.Object.GetInChildren<DrawLine>(includeInactive: true)!;
        Assert.Equal(TattooDesigns.LoadAll()[2].Dots.Count, tracing.Dots.Length);
        Assert.Null(shop.Runtime.Find<Precautions_Manager>());
    }
}
