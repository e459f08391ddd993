/*
 * Holds values in a dictionary with ordinal, case-sensitive keys; Get returns null for an absent
 * key, and nothing outlives the object.
 */
namespace Savorvale.Engine.Storage;

/// <summary>Credentials kept in memory only, for tests.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => _values[key] = value;
    public void Delete(string key) => _values.Remove(key);
}
