/*
 * Keeps a tree of 2D transforms and converts points between a node's own space and the world.
 * Setters store local values and mark the node and its subtree stale; the next read of WorldMatrix
 * rebuilds it, asking the parent first and so on up to the root. World-space setters convert
 * through the parent and end in the local ones. SetParent updates the parent link, the child lists
 * and the world's root list together, so a moved node leaves one sibling list as it joins another.
 */
using System.Numerics;

namespace Savorvale.Engine.Core;

/// <summary>
/// 2D transform: local position, rotation in degrees (counter-clockwise) and scale, relative to the parent.
/// World space is y-up; the world matrix is cached and rebuilt only when something above it changed.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    /// <summary>
    /// True while _world is stale. Reading WorldMatrix refreshes the ancestors first, so a clean
    /// node has clean ancestors, and MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this transform's world matrix may have changed; caches key on it.</summary>
    public int Version { get; private set; }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    /// <summary>Scale, then rotation, then translation, composed in one step (this runs for every moving object).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            // Vectors are rows here, so the first matrix row is where the local x axis lands. With
            // scale (2, 1), rotation 90 and position (5, 0), that row is about (0, 2), and the
            // local point (1, 0) maps to about (5, 2).
            var (sin, cos) = _localRotation == 0f ? (0f, 1f) : MathF.SinCos(_localRotation * (MathF.PI / 180f));
            return new Matrix3x2(
                _localScale.X * cos, _localScale.X * sin,
                -_localScale.Y * sin, _localScale.Y * cos,
                _localPosition.X, _localPosition.Y);
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // With row vectors the left factor applies first: a point goes through this node's
                // matrix, then the parent's. Swapping the factors would place children wrongly.
                _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            // Under an unrotated, unscaled parent at (10, 0), the world position (12, 3) is stored
            // as (2, 3).
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>World rotation in degrees (sum of the chain; exact for uniform scales).</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : _localRotation + Parent.Rotation;
        // Under a parent whose world rotation is 30, setting 90 stores 60.
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation: (2, 1) under (3, 4) gives (6, 4).
    /// </summary>
    public Vector2 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        // Checked before anything is changed, so a refused parent leaves the tree as it was. The
        // walk starts at the new parent itself, which also rejects parenting a node to itself.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Both are read before relinking, because they are computed through the old parent chain.
        var worldPos = Position;
        var worldRot = Rotation;
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.World.AddRoot(GameObject);
        // The setters now convert against the new parent. Scale is not converted, so the world
        // size can still change under a scaled parent.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        MarkDirty();
        OnParentChanged();
        GameObject.RefreshHierarchy();
    }

    public int GetSiblingIndex() => Parent == null ? GameObject.World.RootIndex(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.World.SetRootIndex(GameObject, index); return; }
        Parent._children.Remove(this);
        // The clamp uses the count after removal: with three siblings it is 2, so int.MaxValue
        // becomes 2 and puts the node last.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // The first live match is final: with two children named "Panel", only the first is
            // searched for "Button".
            Transform? next = null;
            foreach (var c in current._children)
                if (c.GameObject.Name == part && !c.GameObject.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) return c;
            var deep = c.FindDeep(name);
            if (deep != null) return deep;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this node, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// OnTransformChanged fires only when a clean node turns stale, after its children are marked.
    /// Further changes before the next WorldMatrix read just raise Version.
    /// </summary>
    protected internal void MarkDirty()
    {
        // A dirty node's descendants are dirty too, so there is nothing further to walk.
        if (_dirty) { Version++; return; }
        _dirty = true;
        Version++;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        OnTransformChanged();
    }

    protected virtual void OnTransformChanged() { }
    protected virtual void OnParentChanged() { }
    protected virtual void OnSiblingOrderChanged() { }
}
