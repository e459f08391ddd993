using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.Auth;

/// <summary>
/// What the title screen and the settings panel need of the sign-in controller. The controller is a
/// long-lived component that implements this; while none exists the sign-in, sign-out and deletion entries
/// stay hidden and the player id is not shown.
/// </summary>
public interface IAccountController
{
    /// <summary>The title picture the cloud chose, or -1 for a random one.</summary>
    int imageID { get; }

    /// <summary>The signed-in player's cloud id, or null.</summary>
    string? userID { get; }

    /// <summary>Whether the Apple sign-in is offered on this machine.</summary>
    bool AppleSignInAvailable { get; }

    event Action<string, string>? LoginFailed;
    event Action<string, string>? LogoutMessage;
    event Action? LoginStarted;
    event Action? HideLoading;
    event Action<GameDataHelper, GameDataHelper>? ChooseData;
    event Action? LoadGame;
    event Action? AccountDeleted;

    void FacebookSingin();
    void SingInWithApple();
    void SingOut();
    void DeleteAccount();
    void TakeCloudData();
    void KeepLocalData();
}
