namespace Savorvale.Auth;

/// <summary>The cloud service refused a request (its status and message) or could not be reached (status 0).</summary>
public sealed class CloudServiceException(int status, string message, Exception? inner = null) : Exception(message, inner)
{
    public int Status { get; } = status;
}
