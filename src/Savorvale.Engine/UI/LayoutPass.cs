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

    /// <summary>The same pass over a subtree not shown yet (it or a parent inactive); objects switched off below it stay out.</summary>
    public static void RunHidden(Transform node) => RunHidden(node, root: true);

    private static void RunHidden(Transform node, bool root)
    {
        var go = node.GameObject;
        if (go.IsDestroyed || !root && !go.ActiveSelf) return;
        var group = go.GetComponent<LayoutGroup>();
        if (group is { Enabled: false }) group = null;
        group?.SetChildSizes();
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) RunHidden(children[i], root: false);
        group?.Arrange();
    }
}
