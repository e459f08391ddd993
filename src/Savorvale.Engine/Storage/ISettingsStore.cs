namespace Savorvale.Engine.Storage;

/// <summary>
/// Device key-value settings (int, float, string). Every set is written through before it returns.
/// Reading a key as another kind than it was stored returns the default.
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
}
