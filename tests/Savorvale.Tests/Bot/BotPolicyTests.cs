/*
 * Checks that truck names lead to bot policies, using a headless host with the scenes registered
 * but none loaded. Trucks without a registered scene are left out, so a truck needs its policy
 * class once its scene is registered.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.Tests.Bot;

public sealed class BotPolicyTests
{
    [Fact]
    public void Every_truck_the_game_can_load_has_a_bot_policy_by_its_name()
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
        SceneRegistry.RegisterAll(host.Scenes);
        var built = TruckCatalog.Shipped.Trucks.Where(t => host.Scenes.IsRegistered(t.scene)).ToList();
        // Guards the check below, since Assert.All passes on an empty list.
        Assert.Contains(built, t => t.name == "Hotdog");
        Assert.All(built, t => Assert.True(BotPolicies.For(t.name) != null, $"no class {BotPolicies.TypeName(t.name)} for the '{t.name}' truck, whose scene is registered"));
    }

    /// <summary>
    /// The null row pins that an unknown name gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Hotdog", typeof(HotdogBotPolicy))]
    [InlineData("NoSuchTruck", null)]
    public void A_truck_name_finds_its_policy_class_or_none(string truck, Type? expected) =>
        Assert.Equal(expected, BotPolicies.For(truck)?.GetType());
}
