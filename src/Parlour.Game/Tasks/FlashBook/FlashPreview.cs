using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The drawing's art as the tattoo will be inked (fills, sheen, outlines by weight), painted into one texture the
/// editor's canvas shows under the line being drawn; painted again only when the drawing changes.
/// </summary>
public sealed class FlashPreview
{
    public const int Size = 384;

    private FlashDrawing? painted;

    public Texture Texture { get; } = new(Size, Size, "Flash preview");

    /// <summary>How many times the art has been painted, for the test that a frame without a change paints nothing.</summary>
    public int Paints { get; private set; }

    public void Show(FlashDrawing drawing)
    {
        if (ReferenceEquals(drawing, painted))
        {
            return;
        }

        painted = drawing;
        Paints++;
        if (drawing.Strokes.Count == 0)
        {
            Texture.Fill(Color.Clear);
            Texture.Apply();
            return;
        }

        var plates = new DesignPlates(FlashConverter.Preview(drawing), Size, finishedOnly: true);
        for (var i = 0; i < Texture.Pixels.Length; i++)
        {
            Texture.Pixels[i] = DesignPlates.ToPixel(plates.Finished[i], plates.ClearInk);
        }

        Texture.Apply();
    }
}
