namespace Savorvale.Report;

/// <summary>The analytics consent check found that the player's consent does not allow analytics to leave the device.</summary>
public sealed class ConsentCheckException(string message) : Exception(message);
