using System.Globalization;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Data;

/// <summary>
/// Reads and writes the record under "GameData". A record is only ever replaced by one at least as sound:
/// a stored value that is not a sound record (wrong row kind, not a whole record, numbers out of range) is
/// copied byte for byte to "GameData.broken-&lt;UTC ticks&gt;" first, then the copy under "GameData.lastGood"
/// (refreshed only from a record that passed every check) takes its place, or, when there is none, the
/// caller starts a new player. Every save is read back before it is written, so the game never writes a
/// record it would refuse. A save the settings cannot take is kept pending and retried; what is on disk stays.
/// </summary>
public sealed class GameDataVault
{
    public const string Key = "GameData";
    public const string LastGoodKey = "GameData.lastGood";
    public const string BrokenKeyPrefix = "GameData.broken-";

    private readonly ISettingsStore _settings;
    private readonly EngineLog _log;
    private readonly Func<DateTime> _utcNow;
    private readonly Func<GameDataHelper, string?> _check;
    private StoredSetting? _unkeptDamage;
    private string? _lastFailure;

    /// <param name="check">The soundness check of a parsed record (null when sound); none checks only the text.</param>
    public GameDataVault(ISettingsStore settings, EngineLog log, Func<DateTime>? utcNow = null, Func<GameDataHelper, string?>? check = null)
    {
        _settings = settings;
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _check = check ?? (_ => null);
    }

    /// <summary>The settings key the last damaged value was kept under, if any.</summary>
    public string? LastBrokenKey { get; private set; }

    /// <summary>The first problem of the damaged value the last load found, if any (for the player's message and tests).</summary>
    public string? LastProblem { get; private set; }

    /// <summary>True while a save could not be written; <see cref="RetryPending"/> tries again.</summary>
    public bool SavePending => _pending != null;

    /// <summary>Raised once when saving starts failing (again after it had worked), with the reason.</summary>
    public event Action<string>? SaveFailed;

    private GameDataHelper? _pending;
    private bool _lastGoodWritten;

    public SaveLoadOutcome Load(out GameDataHelper? record)
    {
        record = null;
        if (!_settings.TryGetStored(Key, out var stored)) return SaveLoadOutcome.NoSave;
        var problem = Read(stored, out record, out var text);
        if (problem == null)
        {
            if (!_settings.TryGetStored(LastGoodKey, out var good) || !Equals(good.Value, text)) TryWrite(() => _settings.SetString(LastGoodKey, text!), LastGoodKey);
            _lastGoodWritten = true;
            return SaveLoadOutcome.Loaded;
        }

        LastProblem = problem;
        LastBrokenKey = KeepAside(stored);
        _log.Error($"the saved player data under '{Key}' is damaged ({stored.Size} bytes of {stored.StorageType}): {problem}; " +
                   (LastBrokenKey != null ? $"kept as '{LastBrokenKey}'" : "it stays where it is until it can be kept aside"));

        if (_settings.TryGetStored(LastGoodKey, out var lastGood))
        {
            var goodProblem = Read(lastGood, out record, out var goodText);
            if (goodProblem == null)
            {
                // Until the damaged value is safe under its own key, it is not overwritten.
                if (LastBrokenKey != null) TryWrite(() => _settings.SetString(Key, goodText!), Key);
                _log.Warning($"restored the last good copy of the player data ('{LastGoodKey}')");
                return SaveLoadOutcome.RestoredLastGood;
            }
            _log.Error($"the last good copy '{LastGoodKey}' is damaged too ({lastGood.Size} bytes of {lastGood.StorageType}): {goodProblem}");
            record = null;
        }

        // The value is safe under its own key; a new player starts and writes "GameData" on its first save.
        if (LastBrokenKey != null) TryWrite(() => _settings.DeleteKey(Key), Key);
        return SaveLoadOutcome.StartedOver;
    }

    /// <summary>
    /// Writes the record when it reads back as sound; false when it was refused or could not be written (then
    /// it is pending and retried by the next save or <see cref="RetryPending"/>).
    /// </summary>
    public bool Save(GameDataHelper record)
    {
        string text;
        try
        {
            text = GameDataJson.Serialize(record);
        }
        catch (ArgumentException e)
        {
            return Refuse("it cannot be written as JSON (" + e.GetType().Name + ")");
        }
        if (!GameDataJson.TryDeserialize(text, out var back, out var error)) return Refuse(error);
        if (_check(back!) is { } problem) return Refuse(problem);

        if (_unkeptDamage is { } damage)
        {
            LastBrokenKey = KeepAside(damage);
            if (LastBrokenKey == null) return Fail(record, "the damaged record could not be kept aside yet");
        }
        try
        {
            _settings.SetString(Key, text);
        }
        catch (IOException e)
        {
            return Fail(record, e.Message);
        }
        _pending = null;
        // The first save of a run also refreshes the last good copy, so a player who has not restarted since has one.
        if (!_lastGoodWritten)
        {
            _lastGoodWritten = true;
            TryWrite(() => _settings.SetString(LastGoodKey, text), LastGoodKey);
        }
        if (_lastFailure != null) _log.Info("saving the player data works again");
        _lastFailure = null;
        return true;
    }

    /// <summary>Writes the pending record, if any (the store calls this now and then while saving fails).</summary>
    public bool RetryPending(GameDataHelper current) => _pending == null || Save(current);

    private bool Refuse(string problem)
    {
        // A bug, not the disk: the last sound record stays on disk and this one is never written.
        _log.Error($"a save of the player data was refused because it would not read back ({problem}); the last save stays on disk");
        return false;
    }

    private bool Fail(GameDataHelper record, string reason)
    {
        _pending = record;
        if (_lastFailure != null) return false;
        _lastFailure = reason;
        _log.Error($"the player data could not be saved ({reason}); the last save stays on disk and saving is retried");
        SaveFailed?.Invoke(reason);
        return false;
    }

    /// <summary>Null when the stored value is a sound record; otherwise its first problem.</summary>
    private string? Read(StoredSetting stored, out GameDataHelper? record, out string? text)
    {
        record = null;
        text = null;
        if (stored.Kind != "string") return $"a row of kind '{stored.Kind}', not a text";
        if (stored.Value is not string s) return stored.IsText ? "text that is not UTF-8" : $"a {stored.StorageType} value, not a text";
        text = s;
        if (!GameDataJson.TryDeserialize(s, out record, out var error)) return error;
        if (_check(record!) is { } problem)
        {
            record = null;
            return problem;
        }
        return null;
    }

    /// <summary>Copies the value byte for byte under a new broken key; null when the settings cannot take it now.</summary>
    private string? KeepAside(StoredSetting stored)
    {
        var ticks = _utcNow().Ticks.ToString(CultureInfo.InvariantCulture);
        var key = BrokenKeyPrefix + ticks;
        for (var n = 1; _settings.HasKey(key); n++) key = BrokenKeyPrefix + ticks + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            _settings.SetStored(key, stored);
            _unkeptDamage = null;
            return key;
        }
        catch (IOException e)
        {
            _unkeptDamage = stored;
            _log.Error($"the damaged player data could not be kept aside yet ({e.Message}); '{Key}' is left as it is");
            return null;
        }
    }

    private void TryWrite(Action write, string key)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            _log.Error($"settings key '{key}' could not be written at start ({e.Message})");
        }
    }
}
