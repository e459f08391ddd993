namespace Savorvale.LevelGen;

/// <summary>One generated file: its path relative to the Levels folder (forward slashes) and its text.</summary>
public sealed record GeneratedFile(string RelativePath, string Content);
