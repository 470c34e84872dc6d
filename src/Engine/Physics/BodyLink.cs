using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kickabout.Engine;

/// <summary>
/// One Jitter body and what it stands for: an engine rigid body (with the non-trigger colliders of
/// its object), or a single collider that follows its transform (body-less colliders and triggers).
/// </summary>
internal sealed class BodyLink
{
    /// <summary>A proxy that jumps further than this in one step is teleported, not swept.</summary>
    private const float TeleportDistance = 1f;
    /// <summary>A proxy that turns further than this in one step (radians) is turned at once.</summary>
    private const float TeleportAngle = 1.5f;

    public readonly JRigidBody Body;
    public readonly Transform Transform;
    public readonly RigidBody? Rigid;
    public readonly Collider? Owner;
    public readonly bool IsTrigger;
    public readonly List<Collider> Colliders = new(2);
    public MotionType Motion;
    public int SeenVersion;
    public int Index;
    /// <summary>Linear velocity just before the last step (contact reports use it).</summary>
    public Vector3 VelocityBefore;
    /// <summary>Where a dynamic body was before the last step (triggers sweep fast bodies from there).</summary>
    public Vector3 PositionBefore;
    private bool _moving;
    private Vector3 _target;
    private Quaternion _targetRotation = Quaternion.Identity;
    private float _drag = -1f, _angularDrag = -1f, _dampingStep = -1f;

    public BodyLink(JRigidBody body, Transform transform, RigidBody? rigid, Collider? owner)
    {
        Body = body;
        Transform = transform;
        Rigid = rigid;
        Owner = owner;
        IsTrigger = owner?.IsTrigger ?? false;
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        SeenVersion = transform.Version;
    }

    public bool IsDynamic => Motion == MotionType.Dynamic;

    /// <summary>Out of play: still and static, so the world neither moves nor wakes it.</summary>
    public void Park()
    {
        _moving = false;
        if (Motion != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        SetMotion(MotionType.Static);
    }

    /// <summary>A parked body coming back: it stands where its transform is now, still, as a new one would.</summary>
    public void Reset()
    {
        Park();
        Body.Position = Transform.Position.ToJ();
        Body.Orientation = Transform.Rotation.ToJ();
        SeenVersion = Transform.Version;
        VelocityBefore = Vector3.Zero;
        PositionBefore = Transform.Position;
    }

    public void SetMotion(MotionType motion)
    {
        if (Motion == motion) return;
        Motion = motion;
        Body.MotionType = motion;
        Body.EnableCcd = motion == MotionType.Dynamic && Rigid is { ContinuousCollision: true };
        _moving = false;
        if (motion == MotionType.Static) return;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
    }

    /// <summary>Before the world step: teleports, pending forces, drag, and the motion of followed transforms.</summary>
    public void PreStep(float dt, PhysicsWorld world)
    {
        var t = Transform;
        int version = t.Version;
        bool moved = version != SeenVersion;
        if (moved)
        {
            SeenVersion = version;
            // A transform that is not finite is left where it was rather than poisoning the world.
            moved = JitterMath.IsFinite(t.Position) && JitterMath.IsFinite(t.Rotation);
            if (moved) CheckScale(world);
        }

        if (Motion == MotionType.Dynamic && Rigid != null)
        {
            if (moved)
            {
                Body.Position = t.Position.ToJ();
                Body.Orientation = t.Rotation.ToJ();
            }
            Rigid.ApplyPending(Body, dt);
            UpdateDamping(Rigid, dt);
            VelocityBefore = Body.Velocity.ToV();
            PositionBefore = Body.Position.ToV();
            return;
        }

        Rigid?.ClearPending();
        if (moved)
        {
            // Something moves this body through its transform: from now on it is a kinematic proxy
            // whose velocity carries it onto the transform, so it pushes what it meets.
            if (Motion == MotionType.Static) SetMotion(MotionType.Kinematic);
            _target = t.Position;
            _targetRotation = t.Rotation;
            _moving = true;
            if (Vector3.DistanceSquared(_target, Body.Position.ToV()) > TeleportDistance * TeleportDistance)
            {
                Body.Position = _target.ToJ();
                Body.Orientation = _targetRotation.ToJ();
            }
        }
        if (_moving) _moving = Follow(dt * world.StepsLeftInFrame(dt));
        VelocityBefore = Motion == MotionType.Static ? Vector3.Zero : Body.Velocity.ToV();
    }

    /// <summary>After the world step: a moving dynamic body writes its pose back to its transform.</summary>
    public void PostStep()
    {
        if (Motion != MotionType.Dynamic || Rigid == null) return;
        if (!Body.IsActive) return;
        float maxSpin = Rigid.MaxAngularVelocity;
        var w = Body.AngularVelocity.ToV();
        if (w.LengthSquared() > maxSpin * maxSpin) Body.AngularVelocity = (w * (maxSpin / w.Length())).ToJ();
        Transform.SetPositionAndRotation(Body.Position.ToV(), Body.Orientation.ToQ());
        SeenVersion = Transform.Version;
    }

    /// <summary>
    /// Sets the velocities that bring the body onto its target over the given time (the steps left
    /// in this frame, so a frame's motion is spread evenly over its steps). False once it is there.
    /// </summary>
    private bool Follow(float time)
    {
        var delta = _target - Body.Position.ToV();
        var spin = JitterMath.AngularVelocity(Body.Orientation.ToQ(), _targetRotation, time, out float angle);
        if (angle > TeleportAngle)
        {
            Body.Orientation = _targetRotation.ToJ();
            spin = Vector3.Zero;
            angle = 0f;
        }
        bool arrived = delta.LengthSquared() < 1e-12f && angle < 1e-5f;
        Body.Velocity = arrived ? JVector.Zero : (delta / time).ToJ();
        Body.AngularVelocity = arrived ? JVector.Zero : spin.ToJ();
        return !arrived;
    }

    private void UpdateDamping(RigidBody rb, float dt)
    {
        if (rb.Drag == _drag && rb.AngularDrag == _angularDrag && dt == _dampingStep) return;
        _drag = rb.Drag; _angularDrag = rb.AngularDrag; _dampingStep = dt;
        // Jitter multiplies the velocity by (1 - f) each step; the drag asks for 1 / (1 + drag × step).
        Body.Damping = (DampingFactor(_drag, dt), DampingFactor(_angularDrag, dt));
    }

    internal static float DampingFactor(float drag, float dt)
    {
        float k = drag * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private void CheckScale(PhysicsWorld world)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (Vector3.DistanceSquared(c.BuiltScale, Vector3.Abs(c.Transform.LossyScale)) > 1e-10f) world.MarkDirty(c);
        }
    }
}
