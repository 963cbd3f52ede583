using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>What became of a drawing: the design the tracing plays, or why there is none.</summary>
public sealed record FlashVerdict(TattooDesign? Design, FlashRefusal? Refusal)
{
    public bool Traceable => Design is not null;
}
