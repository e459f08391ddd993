/*
 * Keeps each setting as a kind name beside a boxed value in one dictionary with case-sensitive
 * keys. The setters widen int to long and float to double, and the getters accept only that
 * pairing of kind and type, so any mismatch gives the caller's default.
 */
namespace Savorvale.Engine.Storage;

/// <summary>Settings kept in memory only, for tests and throwaway runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredSetting> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// SetStored can put in a long outside the int range: 3000000000 gives the default instead of
    /// wrapping to a negative number.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is { Kind: "int", Value: long l } && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == "float" && v.Value is double d ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is { Kind: "string", Value: string s } ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new StoredSetting("int", (long)value);
    public void SetFloat(string key, float value) => _values[key] = new StoredSetting("float", (double)value);
    /// <summary>
    /// Null is stored as an empty string, so the key still exists afterwards.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = new StoredSetting("string", value ?? "");
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public bool TryGetStored(string key, out StoredSetting stored) => _values.TryGetValue(key, out stored);

    /// <summary>
    /// A byte array is copied so that later changes to the caller's array do not reach the store.
    /// </summary>
    public void SetStored(string key, StoredSetting stored) =>
        _values[key] = stored.Value is byte[] b ? stored with { Value = b.ToArray() } : stored;
}
