using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The bot policy of each truck, found by the truck's name: the class "&lt;name&gt;BotPolicy" in this namespace
/// (HotdogBotPolicy for the truck named "Hotdog"), so adding a truck's policy touches no shared file.
/// </summary>
public static class BotPolicies
{
    private static readonly ConcurrentDictionary<string, Type?> Types = new();

    /// <summary>A fresh policy for the named truck; null when no policy class carries that name.</summary>
    public static ITruckBotPolicy? For(string truckName) =>
        Types.GetOrAdd(truckName, FindType) is { } type ? (ITruckBotPolicy)Activator.CreateInstance(type)! : null;

    /// <summary>The class name a truck's policy must have.</summary>
    public static string TypeName(string truckName) => $"{typeof(BotPolicies).Namespace}.{truckName}BotPolicy";

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Policies are public classes of this assembly.")]
    [UnconditionalSuppressMessage("Trimming", "IL2057", Justification = "Policies are public classes of this assembly.")]
    private static Type? FindType(string truckName)
    {
        var type = typeof(BotPolicies).Assembly.GetType(TypeName(truckName));
        return type != null && typeof(ITruckBotPolicy).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null
            ? type
            : null;
    }
}
