using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>One design of the player's flash book: its name, the number it was made as, the drawing, the design made from it and the file it is kept in.</summary>
public sealed record FlashEntry(string Name, int Number, FlashDrawing Drawing, TattooDesign Design, string FileName);
