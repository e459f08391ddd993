namespace Savorvale.Data;

/// <summary>What reading the saved record found.</summary>
public enum SaveLoadOutcome
{
    /// <summary>No saved record: a new player.</summary>
    NoSave,
    /// <summary>The saved record was read.</summary>
    Loaded,
    /// <summary>The saved record was unreadable; it was kept aside and the last good copy is used.</summary>
    RestoredLastGood,
    /// <summary>The saved record was unreadable and no good copy exists; it was kept aside and a new player starts.</summary>
    StartedOver,
}
