using System.Globalization;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Data;

/// <summary>
/// Reads and writes the record under "GameData". An unreadable text is never dropped: it is copied to
/// "GameData.broken-&lt;UTC ticks&gt;" first, then the copy under "GameData.lastGood" (refreshed after every
/// complete, readable load) takes its place, or, when there is none, the caller starts a new player.
/// </summary>
public sealed class GameDataVault
{
    public const string Key = "GameData";
    public const string LastGoodKey = "GameData.lastGood";
    public const string BrokenKeyPrefix = "GameData.broken-";

    private readonly ISettingsStore _settings;
    private readonly EngineLog _log;
    private readonly Func<DateTime> _utcNow;

    public GameDataVault(ISettingsStore settings, EngineLog log, Func<DateTime>? utcNow = null)
    {
        _settings = settings;
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The settings key the last unreadable text was kept under, if any.</summary>
    public string? LastBrokenKey { get; private set; }

    public SaveLoadOutcome Load(out GameDataHelper? record)
    {
        record = null;
        if (!_settings.HasKey(Key)) return SaveLoadOutcome.NoSave;
        var text = _settings.GetString(Key);
        if (GameDataJson.TryDeserialize(text, out record, out var error))
        {
            // A text missing keys is used, but only a complete one may replace the good copy.
            if (GameDataJson.HasEveryKey(text)) _settings.SetString(LastGoodKey, text);
            return SaveLoadOutcome.Loaded;
        }

        LastBrokenKey = KeepAside(text);
        _log.Error($"saved player data cannot be read ({error}); kept as '{LastBrokenKey}'");

        if (_settings.HasKey(LastGoodKey))
        {
            var good = _settings.GetString(LastGoodKey);
            if (GameDataJson.TryDeserialize(good, out record, out var goodError))
            {
                _settings.SetString(Key, good);
                _log.Warning("restored the last good copy of the player data");
                return SaveLoadOutcome.RestoredLastGood;
            }
            _log.Error($"the last good copy cannot be read either ({goodError})");
            record = null;
        }

        // The text is safe under its own key; a new player starts and writes "GameData" on its first save.
        _settings.DeleteKey(Key);
        return SaveLoadOutcome.StartedOver;
    }

    public void Save(GameDataHelper record) => _settings.SetString(Key, GameDataJson.Serialize(record));

    private string KeepAside(string text)
    {
        var ticks = _utcNow().Ticks;
        var key = BrokenKeyPrefix + ticks.ToString(CultureInfo.InvariantCulture);
        for (var n = 1; _settings.HasKey(key); n++)
            key = BrokenKeyPrefix + ticks.ToString(CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        _settings.SetString(key, text);
        return key;
    }
}
