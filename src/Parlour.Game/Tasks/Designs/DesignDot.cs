namespace Parlour.Game.Tasks.Designs;

/// <summary>One dot of a tattoo design: its name (dots are recognised by name), where it sits in the design's
/// -1..1 square, and what the fill bar shows once it is reached.</summary>
public sealed record DesignDot(string Name, float X, float Y, float Fill_Amount);
