namespace Savorvale.Engine.Localization;

/// <summary>One language of the game: its code in the terms file, its English name and its own name.</summary>
public sealed record LanguageInfo(string Code, string Name, string NativeName);
