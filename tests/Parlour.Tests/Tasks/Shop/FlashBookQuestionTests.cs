using Parlour.Engine.UI;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// The shop's "Flash book" leaves the level (the book is a screen of its own), so it asks first: one press in the
/// middle of a level must never lose the level, "Stay" keeps the shop as it was, and going on opens the book.
/// </summary>
public sealed class FlashBookQuestionTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    [Fact]
    public void The_shops_flash_book_asks_before_leaving_the_level_and_stay_keeps_the_shop()
    {
        shop.Opened();
        var level = shop.Runtime.Scenes.Active.Name;
        var panels = shop.Named("Tattoo Shop UI");

        shop.Tap(TattooShopPanels.FlashBookName, panels);
        shop.Host.Step(30);
        var question = shop.Named(FlashBookQuestion.PanelName);
        Assert.True(question.ActiveInHierarchy, "the flash book opened without asking");
        Assert.Equal(level, shop.Runtime.Scenes.Active.Name);
        Assert.NotNull(question.Get<ModalPanel>());

        shop.Tap(FlashBookQuestion.StayName, question);
        shop.Host.Step(30);
        Assert.False(question.ActiveInHierarchy);
        Assert.Equal(level, shop.Runtime.Scenes.Active.Name);
        Assert.True(shop.Station.IsOpen, "staying closed the shop");
    }

    [Fact]
    public void Going_on_from_the_question_opens_the_flash_book()
    {
        shop.Opened();
        shop.Tap(TattooShopPanels.FlashBookName, shop.Named("Tattoo Shop UI"));
        shop.Host.Step(2);
        shop.Tap(FlashBookQuestion.GoName, shop.Named(FlashBookQuestion.PanelName));

        for (var frame = 0; frame < 600 && shop.Runtime.Scenes.Active.Name != FlashBookDoor.SceneName; frame++)
        {
            shop.Host.Step();
        }

        Assert.Equal(FlashBookDoor.SceneName, shop.Runtime.Scenes.Active.Name);
    }
}
