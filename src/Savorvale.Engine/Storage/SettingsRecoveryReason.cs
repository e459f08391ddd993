namespace Savorvale.Engine.Storage;

/// <summary>Why a settings database was set aside and replaced by a fresh one.</summary>
public enum SettingsRecoveryReason
{
    /// <summary>The file is not an SQLite database (garbage, truncated header).</summary>
    NotADatabase,
    /// <summary>SQLite reports the file as corrupt or unreadable (a truncated file), or its integrity check fails.</summary>
    Corrupt,
    /// <summary>A database of some other program: no prefs table with the columns key, kind and value.</summary>
    ForeignSchema,
}
