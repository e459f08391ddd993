namespace Savorvale.Gameplay.Bot;

/// <summary>A policy written against its truck's own manager type; a manager of another truck gets no taps.</summary>
public abstract class TruckBotPolicy<TManager> : ITruckBotPolicy where TManager : TruckManager
{
    public bool Decide(BalanceBot bot, TruckManager manager) => manager is TManager m && Decide(bot, m);

    protected abstract bool Decide(BalanceBot bot, TManager manager);
}
