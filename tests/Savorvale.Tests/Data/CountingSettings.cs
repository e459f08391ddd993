/*
 * Wraps a MemorySettingsStore so that tests can count record saves and make writes fail. Reads go
 * straight to the inner store, while every change goes through Write, which throws first when
 * Failing is set. Saved lets a test look at the stored record as an object.
 */
using Savorvale.Data;
using Savorvale.Engine.Storage;

namespace Savorvale.Tests.Data;

/// <summary>Settings in memory that count the writes of the player record and can fail them, as a full disk does.</summary>
internal sealed class CountingSettings : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();

    /// <summary>Writes of "GameData" that reached the store.</summary>
    public int RecordWrites { get; private set; }

    /// <summary>
    /// While true, a write throws before it touches the inner store, so earlier values stay and can
    /// still be read.
    /// </summary>
    public bool Failing { get; set; }

    public bool HasKey(string key) => _inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Write(() => _inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Write(() => _inner.SetFloat(key, value));

    public void SetString(string key, string value)
    {
        Write(() => _inner.SetString(key, value));
        // Counting after Write returns leaves out a write that threw.
        if (key == GameDataVault.Key) RecordWrites++;
    }

    public void DeleteKey(string key) => Write(() => _inner.DeleteKey(key));
    public void DeleteAll() => Write(_inner.DeleteAll);
    public bool TryGetStored(string key, out StoredSetting stored) => _inner.TryGetStored(key, out stored);
    public void SetStored(string key, StoredSetting stored) => Write(() => _inner.SetStored(key, stored));

    /// <summary>The saved record parsed back.</summary>
    public GameDataHelper Saved()
    {
        // The parser's own error becomes the assertion message, and past this line r holds a
        // record.
        Assert.True(GameDataJson.TryDeserialize(GetString(GameDataVault.Key), out var r, out var error), error);
        return r!;
    }

    private void Write(Action write)
    {
        if (Failing) throw new IOException("database or disk is full");
        write();
    }
}
