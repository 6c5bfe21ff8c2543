using System.Numerics;

namespace Talvenmoor.Runtime.Core;

/// <summary>
/// Position, rotation about z (degrees) and scale of an object, relative to its parent, with the parent's
/// children kept in order: a child's sibling index is its place in that order, which is also the UI's drawing order.
/// </summary>
public sealed class Transform
{
    // Room for one child from the start: a rider put on a carpet in play then grows nothing.
    private readonly List<Transform> _children = new(1);
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform or of one above it, so followers can tell it moved.</summary>
    internal int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent is null ? GameObject.Engine.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with this name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
        }

        return null;
    }

    public IEnumerable<Transform> Children => _children;

    /// <summary>Re-parents this transform; by default the world position is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        if (Parent is null) GameObject.Engine.RemoveRoot(GameObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) GameObject.Engine.AddRoot(GameObject);
        else parent._children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        MarkChanged();
        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, ignoring rotation's shear (the game never rotates a scaled parent).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>This transform's x axis in world space.</summary>
    public Vector3 Right
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }

    /// <summary>This transform's y axis in world space.</summary>
    public Vector3 Up
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    /// <summary>Moves the transform; along its own axes when <paramref name="relativeToSelf"/> (scale ignored).</summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true)
    {
        if (relativeToSelf && Rotation != 0f)
        {
            var r = Rotation * (MathF.PI / 180f);
            var (s, c) = MathF.SinCos(r);
            delta = new Vector3(delta.X * c - delta.Y * s, delta.X * s + delta.Y * c, delta.Z);
        }

        Position += delta;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = Position;
        var scale = LossyScale;
        var p = local * scale;
        var rot = Rotation;
        if (rot != 0f)
        {
            var (s, c) = MathF.SinCos(rot * (MathF.PI / 180f));
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }

        return world + p;
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var p = worldPoint - Position;
        var rot = Rotation;
        if (rot != 0f)
        {
            var (s, c) = MathF.SinCos(-rot * (MathF.PI / 180f));
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }

        var scale = LossyScale;
        return new Vector3(Div(p.X, scale.X), Div(p.Y, scale.Y), Div(p.Z, scale.Z));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    private void MarkChanged()
    {
        Version++;
        foreach (var child in _children) child.MarkChanged();
    }
}
