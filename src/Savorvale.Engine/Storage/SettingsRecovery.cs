namespace Savorvale.Engine.Storage;

/// <summary>
/// What happened when the settings database could not be used: the reason, where the broken file was kept,
/// SQLite's own message, and how many settings could still be read out of it into the fresh file.
/// </summary>
public sealed record SettingsRecovery(SettingsRecoveryReason Reason, string KeptAsidePath, string Detail, int Salvaged = 0);
