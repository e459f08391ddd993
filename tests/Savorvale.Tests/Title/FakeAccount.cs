/*
 * Stands in for the account controller in title screen tests, signing nobody in. Each request only
 * adds its method name to Calls, while the test sets the properties and raises a failed login or a
 * game load by hand.
 */
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.Tests.Title;

/// <summary>A sign-in controller that records what the title screen asks of it.</summary>
internal sealed class FakeAccount : Component, IAccountController
{
    public int imageID { get; set; } = -1;
    public string? userID { get; set; }
    public bool AppleSignInAvailable { get; set; }
    public List<string> Calls { get; } = new();

    public event Action<string, string>? LoginFailed;
    /// <summary>
    /// The empty accessors satisfy the interface but drop the subscriber, so this event can never
    /// fire. To raise one in a test, make it a plain event with a Raise method like the two below.
    /// </summary>
    public event Action<string, string>? LogoutMessage { add { } remove { } }
    public event Action? LoginStarted { add { } remove { } }
    public event Action? HideLoading { add { } remove { } }
    public event Action<GameDataHelper, GameDataHelper>? ChooseData { add { } remove { } }
    public event Action? LoadGame;
    public event Action? AccountDeleted { add { } remove { } }

    public void RaiseLoginFailed(string title, string body) => LoginFailed?.Invoke(title, body);
    public void RaiseLoadGame() => LoadGame?.Invoke();

    public void FacebookSingin() => Calls.Add(nameof(FacebookSingin));
    public void SingInWithApple() => Calls.Add(nameof(SingInWithApple));
    public void SingOut() => Calls.Add(nameof(SingOut));
    public void DeleteAccount() => Calls.Add(nameof(DeleteAccount));
    public void TakeCloudData() => Calls.Add(nameof(TakeCloudData));
    public void KeepLocalData() => Calls.Add(nameof(KeepLocalData));
}
