using Parlour.Engine.Logging;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The flash book's designs on the shop's shelf, after the shipped ones: design number n is shipped design n below
/// <see cref="ShippedCount"/>, and the book's design n − <see cref="ShippedCount"/> from there. A book design a
/// body part is left wearing is found again by its name, wherever the book's order has moved it.
/// </summary>
public sealed class FlashOnShop(int shippedCount, IReadOnlyList<FlashEntry> book, FlashWorn worn)
{
    public int ShippedCount { get; } = shippedCount;

    public IReadOnlyList<FlashEntry> Book { get; } = book;

    /// <summary>The shelf: the shipped designs, then the book's.</summary>
    public static List<TattooDesign> Shelf(IReadOnlyList<TattooDesign> shipped, IReadOnlyList<FlashEntry> book) => [.. shipped, .. book.Select(e => e.Design)];

    public bool IsFromBook(int number) => number >= ShippedCount && number < ShippedCount + Book.Count;

    /// <summary>Body part <paramref name="part"/> has been given design <paramref name="number"/> to keep.</summary>
    public void Kept(int part, int number) => worn.Wear(part, IsFromBook(number) ? Book[number - ShippedCount].Name : null);

    /// <summary>
    /// The shelf number of the design body part <paramref name="part"/> wears, given the number its preference key
    /// holds; false (with a warning) when it wears a book design that is no longer in the book, so the part is left bare.
    /// </summary>
    public bool Resolve(int part, ref int number)
    {
        if (worn.NameOn(part) is not { } name)
        {
            return true;
        }

        var index = -1;
        for (var i = 0; i < Book.Count; i++)
        {
            if (string.Equals(Book[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            Log.Warning($"Tattoo shop: \"{PrefKeys.BodyParts[part].Worn}\" wears '{name}' from the flash book, which is no longer in it; the body part is left bare.");
            return false;
        }

        number = ShippedCount + index;
        return true;
    }
}
