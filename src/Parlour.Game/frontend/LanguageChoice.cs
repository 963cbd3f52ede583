namespace Parlour.Game;

/// <summary>A language the list offers: the name the translation service knows it by, and its own name for the button.</summary>
public sealed record LanguageChoice(string Name, string NativeName);
