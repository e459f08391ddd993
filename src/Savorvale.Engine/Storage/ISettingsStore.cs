namespace Savorvale.Engine.Storage;

/// <summary>
/// Device key-value settings (int, float, string). Every set is written through before it returns.
/// Reading a key as another kind than it was stored returns the default; <see cref="HasKey"/> is true for any
/// stored value, readable or not, and <see cref="TryGetStored"/> gives it exactly as it is stored.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>The value under <paramref name="key"/> as stored, whatever its kind; false when there is none.</summary>
    bool TryGetStored(string key, out StoredSetting stored);

    /// <summary>Writes a value exactly as given (a copy of one read with <see cref="TryGetStored"/>).</summary>
    void SetStored(string key, StoredSetting stored);
}
