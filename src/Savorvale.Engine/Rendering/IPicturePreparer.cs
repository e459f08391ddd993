namespace Savorvale.Engine.Rendering;

/// <summary>
/// A renderer that can rasterise pictures before the frame that first shows them, so a popup's first opening
/// does not stall on its art. Preparing draws nothing; what it holds is kept like any drawn picture.
/// </summary>
public interface IPicturePreparer
{
    /// <summary>
    /// Rasterises (or starts rasterising off the main thread) what <paramref name="draw"/>'s calls would show,
    /// spending at most about <paramref name="budgetMs"/> on this thread. True once every picture asked for is held.
    /// </summary>
    bool Prepare(Action<IRenderer> draw, double budgetMs);
}
