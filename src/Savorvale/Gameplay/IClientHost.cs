using Savorvale.Engine.Core;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>What a client asks of its level while it walks up, waits, is served and leaves.</summary>
public interface IClientHost
{
    /// <summary>A client leaves, happy or not.</summary>
    void UpdateClients(Client client, bool happy);

    /// <summary>Books coins: a fully served client's reward and tip, or only a combo reward.</summary>
    void UpdateReward(bool client, int comboReward);

    /// <summary>Adds to the level counters.</summary>
    void UpdateLevelData(int win, int lose, int dishes, int likes);

    LevelLogic GetLevelLogic();

    /// <summary>The level-running flag: false before the level starts and during the hot-dog tutorials.</summary>
    bool GetLevelStatus();

    ComboUI GetComboUI();

    ComboTutorial? GetComboTutorial();

    TutorialFirsPlay? GetTutorialFirsPlay();

    /// <summary>Whether the lost-client restriction has fired once.</summary>
    bool CheckSecondaryRestriction();

    /// <summary>Flies a served food from its station or plate to the client.</summary>
    void MoveFoodToClient(string foodName, int index, Transform transformDestination);

    void CheckSecondaryRestrictionCondition(RestrictionType type);

    void PlaySound(string soundName);

    /// <summary>Enables or disables the in-level booster buttons.</summary>
    void CheckClinetOnScreen(bool check);
}
