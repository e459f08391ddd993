using Savorvale.Engine.Core;

namespace Savorvale.Gameplay;

/// <summary>On a client's character: the walk-in animation calls <see cref="MarkClientArrived"/> at the counter.</summary>
public sealed class TriggerClientArrived : Component
{
    public Client? client;

    public void MarkClientArrived()
    {
        if (client != null) client.clientArrived = true;
    }
}
