/*
 * Opens the shop in a ShopFixture, picks a body part and a design through its buttons, and reads
 * the ShopChoiceMark on each panel to see which entry is marked. A second design and then Back
 * follow, so each check depends on the taps before it.
 */
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The shop shows which body part and which design are chosen, one of each.</summary>
public sealed class ShopChoiceMarkTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(4, 3, 5)]
    public void The_chosen_body_part_and_design_are_marked_and_only_they(int body, int first, int second)
    {
        shop.Opened();
        shop.Choose(body, first);
        var parts = shop.Shop.Tattoo_panels[0].Get<ShopChoiceMark>()!;
        var designs = shop.Shop.Tattoo_panels[body].Get<ShopChoiceMark>()!;
        // Body parts count from 1 but their marks from 0, so body 4 gives Chosen 3; designs count
        // from 0 in both.
        Assert.Equal(body - 1, parts.Chosen);
        Assert.Equal(first, designs.Chosen);
        Assert.Single(designs.Marks, m => m.ActiveSelf);

        var other = shop.Shop.Tattoo_panels[body].GetAllInChildren<Tattoo_Data>()[second];
        Assert.True(other.Get<Parlour.Engine.UI.Button>()!.Tap());
        Assert.Equal(second, designs.Chosen);
        Assert.True(designs.Marks[second].ActiveInHierarchy);
        Assert.False(designs.Marks[first].ActiveSelf);

        // Back to the body parts: a fresh choice starts unmarked.
        shop.Tap(TattooShopPanels.BackName, shop.Named("Tattoo Shop UI"));
        Assert.Equal(-1, parts.Chosen);
    }
}
