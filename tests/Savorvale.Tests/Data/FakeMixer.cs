/*
 * Keeps the latest value of each name in Values and all sets in order in History; SetFloat accepts
 * any name, while GetFloat returns false for one not yet set.
 */
using Savorvale.Engine.Tweens;

namespace Savorvale.Tests.Data;

/// <summary>A mixer with named dB parameters that records every value set.</summary>
internal sealed class FakeMixer : IFloatParameterTarget
{
    public readonly Dictionary<string, float> Values = new(StringComparer.Ordinal);
    public readonly List<(string Name, float Value)> History = new();

    public bool GetFloat(string name, out float value) => Values.TryGetValue(name, out value);

    public bool SetFloat(string name, float value)
    {
        Values[name] = value;
        History.Add((name, value));
        return true;
    }
}
