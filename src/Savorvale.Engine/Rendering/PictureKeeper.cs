using Savorvale.Engine.Core;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Keeps pictures that are not on screen yet held: asks the renderer to prepare them a few milliseconds a frame until
/// it holds them all, then again every <see cref="RefreshSeconds"/>, so the renderer does not drop them as unused.
/// Does nothing where the renderer cannot prepare (headless runs).
/// </summary>
public sealed class PictureKeeper(Action<IRenderer> draw, double budgetMs = 3, float refreshSeconds = 5f)
{
    private float _sinceHeld = -1f;

    public double BudgetMs { get; } = budgetMs;
    public float RefreshSeconds { get; } = refreshSeconds;

    /// <summary>True once every picture was held at the last look.</summary>
    public bool AllHeld => _sinceHeld >= 0f;

    /// <summary>Once a frame: prepares when due.</summary>
    public void Tick(EngineHost host)
    {
        if (host.Renderer is not IPicturePreparer preparer) return;
        if (AllHeld)
        {
            _sinceHeld += host.Time.UnscaledDeltaTime;
            if (_sinceHeld < RefreshSeconds) return;
        }
        var held = preparer.Prepare(draw, BudgetMs);
        _sinceHeld = held ? 0f : -1f;
        // A window that rests while nothing moves keeps stepping until the pictures are in.
        if (!held) host.RequestFrameIn(0);
    }
}
