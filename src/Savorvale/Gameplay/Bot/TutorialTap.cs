namespace Savorvale.Gameplay.Bot;

/// <summary>One tap a running tutorial asks for: the object to tap (by name), whether twice, and why.</summary>
public readonly record struct TutorialTap(string ObjectName, bool Double, string Reason);
