using System.Numerics;

namespace Lumeno.Platform.Scenes;

/// <summary>
/// Placement of a <see cref="GameObject"/> and its place in the hierarchy. World space is y up; rotations
/// are quaternions, with z-angle helpers for the 2D cases. The world matrix is cached and rebuilt lazily
/// after a change anywhere above. Open for subclasses (UI rect transforms) that add their own layout.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld;
    private bool _worldDirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>Local rotation about z in degrees (counter-clockwise, as y is up).</summary>
    public float LocalRotationZ
    {
        get => RotationMath.ZDegrees(_localRotation);
        set => LocalRotation = RotationMath.FromZDegrees(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, applied z first, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => RotationMath.ToEulerDegrees(_localRotation);
        set => LocalRotation = RotationMath.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float RotationZ
    {
        get => RotationMath.ZDegrees(Rotation);
        set => Rotation = RotationMath.FromZDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => RotationMath.ToEulerDegrees(Rotation);
        set => Rotation = RotationMath.FromEulerDegrees(value);
    }

    /// <summary>
    /// The world scale as the product of the scales above; exact unless a parent is both rotated and
    /// scaled unevenly, where no single scale describes the result.
    /// </summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : new Matrix4x4();

    public override bool Enabled
    {
        get => true;
        set
        {
            if (!value)
            {
                throw new InvalidOperationException($"The transform of '{GameObject.Name}' cannot be disabled.");
            }
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{GameObject.Name}' has {_children.Count} children.");
        }

        return _children[index];
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root of its scene) as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null)
        {
            for (var p = parent; p is not null; p = p._parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"Cannot put '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
                }
            }

            if (parent.GameObject.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot put '{GameObject.Name}' under the destroyed object '{parent.GameObject.Name}'.");
            }
        }

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var oldScene = GameObject.Scene;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.OnChildrenChanged();
        }
        else
        {
            oldScene?.RemoveRoot(GameObject);
        }

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            parent.OnChildrenChanged();
        }

        var newScene = parent is not null ? parent.GameObject.Scene : oldScene;
        if (parent is null)
        {
            newScene?.AddRootInternal(GameObject);
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }

        OnParentChanged();
        MarkChanged();
        GameObject.HierarchyChanged(newScene);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }

        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped), which changes the draw order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            MarkChanged();
            return;
        }

        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        _parent.OnChildrenChanged();
        MarkChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string GetPath()
    {
        return _parent is null ? GameObject.Name : _parent.GetPath() + "/" + GameObject.Name;
    }

    /// <summary>Called after the local or world placement of this transform or of a parent changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Called after this transform was moved under another parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    protected internal override void CopySerializedState(Component target, CloneContext context)
    {
        var clone = (Transform)target;
        clone._localPosition = _localPosition;
        clone._localRotation = _localRotation;
        clone._localScale = _localScale;
        clone._worldDirty = true;
    }

    internal void ClearParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.OnChildrenChanged();
            _parent = null;
        }
    }

    /// <summary>Invalidates the cached world matrices of this subtree and tells the scene its order may have changed.</summary>
    protected void MarkChanged()
    {
        InvalidateWorld();
        GameObject.Scene?.Manager.NotifyChanged();
    }

    /// <summary>Invalidates the cached world matrices of this subtree and tells the scene something moved.</summary>
    protected void MarkMoved()
    {
        InvalidateWorld();
        GameObject.Scene?.Manager.NotifyMoved();
    }

    private void InvalidateWorld()
    {
        // A dirty transform has only dirty descendants (a clean child would have cleaned its parent), so
        // the walk can stop here.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        OnTransformChanged();
        foreach (var child in _children)
        {
            child.InvalidateWorld();
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
