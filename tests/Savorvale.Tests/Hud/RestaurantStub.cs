using System.Reflection;
using Savorvale.Gameplay;

namespace Savorvale.Tests.Hud;

/// <summary>
/// A level manager seen only through the two things the clock reads: the level logic's status and the
/// level-running flag. Any other call fails the test.
/// </summary>
public class RestaurantStub : DispatchProxy
{
    public LevelLogic Logic { get; private set; } = null!;
    public bool Running { get; set; } = true;

    public static RestaurantStub Create(LevelStatus status = LevelStatus.Progress)
    {
        var proxy = DispatchProxy.Create<IRestaurant, RestaurantStub>();
        var stub = (RestaurantStub)(object)proxy;
        stub.Logic = new LevelLogic(proxy, new LevelPrincipalRestriction(), null, 0) { levelStatus = status };
        return stub;
    }

    public IRestaurant Restaurant => (IRestaurant)(object)this;

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
    {
        nameof(IRestaurant.GetLevelLogic) => Logic,
        nameof(IRestaurant.GetLevelStatus) => Running,
        _ => throw new InvalidOperationException($"the HUD should not call {targetMethod?.Name}"),
    };
}
