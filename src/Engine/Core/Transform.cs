using System.Numerics;

namespace Talvorn.Engine.Core;

/// <summary>
/// A 2D transform: local position (z is depth), rotation about z in degrees (counter-clockwise),
/// scale, parent and ordered children. World space is y up.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldDepth;
    private bool _worldDirty = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Raised (no allocation) when this transform or an ancestor changes.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    /// <summary>Takes another transform's local placement (a copy of an object does this after it is parented).</summary>
    internal virtual void CopyPlacementFrom(Transform original)
    {
        LocalPosition = original.LocalPosition;
        LocalRotation = original.LocalRotation;
        LocalScale = original.LocalScale;
    }

    /// <summary>Local to world: scale, then rotate, then translate, then the parent's.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    public Matrix3x2 WorldMatrix { get { UpdateWorld(); return _world; } }

    /// <summary>World depth: the sum of z along the parent chain.</summary>
    public float WorldDepth { get { UpdateWorld(); return _worldDepth; } }

    public Vector3 Position
    {
        get { UpdateWorld(); return new Vector3(_world.Translation, _worldDepth); }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.WorldDepth);
        }
    }

    /// <summary>World rotation in degrees (sum along the chain; exact for uniform scales).</summary>
    public float Rotation => (Parent?.Rotation ?? 0f) + _localRotation;

    /// <summary>World scale (product along the chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.NotifyHierarchyOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");

        var worldPos = Position;
        var oldParent = Parent;
        var wasActive = GameObject.ActiveInHierarchy;
        if (oldParent is not null) oldParent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays) Position = worldPos;
        MarkDirty();
        OnParentChanged();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = null;
    }

    protected void MarkDirty()
    {
        if (_worldDirty) { Version++; return; }
        _worldDirty = true;
        Version++;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        OnTransformChanged();
    }

    /// <summary>Called when this transform or an ancestor moved, rotated or scaled.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Called after SetParent gave this transform a new parent (or none).</summary>
    protected virtual void OnParentChanged() { }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (Parent is null)
        {
            _world = LocalMatrix;
            _worldDepth = _localPosition.Z;
        }
        else
        {
            _world = LocalMatrix * Parent.WorldMatrix;
            _worldDepth = Parent.WorldDepth + _localPosition.Z;
        }
        _worldDirty = false;
    }
}
