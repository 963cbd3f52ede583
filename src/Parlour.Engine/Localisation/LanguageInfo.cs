namespace Parlour.Engine.Localisation;

/// <summary>One language the terms table offers: the name the game selects it by, its code, and its own name for a language list.</summary>
public sealed record LanguageInfo(string Name, string Code, string NativeName, bool RightToLeft);
