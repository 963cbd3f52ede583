namespace Parlour.Game.Tasks.FlashBook;

/// <summary>A drawing as it stands: its strokes in the order they were drawn. Never changed, only replaced, so undo keeps the old ones.</summary>
public sealed record FlashDrawing(IReadOnlyList<FlashStroke> Strokes)
{
    public static readonly FlashDrawing Empty = new([]);

    public FlashDrawing With(IEnumerable<FlashStroke> added) => new([.. Strokes, .. added]);

    public FlashDrawing Replacing(int index, FlashStroke stroke)
    {
        var strokes = Strokes.ToArray();
        strokes[index] = stroke;
        return new FlashDrawing(strokes);
    }
}
