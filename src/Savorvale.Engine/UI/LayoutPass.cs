using Savorvale.Engine.Core;

namespace Savorvale.Engine.UI;

/// <summary>
/// One layout pass over a subtree: a group sets the sizes it controls, its children lay themselves out, then the
/// group places them (and fits itself to them). Scroll views clamp their content after their subtree is done.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Transform node)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && !group.IsActiveAndEnabled) group = null;
        group?.SetChildSizes();
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) Run(children[i]);
        group?.Arrange();
        if (go.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) scroll.Clamp();
    }
}
