using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Core;

/// <summary>How a host is put together. Anything left null gets an in-memory or default stand-in.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder (settings.db, credentials, logs/).</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The game's Resources folder; defaults to Resources beside the executable.</summary>
    public string? ResourcesRoot { get; init; }
    public int? Seed { get; init; }
    public ISettingsStore? Settings { get; init; }
    public ICredentialStore? Credentials { get; init; }
    public EngineLog? Log { get; init; }
}
