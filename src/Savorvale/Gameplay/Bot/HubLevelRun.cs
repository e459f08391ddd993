namespace Savorvale.Gameplay.Bot;

/// <summary>
/// One attempt at a level in a <see cref="HubCareer"/>: the level number, how it started ("Hub" from the map's
/// play button, "Popup" from the previous level's next-level button), whether a
/// tutorial led it, the result, the popup button pressed to go on, the taps and the game time of the attempt
/// (from the press that started it to the press that left its popup).
/// </summary>
public sealed record HubLevelRun(int LevelNumber, string StartedFrom, bool TutorialLed, bool Won, string LossMessage, string LeftBy,
    int Taps, double GameSeconds);
