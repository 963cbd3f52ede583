namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// The Buy press builds the first close-up from what the shop painted ahead when it opened, so its frame no
/// longer paints the player's skin, the grime and seven body shapes (some 14 MB made in one frame before).
/// </summary>
public sealed class ShopPurchaseFrameTests
{
    [Fact]
    public async Task Opening_the_shop_paints_ahead_what_the_buy_press_builds_from()
    {
        using var shop = new ShopFixture();
        shop.Opened();
        shop.Choose(4, 2);
        shop.SetCoins(1000);
        Assert.NotNull(shop.Tattooing.PaintingAhead);
        await shop.Tattooing.PaintingAhead!.WaitAsync(TimeSpan.FromSeconds(30));

        var before = GC.GetAllocatedBytesForCurrentThread();
        shop.Shop.Purchase_Tattoo();
        shop.Host.Step();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shop.Tattooing.Running, "the tattooing did not start");
        Assert.True(made < 6_000_000, $"the Buy press made {made / 1e6:0.0} MB");
    }
}
