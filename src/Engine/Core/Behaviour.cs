using System.Collections;

namespace Kickabout.Engine;

/// <summary>A component with an enabled flag and engine callbacks.</summary>
public abstract class Behaviour : Component
{
    internal bool EnabledFlag = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal CallbackMask Callbacks;

    protected Behaviour()
    {
        Callbacks = CallbackMaskCache.For(GetType());
    }

    /// <summary>Enabled behaviours get callbacks; changing it runs OnEnable/OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => EnabledFlag;
        set
        {
            if (EnabledFlag == value) return;
            EnabledFlag = value;
            if (IsAttached && !IsDestroyed) EngineContext.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, attached, alive and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledFlag && !Destroyed && Owner is { } o && o.ActiveInHierarchyCache && !o.Destroyed;

    /// <summary>Started and active and enabled: gets the per-frame callbacks. Field reads only, for the loop.</summary>
    internal bool RunsCallbacks => Started && EnabledFlag && !Destroyed && Owner is { } o && o.ActiveInHierarchyCache && !o.Destroyed;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnIKPass(int layer) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Delayed calls by method name: they outlive a disabled behaviour or an inactive object.
    public void Invoke(string methodName, float seconds) => EngineContext.Current.Scheduler.Schedule(this, methodName, seconds, -1f);
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => EngineContext.Current.Scheduler.Schedule(this, methodName, seconds, repeatRate);
    /// <summary>Makes ready what a later call of the method needs, so calling it later in play allocates nothing.</summary>
    public void PrepareInvoke(string methodName) => EngineContext.Current.Scheduler.Prepare(this, methodName);
    public void CancelInvoke() => EngineContext.Current.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => EngineContext.Current.Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => EngineContext.Current.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => EngineContext.Current.Scheduler.IsInvoking(this, methodName);

    // Routines: they end when the object becomes inactive or is destroyed.
    public Routine? StartRoutine(IEnumerator routine) => EngineContext.Current.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) EngineContext.Current.Routines.Stop(routine); }
    public void StopAllRoutines() => EngineContext.Current.Routines.StopAll(this);
}
