namespace Savorvale.Engine.Tweens;

/// <summary>
/// A kept reference to a tween that may be reused by the manager: once the object plays another tween the
/// handle is stale, reads as inactive and its Kill does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween, int version)
    {
        _tween = tween;
        _version = version;
    }

    /// <summary>True while the tween this handle was taken from is alive.</summary>
    public bool IsActive => Current && _tween!.IsActive;

    /// <summary>Kills the tween if it is still the one this handle was taken from.</summary>
    public void Kill(bool complete = false)
    {
        if (Current) _tween!.Kill(complete);
    }

    private bool Current => _tween != null && _tween.Version == _version;
}
