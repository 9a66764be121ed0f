using System.Numerics;

namespace Deepfall.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose cached behind a dirty flag.
/// Angles given as Euler values are in degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> _children = new(0);
    private Transform _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty = true;

    /// <summary>Bumped whenever this transform's world pose may have changed; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped whenever an object joins or leaves the tree below this transform, so what looked children up by path (a
    /// clip's bindings) can tell, without walking the tree, that it has to look again.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void ChildrenChanged()
    {
        for (var t = this; t != null; t = t._parent) t.HierarchyVersion++;
    }

    public Transform Parent => _parent;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for this many children up front, so that adding them (in play) allocates nothing.</summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.ChildrenChanged(); // a path finds the first child of a name
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- Local pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    // ---- World pose ----

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            Matrix4x4.Invert(_localToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation shear ignored).</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates the transform about a world axis through a world point by an angle in degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        var pos = Position;
        Position = point + Vector3.Transform(pos - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Rotates by Euler angles in degrees, in local space (or world space when <paramref name="world"/> is set).</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = EulerMath.FromEuler(eulerDegrees);
        if (world) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Translate(Vector3 delta, bool world = true)
    {
        if (world) Position += delta;
        else Position += TransformDirection(delta);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns the transform so its forward (+z) points at the target.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var forward = worldTarget - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(forward), up);
    }

    // ---- Hierarchy ----

    public void SetParent(Transform parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant");
        var go = GameObject;
        if (go.IsLive && parent != null && !parent.GameObject.IsLive)
            throw new InvalidOperationException($"Cannot parent live object '{Name}' under template '{parent.Name}'");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        bool wasRoot = _parent == null;
        if (_parent != null) { _parent._children.Remove(this); _parent.ChildrenChanged(); }
        _parent = parent;
        if (parent != null) { parent._children.Add(this); parent.ChildrenChanged(); }
        if (go.IsLive) go.World?.OnRootChanged(go, wasRoot, parent == null);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent == null ? Vector3.One : parent.LossyScale;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        go.RefreshActive();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Finds a descendant by name or by a path "a/b/c", including inactive ones.</summary>
    public Transform Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            Transform next = null;
            var kids = current._children;
            for (int i = 0; i < kids.Count; i++)
                if (span.SequenceEqual(kids[i].GameObject.Name.AsSpan())) { next = kids[i]; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The path of names from the root down to this transform, "a/b/c".</summary>
    public string GetPath() => _parent == null ? Name : _parent.GetPath() + "/" + Name;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    // ---- Construction (no lifecycle) ----

    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    internal void AttachUnderQuiet(Transform parent)
    {
        if (_parent != null) { _parent._children.Remove(this); _parent.ChildrenChanged(); }
        _parent = parent;
        parent._children.Add(this);
        parent.ChildrenChanged();
        MarkDirty();
    }

    /// <summary>Parents a freshly cloned root under a live parent; with <paramref name="keepWorldOf"/> its world pose matches that transform.</summary>
    internal void AttachUnder(Transform parent, Transform keepWorldOf)
    {
        AttachUnderQuiet(parent);
        if (keepWorldOf != null)
        {
            _localPosition = parent.InverseTransformPoint(keepWorldOf.Position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * keepWorldOf.Rotation);
            MarkDirty();
        }
    }

    // ---- Cache ----

    private void MarkDirty()
    {
        Version++;
        if (_worldDirty) { MarkChildrenDirty(); return; }
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            c.Version++;
            if (!c._worldDirty) { c._worldDirty = true; }
            c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }
}
