using System.Collections;

namespace Engine;

/// <summary>
/// A scripted component. Hook order, as the frame loop calls them:
/// Awake (once, when the object first becomes active; deferred until the scene or template recipe that
/// created it has finished setting its fields), OnEnable (each time it becomes active and enabled),
/// Start (once, before its first Update, after every Awake of the same load), Update, then physics
/// contacts (OnCollisionEnter, OnTriggerEnter), delayed calls and routines, tweens, LateUpdate,
/// end-of-frame routines; OnDisable when deactivated; OnDestroy when removed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject == null) return;
            if (value) Runtime.NotifyEnabled(this); else Runtime.NotifyDisabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject != null && gameObject.activeInHierarchy && !_destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // Named delayed calls: keyed by the method's name, owned by this behaviour.
    public void Invoke(Action method, float seconds) => Runtime.Scheduler.AddInvoke(this, method.Method.Name, method, seconds);
    public void Invoke(string name, Action method, float seconds) => Runtime.Scheduler.AddInvoke(this, name, method, seconds);
    public void CancelInvoke(string name) => Runtime.Scheduler.CancelInvoke(this, name);
    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string name) => Runtime.Scheduler.IsInvoking(this, name);

    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.StartRoutine(this, routine);
    public void StopRoutine(Routine? routine) => Runtime.Scheduler.StopRoutine(this, routine);
    public void StopAllRoutines() => Runtime.Scheduler.StopAll(this);

    internal bool OverridesUpdate;
    internal bool OverridesLateUpdate;
}
