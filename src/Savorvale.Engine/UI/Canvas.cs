using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// A screen-space overlay covering the 1920x1080 reference screen, drawn after the world in sort order. It draws
/// its subtree in hierarchy order (children over parents), skipping inactive objects and nested canvases (they
/// draw themselves), clips below each <see cref="RectMask"/> and fades by each <see cref="CanvasGroup"/>.
/// Where the canvas object itself sits does not matter: its rect is always the whole screen.
/// </summary>
public sealed class Canvas : ScreenLayer
{
    protected internal override void Awake()
    {
        if (Transform is not RectTransform rt) return;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>World (canvas) space to the reference screen.</summary>
    public Matrix3x2 WorldToScreen => CanvasSpace.WorldToScreen(Transform);

    /// <summary>Applies the layout groups below (done before input and before drawing each frame).</summary>
    public void UpdateLayout() => LayoutPass.Run(Transform);

    public override void DrawLayer(IRenderer renderer)
    {
        UpdateLayout();
        DrawNode(GameObject, renderer, WorldToScreen, 1f);
    }

    private static void DrawNode(GameObject go, IRenderer renderer, in Matrix3x2 worldToScreen, float alpha)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.ComponentList;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        if (alpha <= 0f) return;
        var m = go.Transform.WorldMatrix * worldToScreen;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.IsActiveAndEnabled) gr.Draw(renderer, m, alpha);
            else if (c is RectMask mask && mask.IsActiveAndEnabled && go.Transform is RectTransform rt && !masked)
            {
                masked = true;
                renderer.PushClip(CanvasSpace.Bounds(rt.Rect, m));
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            DrawNode(child, renderer, worldToScreen, alpha);
        }
        if (masked) renderer.PopClip();
    }

    /// <summary>
    /// Draws <paramref name="node"/>'s subtree as it will look once shown, while it or a parent is still inactive
    /// and whatever its fades: a renderer that only rasterises prepares a popup's pictures so before it opens.
    /// Objects switched off below it stay out, as they would on screen. Nothing when it is on no canvas.
    /// </summary>
    public static void DrawHidden(GameObject node, IRenderer renderer)
    {
        Canvas? canvas = null;
        for (var t = node.Transform; t != null && canvas == null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas == null || node.IsDestroyed) return;
        LayoutPass.RunHidden(node.Transform);
        DrawHiddenNode(node, renderer, canvas.WorldToScreen, root: true);
    }

    private static void DrawHiddenNode(GameObject go, IRenderer renderer, in Matrix3x2 worldToScreen, bool root)
    {
        if (go.IsDestroyed || !root && !go.ActiveSelf) return;
        var m = go.Transform.WorldMatrix * worldToScreen;
        var comps = go.ComponentList;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.Enabled) gr.Draw(renderer, m, 1f);
            else if (c is RectMask { Enabled: true } && go.Transform is RectTransform rt && !masked)
            {
                masked = true;
                renderer.PushClip(CanvasSpace.Bounds(rt.Rect, m));
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;
            DrawHiddenNode(child, renderer, worldToScreen, root: false);
        }
        if (masked) renderer.PopClip();
    }

    /// <summary>The top-most raycast-target graphic's object under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var w2s = WorldToScreen;
        return RaycastNode(GameObject, screen, w2s);
    }

    private static GameObject? RaycastNode(GameObject go, Vector2 screen, in Matrix3x2 worldToScreen)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        var m = go.Transform.WorldMatrix * worldToScreen;
        var invertible = Matrix3x2.Invert(m, out var inv);
        var local = Vector2.Transform(screen, inv);
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && go.Transform is RectTransform rt
            && (!invertible || !rt.Rect.Contains(local)))
            return null;
        var children = go.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            var hit = RaycastNode(child, screen, worldToScreen);
            if (hit != null) return hit;
        }
        if (!invertible) return null;
        for (var i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.HitLocal(local)) return go;
        return null;
    }
}
