namespace Savorvale.Tutorial;

/// <summary>Which hot-dog tutorial a tap happens in, read before the tap serves anyone (serving can end a tutorial).</summary>
public enum TutorialRun
{
    None = 0,
    FirstPlay = 1,
    Combo = 2,
}
