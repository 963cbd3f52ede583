using Parlour.Engine.Core;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>Where the shop takes the player's own designs from: the run's flash book and the record of what is worn from it.</summary>
public static class FlashShelf
{
    /// <summary><paramref name="shipped"/>, then the book's designs, oldest first.</summary>
    public static List<TattooDesign> Of(Runtime runtime, IReadOnlyList<TattooDesign> shipped) =>
        FlashOnShop.Shelf(shipped, PlayerFlashBook.Of(runtime).Entries);

    /// <summary>The book's part of <paramref name="shelf"/> (made by <see cref="Of"/>), for the shop to keep and find again what is worn from it.</summary>
    public static FlashOnShop OnShop(Runtime runtime, IReadOnlyList<TattooDesign> shelf)
    {
        var book = PlayerFlashBook.Of(runtime).Entries.Where(e => shelf.Contains(e.Design)).ToList();
        return new FlashOnShop(shelf.Count - book.Count, book, FlashWorn.Of(runtime));
    }
}
