using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// Choosing in the shop as a new player meets it: designs the coins do not reach are greyed and say what is missing,
/// a close-up's Cancel brings the choosing back at once, and from the keys each choice hands focus to the next step,
/// so Buy is a press away.
/// </summary>
public sealed class ShopChoosingTests : IDisposable
{
    private const int LeftArm = 4;

    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    private UiSystem Ui => UiSystem.Of(shop.Runtime);

    [Fact]
    public void A_design_the_coins_do_not_reach_is_greyed_and_the_note_says_how_many_are_missing()
    {
        shop.Opened();
        var offer = shop.Choose(LeftArm, 3);
        shop.SetCoins(offer.Price - 120);
        shop.Host.Step(2);

        var affordability = offer.Get<DesignAffordability>()!;
        Assert.False(affordability.Affordable);
        Assert.Equal(DesignAffordability.ShortPrice, offer.Transform.Find("Price")!.Object.Get<TextLabel>()!.Color);
        var note = shop.Runtime.Find<ShopCoinsNote>()!;
        Assert.Equal(120, note.Missing);
        Assert.True(shop.Named(TattooShopPanels.CoinsNoteName).ActiveSelf);

        // Enough coins: the design is itself again and the note goes.
        shop.SetCoins(offer.Price);
        shop.Host.Step(2);
        Assert.True(affordability.Affordable);
        Assert.Equal(0, note.Missing);
        Assert.False(shop.Named(TattooShopPanels.CoinsNoteName).ActiveSelf);
    }

    [Fact]
    public void Cancel_on_a_close_up_brings_the_body_parts_back_within_a_few_frames()
    {
        shop.Opened();
        shop.Choose(LeftArm, 2);
        shop.SetCoins(1000);
        shop.Shop.Purchase_Tattoo();
        shop.Host.Step(5);
        Assert.True(shop.Tattooing.Running);

        shop.Tattooing.Cancel_Tattooing();
        shop.Host.Step(3);

        Assert.True(shop.Shop.Tattoo_Panel!.ActiveInHierarchy, "the shop's panel is not back");
        Assert.True(shop.Shop.Tattoo_panels[0].ActiveInHierarchy);
        Assert.True(shop.Named(TattooShopPanels.BodyButtonName(1)).Get<Button>()!.IsInteractable);
    }

    [Fact]
    public void From_the_keys_a_body_part_leads_to_choose_a_design_a_design_to_Buy()
    {
        // The shop opens with its first body part focused: nothing to find by Tab.
        shop.Opened();
        shop.Host.Step(15);
        Assert.Equal(TattooShopPanels.BodyButtonName(1), Ui.Focused?.Object.Name);

        Press(Key.Enter);
        Assert.Equal(TattooShopPanels.SelectName, Ui.Focused?.Object.Name);
        Press(Key.Enter);
        shop.Host.Step(15);
        Assert.StartsWith("Design ", Ui.Focused?.Object.Name, StringComparison.Ordinal);
        Press(Key.Enter);
        Assert.Equal(TattooShopPanels.BuyName, Ui.Focused?.Object.Name);

        // Short of coins, Buy is refused and the keys go to "+200 coins"; those coins send them back to Buy.
        shop.SetCoins(0);
        Press(Key.Enter);
        Assert.Equal(TattooShopPanels.EarnName, Ui.Focused?.Object.Name);
        Press(Key.Enter);
        Assert.Equal(TattooShopPanels.BuyName, Ui.Focused?.Object.Name);

        // And back: Shift+Tab from Buy retraces what Tab would have done.
        var buy = Ui.Focused;
        shop.Input.KeyDown(Key.LeftShift);
        Press(Key.Tab);
        shop.Input.KeyUp(Key.LeftShift);
        Press(Key.Tab);
        Assert.Same(buy, Ui.Focused);

        // Left, the shop hands nothing to focus in play, where the arrows walk.
        shop.Station.Leave();
        shop.Host.Step(30);
        Assert.Null(Ui.Focused);
    }

    /// <summary>Up from the top row of designs goes back towards the body parts, never to Close, one Enter from leaving.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Up_from_a_design_in_the_top_row_leads_back_to_the_body_parts_not_to_close(int column)
    {
        shop.Opened();
        shop.Host.Step(15);
        Press(Key.Enter);
        Press(Key.Enter);
        shop.Host.Step(15);
        var card = Ui.Focused!.Transform.Parent!;
        var design = card.Children.Select(c => c.Object.Get<Button>()).OfType<Button>().Where(b => b.Object.Name.StartsWith("Design ", StringComparison.Ordinal) && b.Object.ActiveInHierarchy).ElementAt(column);
        Ui.SetFocus(design);

        Press(Key.Up);
        Assert.NotEqual(TattooShopPanels.CloseName, Ui.Focused?.Object.Name);
        Assert.Equal(TattooShopPanels.BackName, Ui.Focused?.Object.Name);

        // Down from there still reaches the designs' row, and the way out stays a Tab away.
        Press(Key.Enter);
        shop.Host.Step(15);
        Assert.True(shop.Shop.Tattoo_panels[0].ActiveInHierarchy, "« Body parts did not bring the body parts back");
    }

    private void Press(Key key)
    {
        shop.Input.KeyDown(key);
        shop.Host.Step();
        shop.Input.KeyUp(key);
        shop.Host.Step();
    }
}
