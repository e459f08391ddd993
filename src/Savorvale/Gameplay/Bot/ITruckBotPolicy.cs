namespace Savorvale.Gameplay.Bot;

/// <summary>
/// What the balance bot does in one truck's kitchen: given the running level of that truck, pick the one tap
/// worth making now (through the bot's helpers, which keep the human pace) or none.
/// </summary>
public interface ITruckBotPolicy
{
    /// <summary>One look at a running level of this policy's truck; true when a tap was made.</summary>
    bool Decide(BalanceBot bot, TruckManager manager);
}
