using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>
/// Scenes are built by code: a name maps to a builder that creates the scene's root objects.
/// Loading replaces the active scene at the end of the frame; objects kept with
/// DontDestroyOnLoad live in a persistent scene. An additive load puts a scene beside the active
/// one, drawn over it, until it is unloaded or a replacing load ends it.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<Scene> _additive = new();
    private readonly List<(Scene Scene, SceneLoadOperation Op)> _pendingUnloads = new();
    private int _lastDrawRank;
    private readonly Scene _persistent = new("DontDestroyOnLoad", persistent: true);

    internal SceneManager()
    {
        ActiveScene = new Scene("Empty");
    }

    public Scene ActiveScene { get; private set; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            for (var i = 0; i < _additive.Count; i++) yield return _additive[i];
            yield return _persistent;
        }
    }

    /// <summary>Raised after a new scene was built and became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The additive scenes loaded, in the order loaded (the last draws on top).</summary>
    public IReadOnlyList<Scene> AdditiveScenes => _additive;

    /// <summary>Raised after a scene's objects were destroyed (a replaced scene or an unloaded additive one).</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name) => LoadSceneAsync(name);

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(name, LoadSceneMode.Single);

    /// <summary>Loads a scene at the end of this frame, replacing the loaded ones or beside them.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneLoadOperation(name, mode) { Progress = 0.9f };
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds a registered scene now beside the loaded ones; the active scene stays active.</summary>
    public Scene LoadSceneAdditiveImmediate(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var scene = new Scene(name) { DrawRank = ++_lastDrawRank };
        _additive.Add(scene);
        try { build(scene); }
        catch (Exception e) { EngineLog.LogException(e); }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// Unloads an additive scene at the end of this frame: its objects are destroyed, children first.
    /// The active and the persistent scene cannot be unloaded this way.
    /// </summary>
    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        if (!_additive.Contains(scene)) throw new ArgumentException($"{scene} is not a loaded additive scene.", nameof(scene));
        foreach (var (queued, queuedOp) in _pendingUnloads)
            if (queued == scene) return queuedOp;
        var op = new SceneLoadOperation(scene.Name, LoadSceneMode.Additive) { Progress = 0.9f };
        _pendingUnloads.Add((scene, op));
        return op;
    }

    /// <summary>Unloads the additive scene of that name loaded last; null when none is loaded.</summary>
    public SceneLoadOperation? UnloadSceneAsync(string name)
    {
        for (var i = _additive.Count - 1; i >= 0; i--)
            if (_additive[i].Name == name) return UnloadSceneAsync(_additive[i]);
        return null;
    }

    /// <summary>Builds a registered scene now, replacing the active one. Used at boot and by tests.</summary>
    public Scene LoadSceneImmediate(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        // Additive scenes go first, the last loaded first, as they draw over the active one.
        for (var i = _additive.Count - 1; i >= 0; i--) UnloadNow(_additive[i]);
        var old = ActiveScene;
        old.DestroyAll();
        SceneUnloaded?.Invoke(old);
        var scene = new Scene(name);
        ActiveScene = scene;
        try { build(scene); }
        catch (Exception e) { EngineLog.LogException(e); }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(_persistent);
        _persistent.AddRoot(root);
    }

    private void UnloadNow(Scene scene)
    {
        if (!_additive.Remove(scene)) return;
        scene.DestroyAll();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Runs at the end of a frame: the unloads asked for, then the first load allowed to activate, which
    /// replaces the scenes or is added beside them.
    /// </summary>
    internal void ProcessPendingLoads()
    {
        if (_pendingUnloads.Count > 0)
        {
            var unloads = _pendingUnloads.ToArray();
            _pendingUnloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                UnloadNow(scene);
                op.Complete();
            }
        }
        if (_pending.Count == 0) return;
        var load = _pending[0];
        if (!load.AllowSceneActivation) return;
        _pending.RemoveAt(0);
        if (load.Mode == LoadSceneMode.Additive) LoadSceneAdditiveImmediate(load.SceneName);
        else LoadSceneImmediate(load.SceneName);
        load.Complete();
    }

    internal void Reset()
    {
        _pending.Clear();
        _pendingUnloads.Clear();
        for (var i = _additive.Count - 1; i >= 0; i--) _additive[i].DestroyAll();
        _additive.Clear();
        ActiveScene.DestroyAll();
        _persistent.DestroyAll();
        ActiveScene = new Scene("Empty");
    }
}
