namespace Savorvale.Report;

/// <summary>The game-services platform the starters use: initialise, and the analytics consent check.</summary>
public interface IGameServicesPlatform
{
    Task InitializeAsync(string? environment);

    /// <summary>Fails with <see cref="ConsentCheckException"/> when the player's consent does not allow analytics.</summary>
    Task CheckRequiredConsentsAsync();
}
