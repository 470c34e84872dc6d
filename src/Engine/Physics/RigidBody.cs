using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kickabout.Engine;

/// <summary>A body moved by the physics world. Its position and rotation follow the object's transform both ways.</summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous = true;
    private Vector3 _velocity, _angularVelocity;
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    private bool _pending;
    private bool _sleepRequested;
    private bool _wakePending;
    private float _maxAngularVelocity = 7f;

    internal bool Registered;
    internal BodyLink? Link;
    /// <summary>The Jitter body kept while this body is off, so switching it back on builds nothing.</summary>
    internal BodyLink? ParkedLink;
    internal int ParkedGeneration;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = JitterMath.Sanitize(value, 1e-6f, 1e9f);
            if (Link != null) ApplyMass(Link.Body);
        }
    }

    /// <summary>Each step multiplies the velocity by 1 / (1 + Drag × step).</summary>
    public float Drag { get => _drag; set => _drag = JitterMath.Sanitize(value, 0f, 1e6f); }
    /// <summary>Each step multiplies the angular velocity by 1 / (1 + AngularDrag × step).</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = JitterMath.Sanitize(value, 0f, 1e6f); }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link != null) Link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform and pushes dynamic bodies it meets. Switching
    /// either way keeps the body where it is and stops it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            ClearPending();
            if (Link == null) return;
            var body = Link.Body;
            Link.SetMotion(value ? MotionType.Kinematic : MotionType.Dynamic);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Position = Transform.Position.ToJ();
            body.Orientation = Transform.Rotation.ToJ();
            Link.SeenVersion = Transform.Version;
            if (!value) ApplyMass(body);
        }
    }

    /// <summary>Continuous collision detection for this body, so a fast ball cannot pass through thin goals. On by default.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Link != null) Link.Body.EnableCcd = value && Link.IsDynamic;
        }
    }

    public Vector3 Velocity
    {
        get => Link != null ? Link.Body.Velocity.ToV() : _velocity;
        set
        {
            if (_isKinematic || !Accept(value, nameof(Velocity))) return;
            _velocity = value;
            if (Link == null) return;
            CancelSleep();
            Link.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? Link.Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (_isKinematic || !Accept(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (Link == null) return;
            CancelSleep();
            Link.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get => _maxAngularVelocity; set => _maxAngularVelocity = JitterMath.Sanitize(value, 0f, 1e6f); }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Link != null ? Link.Body.Position.ToV() : Transform.Position;
        set { Transform.Position = value; Resync(); }
    }

    /// <summary>The body's rotation; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Link != null ? Link.Body.Orientation.ToQ() : Transform.Rotation;
        set { Transform.Rotation = value; Resync(); }
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change; all are applied at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
        _pending = true;
        CancelSleep();
    }

    /// <summary>Adds a torque (or its acceleration, impulse or velocity-change forms), applied at the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
        _pending = true;
        CancelSleep();
    }

    /// <summary>Stops the body and puts it to sleep until something wakes it (a force, a velocity, a contact).</summary>
    public void Sleep()
    {
        _sleepRequested = true;
        _velocity = _angularVelocity = Vector3.Zero;
        ClearPending();
        if (Link == null || !Link.IsDynamic) return;
        Link.Body.Velocity = JVector.Zero;
        Link.Body.AngularVelocity = JVector.Zero;
        Link.Body.World.ForceSleepIsland(Link.Body.Island);
        _sleepRequested = false;
    }

    public void WakeUp() => CancelSleep();

    public bool IsSleeping => Link == null ? _sleepRequested : !_wakePending && !Link.Body.IsActive;

    /// <summary>Sets the body's rotation to identity; its spin is kept.</summary>
    public void ResetRotation() => Rotation = Quaternion.Identity;

    protected internal override void OnEnable() => EngineContext.Current.Systems.Physics.Register(this);
    protected internal override void OnDisable() => EngineContext.Current.Systems.Physics.Unregister(this);
    protected internal override void OnDestroy() => EngineContext.Current.Systems.Physics.Release(this);

    // ---------------- world side ----------------

    internal void Configure(BodyLink link)
    {
        var body = link.Body;
        link.SetMotion(_isKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuous && !_isKinematic;
        // Jitter's default (about 0.3 m/s for a second) freezes a slowly rolling ball in mid-roll.
        body.DeactivationThreshold = (0.1f, 0.05f);
        ApplyMass(body);
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
            if (_sleepRequested)
            {
                body.World.ForceSleepIsland(body.Island);
                _sleepRequested = false;
            }
        }
    }

    /// <summary>Keeps the velocity of a body whose object goes inactive, for when it comes back.</summary>
    internal void Detached(BodyLink link)
    {
        if (link.IsDynamic)
        {
            _velocity = link.Body.Velocity.ToV();
            _angularVelocity = link.Body.AngularVelocity.ToV();
        }
    }

    internal void ApplyMass(JRigidBody body)
    {
        if (body.MotionType == MotionType.Dynamic) body.SetMassInertia(_mass);
    }

    internal void ApplyPending(JRigidBody body, float dt)
    {
        _wakePending = false;
        if (!_pending) return;
        _pending = false;
        float inverseMass = 1f / _mass;
        var dv = (_force * inverseMass + _acceleration) * dt + _impulse * inverseMass + _velocityChange;
        body.Velocity = (body.Velocity.ToV() + dv).ToJ();

        var angularImpulse = (_torque * dt + _angularImpulse).ToJ();
        JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld, out var dw);
        var spin = body.AngularVelocity.ToV() + dw.ToV() + _angularAcceleration * dt + _angularVelocityChange;
        body.AngularVelocity = spin.ToJ();
        ClearPending();
    }

    internal void ClearPending()
    {
        _pending = false;
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    private void CancelSleep()
    {
        if (!_sleepRequested && (Link == null || Link.Body.IsActive)) return;
        _sleepRequested = false;
        if (Link is not { IsDynamic: true }) return;
        // Jitter wakes the body at the start of the next step.
        Link.Body.SetActivationState(true);
        _wakePending = true;
    }

    /// <summary>A NaN (say, from normalising a zero vector) would poison the whole world: refuse it.</summary>
    private bool Accept(Vector3 v, string what)
    {
        if (JitterMath.IsFinite(v)) return true;
        Log.Warning($"{this}: {what} ignored a vector that is not finite ({v}).");
        return false;
    }

    private void Resync()
    {
        if (Link == null || !JitterMath.IsFinite(Transform.Position) || !JitterMath.IsFinite(Transform.Rotation)) return;
        Link.Body.Position = Transform.Position.ToJ();
        Link.Body.Orientation = Transform.Rotation.ToJ();
        Link.SeenVersion = Transform.Version;
    }
}
