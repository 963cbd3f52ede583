/*
 * Paints the game's designs onto blank flash sheets and counts, sheet by sheet, the pixels that
 * differ clearly from the paper.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Tests.Tasks;

public class FlashSheetsTests
{
    [Fact]
    public void Every_sheet_is_printed_with_ink_from_the_games_own_designs()
    {
        var sheets = FlashSheets.Blank();
        // Sampled before painting, while the middle of the texture is still bare paper.
        var paper = sheets[FlashSheets.SheetWidth / 2, FlashSheets.SheetHeight / 2];

        FlashSheets.PaintInto(sheets, TattooDesigns.LoadAll());

        for (var sheet = 0; sheet < FlashSheets.Count; sheet++)
        {
            var box = FlashSheets.Pixels(sheet);
            var inked = 0;
            // The margins of 30 and 20 pixels keep the sheet's edges out of the count.
            for (var y = (int)box.Y + 30; y < box.Y + box.Height - 30; y++)
            {
                for (var x = (int)box.X + 20; x < box.X + box.Width - 20; x++)
                {
                    var c = sheets[x, y];
                    // The three channel differences are added, so a faint tint of 40 in each, 120
                    // in all, does not count as ink.
                    if (Math.Abs(c.R - paper.R) + Math.Abs(c.G - paper.G) + Math.Abs(c.B - paper.B) > 120)
                    {
                        inked++;
                    }
                }
            }

            Assert.True(inked > 500, $"sheet {sheet} has only {inked} inked pixels");
        }
    }
}
