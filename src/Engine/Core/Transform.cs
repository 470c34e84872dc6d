/*
 * Keeps an object's place in the hierarchy and turns its local position, rotation and scale into
 * world values on demand. Only the local values are stored; a write to them, or to a world
 * property that converts into them, marks this transform and its descendants dirty. The next read
 * of a world value recomputes it, pulling the parent's up to date first. The world matrix and
 * world rotation are cached under separate flags, and reparenting goes through the same marking
 * before it notifies the lifecycle.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. Left-handed: +X right,
/// +Y up, +Z forward; a positive turn about Y takes +Z toward +X.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Changed only together with the child's _parent, in SetParent and DetachFromParentSilently,
    /// so the two ends of a link agree. Children exposes this live list: reparenting inside a loop
    /// over it changes what is being walked.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // The world rotation is kept apart from the matrix: many reads want one and not the other.
    private bool _rotationDirty = true;
    private int _version;
    private Transform? _parent;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Changes whenever this transform or one of its ancestors has moved since it was last read:
    /// it counts the recomputations of the world matrix, so a move marks a subtree only once.
    /// </summary>
    public int Version
    {
        // Refreshes first, so three moves between two reads raise the count by one, not three.
        get { Refresh(); return _version; }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// With keepWorld false the local values stay as they are, so the object takes up the same
    /// offset under its new parent and may jump in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before anything changes, so a refused call leaves the hierarchy intact.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        // World values are read before the link changes, since a refresh afterwards would use the
        // new parent. The reads also leave both caches clean, so MarkDirty below does not stop
        // early.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            if (parent == null)
            {
                _localPosition = pos; _localRotation = rot; _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                // World scale 2 under a parent of scale 4 becomes local scale 0.5.
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        EngineContext.Current.Lifecycle.OnParentChanged(SceneObject);
    }

    /// <summary>
    /// A divisor near zero cannot be undone by division, so the scale is kept unchanged rather than
    /// becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionX.ToEuler(_localRotation);
        set => LocalRotation = QuaternionX.Euler(value);
    }

    /// <summary>
    /// Angles are derived from the quaternion at each read, so the triple read back can differ from
    /// the one written while meaning the same rotation.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => QuaternionX.ToEuler(Rotation);
        set => Rotation = QuaternionX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { RefreshRotation(); return _worldRotation; }
        set
        {
            _localRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>
    /// Multiplies scales up the chain axis by axis and ignores rotation, so it is only an
    /// approximation where a rotated object sits under a non-uniform scale.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>
    /// The position write leaves both flags set and the rotation write reads only the parent, so
    /// the second marking returns at once.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    /// <summary>
    /// Inverted anew at each read, so keep the result when converting many points. The matrix must
    /// be invertible, which rules out a zero scale on the chain.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionX.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// Setting this or Up replaces the whole rotation with a turn from the world axis; the previous
    /// roll is not kept.
    /// </summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>Rotates a direction from local to world (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // Self uses the object's axes but not its scale: after a 90 degree turn about Y, a delta
        // of (0, 0, 1) moves it one unit along +X.
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>Rotates by Euler angles in degrees (Z, then X, then Y).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(QuaternionX.Euler(eulerDegrees), space);

    /// <summary>
    /// The axis may have any length except zero, as it is normalized here.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) =>
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad), space);

    private void Rotate(Quaternion q, Space space)
    {
        // The right-hand factor applies first, so q on the right turns about the object's own axes
        // and q on the left about the world's. Normalizing stops rounding errors from building up
        // over repeated turns.
        if (space == Space.Self) LocalRotation = Quaternion.Normalize(_localRotation * q);
        else Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // An object at (2, 0, 0) turned 90 degrees about Y around (1, 0, 0) has its offset (1, 0,
        // 0) turned to (0, 0, -1) and lands at (1, 0, -1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// Looks at direct children only; the first match in child order wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search for a descendant by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            // A child's whole subtree comes before its next sibling, so a deep match under an
            // earlier child beats a direct child further on.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Unlike SetParent, keeps the local values and the caches and does not notify the lifecycle.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    // A matrix or rotation is only clean once its parent's is, so below a transform dirty in both
    // everything is dirty already: a move stops there instead of walking the subtree again.
    private void MarkDirty()
    {
        // Both flags are needed to stop: if only Rotation was read since the last move, the matrix
        // is still dirty, yet descendants may hold clean rotations that must be marked.
        if (_dirty && _rotationDirty) return;
        _dirty = true;
        _rotationDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c._dirty && c._rotationDirty) continue;
            c._dirty = true;
            c._rotationDirty = true;
            c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix.Compose(_localScale, _localRotation, _localPosition);
        // Reading the parent's matrix refreshes the ancestors first, which keeps the rule that a
        // clean matrix has a clean parent.
        _world = _parent == null ? local : local * _parent.LocalToWorld;
        _version++;
        _dirty = false;
    }

    private void RefreshRotation()
    {
        if (!_rotationDirty) return;
        // Built from quaternions rather than taken from the matrix, so scale cannot distort it;
        // Version does not count this.
        _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        _rotationDirty = false;
    }
}

public enum Space { Self, World }
