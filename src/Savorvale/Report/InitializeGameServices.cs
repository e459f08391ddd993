using Savorvale.Engine.Core;

namespace Savorvale.Report;

/// <summary>
/// Starts the game-services platform for an environment, in the background. A failure is logged with its
/// text and the game goes on.
/// </summary>
public sealed class InitializeGameServices : Component
{
    public string environment = "production";

    /// <summary>The platform; the game's own analytics backend unless replaced.</summary>
    public IGameServicesPlatform? platform;

    /// <summary>The background start, for callers that wait on it.</summary>
    public Task? Started { get; private set; }

    protected override void Start()
    {
        var services = platform ??= GameServicesPlatform.ForHost(Host);
        var log = Host.Log;
        Started = Task.Run(async () =>
        {
            try
            {
                await services.InitializeAsync(environment);
            }
            catch (Exception e)
            {
                log.Error("Game services failed to initialise: " + e.Message);
            }
        });
    }
}
