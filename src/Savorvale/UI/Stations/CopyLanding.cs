using System.Numerics;
using System.Runtime.CompilerServices;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI.Stations;

/// <summary>
/// What a flying copy of a food does when it lands: turn transparent, hide (with the pieces it carries), go back
/// to where it rests and hand on. One per copy, kept for the copy's life, so sending food on its way builds no
/// callback; a copy flies one flight at a time (a new one kills the last), so its landing is set afresh each time.
/// </summary>
public sealed class CopyLanding
{
    private static readonly ConditionalWeakTable<GameObject, CopyLanding> Landings = new();

    private readonly GameObject _copy;
    private SpriteRenderer? _transparent;
    private GameObject?[]? _pieces;
    private bool _hide;
    private bool _rest;
    private Vector2 _restAt;
    private Action? _then;

    private CopyLanding(GameObject copy)
    {
        _copy = copy;
        Landed = Land;
    }

    /// <summary>The callback to give the flight's OnComplete.</summary>
    public Action Landed { get; }

    /// <summary>The landing of <paramref name="copy"/>, cleared for a new flight.</summary>
    public static CopyLanding Of(GameObject copy)
    {
        if (!Landings.TryGetValue(copy, out var landing))
        {
            landing = new CopyLanding(copy);
            Landings.Add(copy, landing);
        }
        landing._transparent = null;
        landing._pieces = null;
        landing._hide = false;
        landing._rest = false;
        landing._then = null;
        return landing;
    }

    public CopyLanding Transparent(SpriteRenderer sprite)
    {
        _transparent = sprite;
        return this;
    }

    /// <summary>Hides these pieces (the copy itself may be among them).</summary>
    public CopyLanding HidePieces(GameObject?[] pieces)
    {
        _pieces = pieces;
        return this;
    }

    public CopyLanding Hide()
    {
        _hide = true;
        return this;
    }

    public CopyLanding RestAt(Vector2 localPosition)
    {
        _rest = true;
        _restAt = localPosition;
        return this;
    }

    public CopyLanding Then(Action? then)
    {
        _then = then;
        return this;
    }

    private void Land()
    {
        if (_transparent != null) _transparent.Alpha = 0f;
        if (_pieces != null)
            foreach (var piece in _pieces) piece?.SetActive(false);
        if (_hide) _copy.SetActive(false);
        if (_rest) _copy.Transform.LocalPosition = _restAt;
        // Read before the hand-on, which may send the copy off again.
        var then = _then;
        then?.Invoke();
    }
}
