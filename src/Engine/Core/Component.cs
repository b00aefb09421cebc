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

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        GameObject.RemoveComponentNow(this);
    }
}
