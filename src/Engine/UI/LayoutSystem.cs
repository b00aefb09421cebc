using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>
/// Runs layout after LateUpdate for the layout roots marked dirty: sizes are computed children
/// first, then set parents first, horizontally and then vertically (so wrapped text knows its
/// width before its height is asked). A root is dirty when a layout property or text changed, a
/// controller's rect was resized, or a group's children were added, removed, reordered, shown,
/// hidden or resized. Installed on the host the first time layout is needed.
/// </summary>
public sealed class LayoutSystem : IHostSystem
{
    private readonly HashSet<RectTransform> _dirty = new();
    private readonly List<RectTransform> _batch = new();
    private readonly List<Component> _controllers = new();
    private readonly Dictionary<Component, int> _rectVersions = new();

    public int Order => 100;

    /// <summary>The current host's layout system, installed on first use; null without a host.</summary>
    public static LayoutSystem? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return null;
            var system = host.GetSystem<LayoutSystem>();
            if (system is null)
            {
                system = new LayoutSystem();
                host.AddSystem(system);
            }
            return system;
        }
    }

    /// <summary>Marks the layout that a component's rect takes part in for rebuilding this frame.</summary>
    public static void MarkDirty(Component c)
    {
        if (c.GameObject?.Transform is not RectTransform rt) return;
        Current?.MarkDirty(rt);
    }

    public void MarkDirty(RectTransform rt)
    {
        var root = FindRoot(rt);
        if (root is not null) _dirty.Add(root);
    }

    internal void Register(Component controller)
    {
        if (!_controllers.Contains(controller)) _controllers.Add(controller);
        _rectVersions[controller] = -1;
    }

    internal void Unregister(Component controller)
    {
        _controllers.Remove(controller);
        _rectVersions.Remove(controller);
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.LateUpdate) Run();
    }

    /// <summary>Lays out every dirty root now.</summary>
    public void Run()
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (c.GameObject.Transform is not RectTransform rt || !c.IsActiveAndEnabled) continue;
            var childrenChanged = c is LayoutGroup g && g.ChildrenChanged();
            if (childrenChanged || _rectVersions[c] != rt.RectVersion) MarkDirty(rt);
        }
        if (_dirty.Count == 0) return;
        _batch.AddRange(_dirty);
        _dirty.Clear();
        foreach (var root in _batch)
        {
            if (!root.GameObject.ActiveInHierarchy) continue;
            for (var axis = 0; axis < 2; axis++)
            {
                Calculate(root, axis);
                Apply(root, axis);
            }
        }
        _batch.Clear();
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (c.GameObject.Transform is not RectTransform rt) continue;
            _rectVersions[c] = rt.RectVersion;
            if (c is LayoutGroup g) g.ChildrenChanged();
        }
        // Setting sizes marked the roots dirty again; what was just laid out is current.
        _dirty.Clear();
    }

    /// <summary>The top of the unbroken chain of layout controllers above (and on) a rect.</summary>
    private static RectTransform? FindRoot(RectTransform rt)
    {
        RectTransform? root = HasController(rt) ? rt : null;
        for (var p = rt.Parent as RectTransform; p is not null && HasController(p); p = p.Parent as RectTransform) root = p;
        return root;
    }

    private static bool HasController(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static void Calculate(RectTransform rt, int axis)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Calculate(child, axis);
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) g.CalculateLayout(axis);
    }

    private static void Apply(RectTransform rt, int axis)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) f.SetLayout(axis);
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) g.SetLayout(axis);
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Apply(child, axis);
    }
}
