using Savorvale.Tutorial;

namespace Savorvale.Gameplay;

/// <summary>What the hot-dog tutorials drive: the level-running flag, their own clients and the tap groups.</summary>
public interface ITutorialHost
{
    /// <summary>Spawns a client with the level's order at this index.</summary>
    void InstantiateClient(int order);

    LevelLogic GetLevelLogic();

    bool GetLevelStatus();

    void SetLevelStatus(bool status);

    ComboTutorial? GetComboTutorial();

    TutorialFirsPlay? GetTutorialFirsPlay();

    void DisableActivePointerClick(string name, bool action);
}
