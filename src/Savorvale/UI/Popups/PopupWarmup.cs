using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>
/// Prepares the pictures of popups that are not open yet, a few milliseconds a frame once the scene runs, so
/// their first opening shows at once; then touches them now and then so they stay held while the scene lives.
/// Does nothing where the renderer cannot prepare (headless runs).
/// </summary>
public sealed class PopupWarmup : Component
{
    public const double BudgetMs = 3;
    public const float StartAfterSeconds = 0.5f;
    public const float RefreshSeconds = 5f;

    private readonly List<Func<GameObject?>> _sources = new();
    private readonly List<GameObject> _popups = new();
    private readonly PictureKeeper _keeper;
    private int _resolved;
    private float _clock;

    public PopupWarmup() => _keeper = new PictureKeeper(Draw, BudgetMs, RefreshSeconds);

    /// <summary>True once every popup's pictures were held at the last look.</summary>
    public bool AllHeld => _keeper.AllHeld;

    /// <summary>A popup to prepare; <paramref name="popup"/> runs once, before the first look, and may bind the popup's data.</summary>
    public void Add(Func<GameObject?> popup) => _sources.Add(popup);

    protected override void Update()
    {
        if (Host.Renderer is not IPicturePreparer || _sources.Count == 0) return;
        _clock += Host.Time.UnscaledDeltaTime;
        if (_clock < StartAfterSeconds) return;
        // One source a frame: binding a popup's data (an upgrade panel) takes a frame's worth of time by itself.
        if (_resolved < _sources.Count)
        {
            if (_sources[_resolved++]() is { } popup) _popups.Add(popup);
            Host.RequestFrameIn(0);
            return;
        }
        _keeper.Tick(Host);
    }

    private void Draw(IRenderer renderer)
    {
        foreach (var popup in _popups)
            if (!popup.ActiveSelf && !popup.IsDestroyed) Canvas.DrawHidden(popup, renderer);
    }
}
