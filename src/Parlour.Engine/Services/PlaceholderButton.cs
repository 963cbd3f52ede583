namespace Parlour.Engine.Services;

/// <summary>A button of a placeholder; pressing it takes the placeholder off the screen, then runs <see cref="Pressed"/>.</summary>
public sealed record PlaceholderButton(string Label, Action Pressed);
