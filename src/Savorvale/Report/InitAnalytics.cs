using Savorvale.Engine.Core;

namespace Savorvale.Report;

/// <summary>
/// Kept across scene loads: initialises the game-services platform, then lets analytics check the required
/// consents, in the background. A consent-check error ends it quietly; any other error is logged.
/// </summary>
public sealed class InitAnalytics : Component
{
    public IGameServicesPlatform? platform;

    public Task? Started { get; private set; }

    protected override void Awake() => GameObject.DontDestroyOnLoad();

    protected override void Start()
    {
        var services = platform ??= GameServicesPlatform.ForHost(Host);
        var log = Host.Log;
        Started = Task.Run(async () =>
        {
            try
            {
                await services.InitializeAsync(null);
                await services.CheckRequiredConsentsAsync();
            }
            catch (ConsentCheckException)
            {
            }
            catch (Exception e)
            {
                log.Error(e.ToString());
            }
        });
    }
}
