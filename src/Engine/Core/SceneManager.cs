using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>
/// Scenes are built by code: a name maps to a builder that creates the scene's root objects.
/// Loading replaces the active scene at the end of the frame; objects kept with
/// DontDestroyOnLoad live in a persistent scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = new();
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
            yield return _persistent;
        }
    }

    /// <summary>Raised after a new scene was built and became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name) => LoadSceneAsync(name);

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneLoadOperation(name) { Progress = 0.9f };
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds a registered scene now, replacing the active one. Used at boot and by tests.</summary>
    public Scene LoadSceneImmediate(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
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

    /// <summary>Runs at the end of a frame: the first load allowed to activate replaces the scene.</summary>
    internal void ProcessPendingLoads()
    {
        if (_pending.Count == 0) return;
        var op = _pending[0];
        if (!op.AllowSceneActivation) return;
        _pending.RemoveAt(0);
        LoadSceneImmediate(op.SceneName);
        op.Complete();
    }

    internal void Reset()
    {
        _pending.Clear();
        ActiveScene.DestroyAll();
        _persistent.DestroyAll();
        ActiveScene = new Scene("Empty");
    }
}
