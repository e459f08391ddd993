using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>
/// A pasta pot: spaghetti is laid in by an animation, cooks, waits to be taken and then burns, like a pan.
/// It makes no sound of its own when done.
/// </summary>
public sealed class PanPizzaUI : PanUI
{
    protected override bool PlaysDoneSound => false;

    /// <summary>Spaghetti is being laid in: the pot is taken, though it cooks only once it is in.</summary>
    public bool IsLaying { get; private set; }

    /// <summary>The player's tap on the spaghetti, once the manager found this pot free: lay it in.</summary>
    public void StartBeginToMadePasteAnimation()
    {
        IsLaying = true;
        StartBeginToMadeHotdogAnimation();
    }

    /// <summary>End of the lay-down animation: the spaghetti box opens again and the pasta cooks.</summary>
    public void BeginToMadePaste()
    {
        IsLaying = false;
        BeginToMadeHotdog();
        restaurant?.DisableActivePointerClick(rawTapGroup, true);
    }

    /// <summary>Flies the cooked pasta (or the burnt pasta to the trash); a negative time means the default.</summary>
    public void GoPasteTo(Transform destination, float time, bool toTrash, Action? actionAfter) =>
        GoHotdogTo(destination, time, toTrash, actionAfter);
}
