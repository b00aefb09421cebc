using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>
/// The host's lists of enabled components that need Start, FixedUpdate, Update or LateUpdate, and the
/// end-of-frame destroy queue. Removal leaves a hole that is compacted later, so lists can
/// change while they are being walked.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component?> _fixed = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private int _updateHoles;
    private int _lateHoles;
    private int _fixedHoles;

    public int UpdateCount => _update.Count - _updateHoles;

    public void Register(Component c)
    {
        if (!c.Started) _pendingStart.Add(c);
        if (c.TypeInfo.HasUpdate && c.RegistryIndex < 0)
        {
            c.RegistryIndex = _update.Count;
            _update.Add(c);
        }
        if (c.TypeInfo.HasLateUpdate && c.LateRegistryIndex < 0)
        {
            c.LateRegistryIndex = _late.Count;
            _late.Add(c);
        }
        if (c.TypeInfo.HasFixedUpdate && c.FixedRegistryIndex < 0)
        {
            c.FixedRegistryIndex = _fixed.Count;
            _fixed.Add(c);
        }
    }

    public void Unregister(Component c)
    {
        if (c.RegistryIndex >= 0)
        {
            _update[c.RegistryIndex] = null;
            c.RegistryIndex = -1;
            _updateHoles++;
        }
        if (c.LateRegistryIndex >= 0)
        {
            _late[c.LateRegistryIndex] = null;
            c.LateRegistryIndex = -1;
            _lateHoles++;
        }
        if (c.FixedRegistryIndex >= 0)
        {
            _fixed[c.FixedRegistryIndex] = null;
            c.FixedRegistryIndex = -1;
            _fixedHoles++;
        }
    }

    /// <summary>Calls Start on every component enabled since the last pass, unless it is about to be destroyed.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            if (c.Started || c.IsDestroyPending || c.GameObject.IsDestroyPending || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (!c.TypeInfo.HasStart) continue;
            try { c.Start(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
        _startBatch.Clear();
    }

    /// <summary>One fixed step of every started component that has FixedUpdate.</summary>
    public void RunFixedUpdate()
    {
        var n = _fixed.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _fixed[i];
            if (c is null || !c.Started) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    public void RunUpdate()
    {
        var n = _update.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _update[i];
            if (c is null || !c.Started) continue;
            try { c.Update(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    public void RunLateUpdate()
    {
        var n = _late.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _late[i];
            if (c is null || !c.Started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
        Compact(_update, ref _updateHoles, ListKind.Update);
        Compact(_late, ref _lateHoles, ListKind.Late);
        Compact(_fixed, ref _fixedHoles, ListKind.Fixed);
    }

    public void QueueDestroy(EngineObject o) => _destroyQueue.Add(o);

    /// <summary>Runs the destroys requested this frame, and those that their OnDestroy requested.</summary>
    public void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyBatch) o.DestroyNow();
            _destroyBatch.Clear();
        }
    }

    public void Clear()
    {
        // A component that outlives its host (an object in no scene) must not keep a slot of these lists:
        // another host would otherwise null out or skip a slot that is not its own.
        foreach (var c in _update) if (c is not null) c.RegistryIndex = -1;
        foreach (var c in _late) if (c is not null) c.LateRegistryIndex = -1;
        foreach (var c in _fixed) if (c is not null) c.FixedRegistryIndex = -1;
        _update.Clear();
        _late.Clear();
        _fixed.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _updateHoles = _lateHoles = _fixedHoles = 0;
    }

    private enum ListKind { Update, Late, Fixed }

    private static void Compact(List<Component?> list, ref int holes, ListKind kind)
    {
        if (holes == 0 || holes < list.Count / 4) return;
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            list[w] = c;
            switch (kind)
            {
                case ListKind.Update: c.RegistryIndex = w; break;
                case ListKind.Late: c.LateRegistryIndex = w; break;
                default: c.FixedRegistryIndex = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }
}
