/*
 * Keeps one node of the scene tree and drives its components through Awake, OnEnable, OnDisable
 * and OnDestroy. AddComponent, SetActive and parent changes lead to Awaken, CallEnable and
 * CallDisable, whose Awoken and EnabledCalled flags keep a callback from being repeated out of
 * turn. The effective active state is cached per object and pushed down the tree by
 * PropagateActive, parents before children, while destruction goes children first. What those four
 * callbacks throw is logged, so one failing component does not stop the rest.
 */
namespace Talvorn.Engine.Core;

/// <summary>A node of the scene tree: a name, an active flag, a layer, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Caches _activeSelf combined with the parent's effective state. PropagateActive compares
    /// against it to find real changes, so a write elsewhere would skip callbacks.
    /// </summary>
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? transform = null, Scene? scene = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        if (Transform.GameObject is not null) throw new ArgumentException("The transform belongs to another object.", nameof(transform));
        Transform.GameObject = this;
        // Without a given scene or a running host, the object belongs to no scene.
        Scene = scene ?? GameHost.Current?.Scenes.ActiveScene;
        Scene?.AddRoot(this);
        _activeInHierarchy = true;
    }

    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Layer index, 0..31, used by cameras' culling masks and point queries.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>Marks an object that never moves, so components that track its position may skip it.</summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Raised when a child was added, removed or reordered (layout and draw order listen).</summary>
    public event Action<GameObject>? HierarchyChanged;

    /// <summary>
    /// Grows whenever any object is reparented, reordered, activated, deactivated or destroyed, so
    /// caches built from the tree (canvas draw lists) can tell cheaply that they are stale.
    /// </summary>
    public static int HierarchyVersion { get; private set; }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        // Owner, name and type info are set before Awaken, so Awake can use them. On an inactive
        // object Awake waits until PropagateActive first activates it. The name is copied once;
        // setting the object's Name later does not write to its components.
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (c.GameObject is not null) throw new InvalidOperationException("The component is attached already.");
        c.GameObject = this;
        c.Name = Name;
        c.TypeInfo = ComponentTypeInfo.For(c.GetType());
        _components.Add(c);
        if (ActiveInHierarchy) Awaken(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // The IsDestroyed test matters during DestroyNow, which leaves destroyed components in the
        // list until all have been handled.
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides that component is null when this returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended; results is not cleared first, which CollectInChildren relies on to
        // gather a whole subtree in one list.
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, as nothing below it can be
        // effectively active. Otherwise the search is depth first, own components before children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state, so a component on an inactive
        // ancestor is found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        // A root counts as having an active parent. Under an inactive parent, SetActive(true) only
        // stores the flag: true && false is still false, so PropagateActive returns and callbacks
        // wait for the parent.
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        PropagateActive(parentActive);
    }

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var host = GameHost.Current;
        if (host is null) return;
        // Climbs to the root first, so passing a child keeps its entire tree.
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        host.Scenes.MoveToPersistent(root.GameObject);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        // Callbacks run only when the new parent changes the effective state; moving between two
        // active parents disables nothing.
        if ((_activeSelf && parentActive) != wasActive) PropagateActive(parentActive);
        Transform.Parent?.GameObject.NotifyHierarchyOrderChanged();
    }

    internal void NotifyHierarchyOrderChanged()
    {
        HierarchyVersion++;
        HierarchyChanged?.Invoke(this);
    }

    private void PropagateActive(bool parentActive)
    {
        var now = _activeSelf && parentActive;
        if (now == _activeInHierarchy) return;
        // Stored before any callback runs, so a callback sees the new state and a nested SetActive
        // compares against it.
        _activeInHierarchy = now;
        HierarchyVersion++;
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.IsDestroyed) continue;
                // The first activation runs Awake, which then enables; later ones only enable, and
                // only components whose own Enabled is set.
                if (!c.Awoken) Awaken(c);
                else if (c.Enabled) CallEnable(c);
                // The nested call has already disabled what was enabled here, so going on would
                // enable the remaining components and children of an inactive object.
                if (!_activeInHierarchy) return; // a callback deactivated us again
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.IsDestroyed) CallDisable(c);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.PropagateActive(now);
    }

    internal void RefreshEnabledState(Component c)
    {
        // Nothing is lost on an inactive object, since PropagateActive reads Enabled when it
        // becomes active.
        if (!ActiveInHierarchy) return;
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    private void Awaken(Component c)
    {
        // Set before the call, so an Awake that throws, or that switches the object off and on, is
        // not run a second time.
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
        // Checked afresh because Awake may have disabled the component, deactivated the object or
        // destroyed either. A throwing Awake does not prevent enabling.
        if (c.Enabled && ActiveInHierarchy && !c.IsDestroyed) CallEnable(c);
    }

    private static void CallEnable(Component c)
    {
        if (c.EnabledCalled) return;
        // Set before OnEnable, so a component that disables itself there still gets its matching
        // CallDisable.
        c.EnabledCalled = true;
        GameHost.Current?.ComponentEnabled(c);
        try { c.OnEnable(); }
        catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
    }

    private static void CallDisable(Component c)
    {
        // A component that was not enabled gets no OnDisable. Host registration and coroutines end
        // before the callback runs.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        GameHost.Current?.ComponentDisabled(c);
        c.StopAllCoroutines();
        try { c.OnDisable(); }
        catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
    }

    internal void RemoveComponentNow(Component c)
    {
        CallDisable(c);
        // A component that never awoke gets no OnDestroy but is still disposed. IsDestroyed is set
        // afterwards, so OnDestroy still sees the component as alive.
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
        }
        c.IsDestroyed = true;
        (c as IDisposable)?.Dispose();
        _components.Remove(c);
    }

    /// <summary>Children first, then this object's components, then this object.</summary>
    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Marks the object early, so a Destroy call on it from a callback returns without queueing
        // it again.
        IsDestroyPending = true;
        var children = Transform.Children;
        // Goes backwards because each child detaches itself during its own DestroyNow.
        for (var i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow();
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            CallDisable(c);
            if (c.Awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
            }
            c.IsDestroyed = true;
            (c as IDisposable)?.Dispose();
        }
        // Read before detaching, because the parent is notified only once this object is fully
        // destroyed.
        var parent = Transform.Parent;
        Transform.DetachFromParentForDestroy();
        _components.Clear();
        IsDestroyed = true;
        // Counted here too, since a root has no parent whose notification would raise the version.
        HierarchyVersion++;
        parent?.GameObject.NotifyHierarchyOrderChanged();
    }

    /// <summary>Finds an object by "/"-separated path from the roots of the active scenes.</summary>
    public static GameObject? Find(string path)
    {
        var host = GameHost.Current;
        if (host is null) return null;
        var slash = path.IndexOf('/');
        // For "Canvas/Panel/Ok" the root name is "Canvas" and "Panel/Ok" goes to Transform.Find.
        // If that finds nothing, the next root of the same name is tried. Only the root's active
        // state is checked here.
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                if (slash < 0) return root;
                var t = root.Transform.Find(path[(slash + 1)..]);
                if (t is not null) return t.GameObject;
            }
        }
        return null;
    }
}
