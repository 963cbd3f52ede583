namespace Parlour.Engine.Rendering;

/// <summary>One laid-out line: characters [Start, Start + Length) of the text, drawn from (X, Y) (its top left).</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);
