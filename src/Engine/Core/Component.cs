using System.Collections;

namespace Talvorn.Engine.Core;

/// <summary>
/// A behaviour attached to a game object. The host calls, in this order: Awake (once, when the object
/// is first active), OnEnable, Start (once, before the first FixedUpdate or Update), FixedUpdate as many
/// times as whole fixed steps of game time have gathered (see <see cref="GameClock.FixedDeltaTime"/>), then
/// Update and LateUpdate every frame, OnDisable, and OnDestroy (only if Awake ran).
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int RegistryIndex = -1;
    internal int LateRegistryIndex = -1;
    internal int FixedRegistryIndex = -1;
    internal ComponentTypeInfo TypeInfo = null!;
    internal List<Routine>? Routines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && !IsDestroyed && Awoken) GameObject.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject is not null && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    /// <summary>One fixed step of <see cref="Time.FixedDeltaTime"/> seconds of game time, run before Update.</summary>
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Runs a routine on the host, owned by this component: it stops when the object is disabled or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("Routines need a running host.");
        var r = host.Routines.Start(routine, this);
        (Routines ??= new List<Routine>()).Add(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        Routines?.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    /// <summary>
    /// Runs an action once after some seconds of game time, under a name that <see cref="CancelInvoke"/> can stop;
    /// several calls may wait under one name. Stops with the component like its routines.
    /// </summary>
    public void Invoke(string name, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var pending = new PendingInvoke(name);
        (_invokes ??= new List<PendingInvoke>()).Add(pending);
        pending.Routine = StartCoroutine(Delayed(pending, seconds, action));
    }

    /// <summary>Stops every waiting call of that name.</summary>
    public void CancelInvoke(string name)
    {
        if (_invokes is null) return;
        for (var i = _invokes.Count - 1; i >= 0; i--)
        {
            if (_invokes[i].Name != name) continue;
            StopCoroutine(_invokes[i].Routine);
            _invokes.RemoveAt(i);
        }
    }

    /// <summary>Whether a call of that name is still waiting.</summary>
    public bool IsInvoking(string name)
    {
        if (_invokes is null) return false;
        foreach (var pending in _invokes)
            if (pending.Name == name && pending.Routine is { IsDone: false }) return true;
        return false;
    }

    private sealed class PendingInvoke(string name)
    {
        public string Name { get; } = name;
        public Routine? Routine { get; set; }
    }

    private List<PendingInvoke>? _invokes;

    private IEnumerator Delayed(PendingInvoke pending, float seconds, Action action)
    {
        // Never inside the call that scheduled it: at least the next frame.
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        else yield return null;
        _invokes?.Remove(pending);
        action();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        GameObject.RemoveComponentNow(this);
    }
}
