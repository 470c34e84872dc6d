using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kickabout.Engine;

/// <summary>
/// A collision shape on an object. With an enabled rigid body on the same object it is part of that
/// body; without one it is static until something moves its transform, and from then on a
/// kinematic proxy that follows the transform and pushes what it meets.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _bounciness;

    internal int Id;
    internal bool Registered;
    internal bool NeedsRebuild;
    internal RigidBodyShape? Shape;
    internal BodyLink? Link;
    internal Vector3 BuiltScale;
    /// <summary>Shape and own body kept while the collider is off, so switching it back on builds nothing.</summary>
    internal RigidBodyShape? ParkedShape;
    internal BodyLink? ParkedLink;
    internal int ParkedGeneration;
    /// <summary>A shape property changed since the shape was built.</summary>
    internal bool ShapeStale;

    /// <summary>A trigger never pushes; it reports rigid bodies and moved colliders entering and leaving it.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }
    /// <summary>Centre of the shape in the object's local coordinates.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; Changed(); } }
    public float Friction { get => _friction; set { value = JitterMath.Sanitize(value, 0f, 1e3f); if (_friction == value) return; _friction = value; Changed(); } }
    /// <summary>Restitution 0..1.</summary>
    public float Bounciness { get => _bounciness; set { value = JitterMath.Sanitize(value, 0f, 1f); if (_bounciness == value) return; _bounciness = value; Changed(); } }
    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public RigidBody? AttachedRigidBody => GetComponent<RigidBody>();

    /// <summary>Called by the shape properties of the concrete colliders.</summary>
    protected void Changed()
    {
        ShapeStale = true;
        if (Registered) EngineContext.Current.Systems.Physics.MarkDirty(this);
    }

    protected internal sealed override void OnEnable() => EngineContext.Current.Systems.Physics.Register(this);
    protected internal sealed override void OnDisable() => EngineContext.Current.Systems.Physics.Unregister(this);
    protected internal sealed override void OnDestroy() => EngineContext.Current.Systems.Physics.Release(this);

    /// <summary>The bare shape, centred and aligned with Jitter's Y axis, at the given absolute scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Axis 0 = X, 1 = Y, 2 = Z of the shape's length; only capsules and cylinders have one.</summary>
    internal virtual int Axis => 1;

    internal RigidBodyShape BuildShape(Vector3 scale)
    {
        var shape = CreateShape(scale);
        var offset = _center * scale;
        if (!JitterMath.IsFinite(offset)) offset = Vector3.Zero;
        int axis = Axis;
        if (axis == 1 && offset == Vector3.Zero) return shape;
        var turn = axis switch
        {
            0 => JMatrix.CreateRotationZ(-MathF.PI / 2f),
            2 => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        return new TransformedShape(shape, offset.ToJ(), turn);
    }

    /// <summary>Jitter refuses shapes of no size; a NaN or absurd size from a scene is kept sane.</summary>
    internal static float Positive(float v) => JitterMath.Sanitize(v, 1e-4f, 1e5f);

    /// <summary>Length scale along an axis and radius scale across it.</summary>
    internal static (float Along, float Across) AxisScale(Vector3 scale, int axis) => axis switch
    {
        0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
        2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };
}
