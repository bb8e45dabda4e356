using System.Numerics;

namespace Tessera.Engine.Core;

/// <summary>
/// Where an object sits: local position, rotation about the view axis (degrees, counter-clockwise)
/// and scale, relative to its parent. Children are ordered; later siblings draw above earlier ones.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise positive.</summary>
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Rotation in world space (the parent chain's rotations added up).</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => _localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The scale of the parent chain multiplied out.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Local point of this transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalToParent(local);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>World point to the local space of this transform.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return ParentToLocal(p);
    }

    /// <summary>A point of the parent's local space (world space without a parent) in this transform's local space.</summary>
    internal Vector3 FromParent(Vector3 pointInParent) => ParentToLocal(pointInParent);

    private Vector3 LocalToParent(Vector3 v)
    {
        float x = v.X * _localScale.X, y = v.Y * _localScale.Y;
        if (_localRotation != 0f)
        {
            var (s, c) = MathF.SinCos(_localRotation * (MathF.PI / 180f));
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(x + _localPosition.X, y + _localPosition.Y, v.Z * _localScale.Z + _localPosition.Z);
    }

    private Vector3 ParentToLocal(Vector3 v)
    {
        float x = v.X - _localPosition.X, y = v.Y - _localPosition.Y;
        if (_localRotation != 0f)
        {
            var (s, c) = MathF.SinCos(-_localRotation * (MathF.PI / 180f));
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(
            _localScale.X == 0 ? 0 : x / _localScale.X,
            _localScale.Y == 0 ? 0 : y / _localScale.Y,
            _localScale.Z == 0 ? 0 : (v.Z - _localPosition.Z) / _localScale.Z);
    }

    /// <summary>Makes this transform a child of <paramref name="parent"/> (or a root with null), last among its siblings.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) { if (parent is not null) SetAsLastSibling(); return; }
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        if (Parent is null) GameObject.World.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is null) GameObject.World.AddRoot(GameObject);
        else parent._children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        GameObject.HierarchyActivityMayHaveChanged(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal List<Transform> ChildList => _children;
}
