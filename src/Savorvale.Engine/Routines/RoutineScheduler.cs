using System.Collections;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Steps every running routine once per frame; routines die with their component.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly List<Routine> _endOfFrameNow = new();

    internal RoutineScheduler(EngineHost host) => _host = host;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            // A routine cannot run on an inactive component.
            r.IsRunning = false;
            return r;
        }
        (owner.Routines ??= new List<Routine>()).Add(r);
        _running.Add(r);
        // Like the platform: the body runs up to its first yield right away.
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Owner.Routines?.Remove(r);
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        foreach (var r in list) r.IsRunning = false;
        list.Clear();
    }

    /// <summary>
    /// Unscaled seconds until the first routine waiting on a clock goes on; infinity when none does. Routines
    /// waiting on a condition are left out: they run again on the next frame, whenever it comes.
    /// </summary>
    public double NextWakeIn()
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Waiting?.SecondsLeft(_host) is { } left && left < next) next = left;
        }
        return next;
    }

    internal void Step()
    {
        // Routines started during this step take their first step in Start, not again here.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.Waiting is WaitForEndOfFrame) continue;
            if (r.Waiting != null && r.Waiting.KeepWaiting(_host)) continue;
            r.Waiting = null;
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    internal void StepEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameNow.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var r in _endOfFrameNow)
        {
            if (!r.IsRunning) continue;
            r.Waiting = null;
            Advance(r);
        }
        _endOfFrameNow.Clear();
    }

    // Its own method: a lambda over a case variable would allocate its closure on every step of every
    // routine, not only when a routine is awaited.
    private static WaitWhile UntilDone(Routine other) => new(() => other.IsRunning);

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _host.Log.Error($"routine on '{r.Owner.Name}' failed: {e}");
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Waiting = UntilDone(other);
                    return;
                case WaitForEndOfFrame w:
                    r.Waiting = w;
                    _endOfFrame.Add(r);
                    return;
                case IWait wait:
                    wait.Begin(_host);
                    r.Waiting = wait;
                    return;
                default:
                    return;
            }
        }
    }
}
