namespace Savorvale.Engine.Storage;

/// <summary>
/// What happened when the settings database could not be used: the reason, where the broken file was kept,
/// and SQLite's own message. The game tells the player their settings were reset.
/// </summary>
public sealed record SettingsRecovery(SettingsRecoveryReason Reason, string KeptAsidePath, string Detail);
