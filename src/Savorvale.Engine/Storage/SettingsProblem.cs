namespace Savorvale.Engine.Storage;

/// <summary>Why the settings in a data folder cannot be used at all (the game cannot start on them).</summary>
public enum SettingsProblem
{
    /// <summary>The data folder is a file, lies under a file, or cannot be created.</summary>
    FolderUnusable,
    /// <summary>The data folder or the database cannot be written (read-only, permissions, virtual file system).</summary>
    ReadOnly,
    /// <summary>settings.db is a folder, or a link to nothing.</summary>
    DatabaseUnusable,
    /// <summary>The disk holding the data folder is full.</summary>
    DiskFull,
    /// <summary>Another program held the database for longer than the game waits.</summary>
    Busy,
    /// <summary>Another copy of the game uses this data folder.</summary>
    AlreadyRunning,
}
