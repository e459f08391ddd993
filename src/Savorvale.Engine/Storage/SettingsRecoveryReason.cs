namespace Savorvale.Engine.Storage;

/// <summary>Why a settings database was set aside and replaced by a fresh one.</summary>
public enum SettingsRecoveryReason
{
    /// <summary>The file is not an SQLite database (garbage, truncated header).</summary>
    NotADatabase,
    /// <summary>SQLite reports the file as corrupt, or its integrity check fails.</summary>
    Corrupt,
    /// <summary>A database of some other program, or a prefs table of another shape.</summary>
    ForeignSchema,
    /// <summary>Another process held the write lock for longer than the lock timeout.</summary>
    Locked,
}
