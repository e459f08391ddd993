using Savorvale.Engine.Core;

namespace Savorvale.Auth;

/// <summary>Finds the live sign-in controller, when the game has one.</summary>
public static class AccountControllers
{
    public static IAccountController? Find(EngineHost host) => host.World.FindComponent<IAccountController>(includeInactive: true);
}
