using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>
/// The host's lists of enabled components that need Start, Update or LateUpdate, and the
/// end-of-frame destroy queue. Removal leaves a hole that is compacted later, so lists can
/// change while they are being walked.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private int _updateHoles;
    private int _lateHoles;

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
        Compact(_update, ref _updateHoles, late: false);
        Compact(_late, ref _lateHoles, late: true);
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
        _update.Clear();
        _late.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _updateHoles = _lateHoles = 0;
    }

    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0 || holes < list.Count / 4) return;
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            list[w] = c;
            if (late) c.LateRegistryIndex = w; else c.RegistryIndex = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }
}
