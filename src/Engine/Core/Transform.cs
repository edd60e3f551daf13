using System.Numerics;

namespace SlapDuel.Engine;

/// <summary>Position, rotation and scale relative to a parent, with ordered children.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    // angles given through SetLocalEulerAngles become the rotation only when something reads it: the bones of a pose
    // that nothing looks at (no renderer, no body) never pay for the trigonometry
    private Vector3 _euler;
    private bool _eulerPending;
    private bool _fromEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    // each cache is stale on a transform whenever it is stale on the parent, so marking stops at a stale transform
    private bool _dirty = true;
    private bool _rotationStale = true;
    private bool _scaleStale = true;
    private Transform? _parent;

    /// <summary>The parent, or null at the root. Setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Children in order; the last one draws on top in the UI.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int childCount => _children.Count;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>This transform's place among its parent's children.</summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? Runtime.Current.RootIndex(gameObject);

    /// <summary>Moves this transform to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Draws this transform on top of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Draws this transform below its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a '/'-separated path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant at any depth by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.gameObject.name == childName && !c.IsDestroyed) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when this is the given transform or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Changes the parent; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot be parented under itself");
        var wasActive = gameObject.activeInHierarchy;
        Matrix4x4 world = default;
        if (worldPositionStays) world = localToWorldMatrix;
        var rootBefore = _parent is null;
        if (_parent is not null) _parent._children.Remove(this);
        else Runtime.Current.RemoveRoot(gameObject);
        SetParentInternal(newParent, false);
        if (newParent is null && !rootBefore) Runtime.Current.AddRoot(gameObject);
        if (worldPositionStays)
        {
            var parentWorld = newParent?.localToWorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            var local = world * inv;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var p))
            {
                _localScale = s;
                SetRotationField(Quaternion.Normalize(r));
                _localPosition = p;
            }
            else _localPosition = local.Translation;
            MarkDirty();
        }
        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Runtime.Current.Lifecycle.Activate(gameObject);
            else Runtime.Current.Lifecycle.Deactivate(gameObject);
        }
    }

    internal void SetParentInternal(Transform? newParent, bool addAsRoot)
    {
        _parent = newParent;
        Runtime.HierarchyChanged(gameObject.World);
        if (newParent is not null)
        {
            newParent._children.Add(this);
            gameObject.SceneName = newParent.gameObject.SceneName;
        }
        else if (addAsRoot) Runtime.Current.AddRoot(gameObject);
        MarkDirty();
        OnParentChanged();
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    internal void DetachFromParentInternal()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Runtime.HierarchyChanged(gameObject.World);
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get
        {
            if (_eulerPending)
            {
                _localRotation = EulerAngles.ToQuaternion(_euler);
                _eulerPending = false;
            }
            return _localRotation;
        }
        set
        {
            SetRotationField(value);
            MarkDirty();
        }
    }

    private void SetRotationField(Quaternion value)
    {
        _localRotation = value;
        _eulerPending = false;
        _fromEuler = false;
    }

    /// <summary>
    /// Sets the local rotation from Euler angles in degrees: the same rotation as setting <see cref="localEulerAngles"/>,
    /// worked out when first read. The same angles again, with no other turn in between, change nothing.
    /// </summary>
    public void SetLocalEulerAngles(Vector3 degrees)
    {
        if (_fromEuler && _euler == degrees) return;
        _euler = degrees;
        _eulerPending = true;
        _fromEuler = true;
        MarkDirty();
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (0..360), applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World rotation as Euler angles in degrees (0..360).</summary>
    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (_parent is null) localPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion rotation
    {
        get
        {
            if (_rotationStale)
            {
                _worldRotation = _parent is null ? localRotation : Quaternion.Normalize(_parent.rotation * localRotation);
                _rotationStale = false;
            }
            return _worldRotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    /// <summary>The approximate world scale (product of the scales up the chain).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_scaleStale)
            {
                _worldScale = _parent is null ? _localScale : _parent.lossyScale * _localScale;
                _scaleStale = false;
            }
            return _worldScale;
        }
    }

    /// <summary>Local-to-world matrix (row-vector convention: v' = v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>The local +Z axis in world space.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>Maps a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>Maps a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * EulerAngles.ToQuaternion(eulerDegrees));

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => position += offset;

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = EulerAngles.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>Copies extra state of a derived transform (a rect's anchors and size) onto a copy.</summary>
    protected internal virtual void CopyFrom(Transform source) { }

    /// <summary>Called after the parent changed (a rect lays itself out again in its new parent).</summary>
    protected internal virtual void OnParentChanged() { }

    private void MarkDirty()
    {
        // stale here means stale all the way down: a pose set on every bone each frame must not walk the subtrees again
        if (_dirty && _rotationStale && _scaleStale) return;
        _dirty = true;
        _rotationStale = true;
        _scaleStale = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }
}
