using System.Collections;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>A running step routine. Yield <c>null</c> to wait one frame, or any <see cref="IWait"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal IWait? Waiting;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
