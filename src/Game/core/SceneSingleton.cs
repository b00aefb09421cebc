using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Base of the manager components of which at most one of each type is alive. <see cref="Instance"/>
/// finds the one in the loaded scenes or creates it; a later duplicate destroys its own object. The
/// instance is not kept across scene changes: a manager that must survive one arranges that itself.
/// The instance belongs to the host that ran when it registered (or to none): once another host runs,
/// or the host is gone, the old one is destroyed and a new one is found or made, so no manager keeps
/// a disposed host's objects. Main thread only.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? instance;

    // The host that ran when the instance registered; null for one made while no host ran.
    private static GameHost? instanceHost;

    public static T Instance
    {
        get
        {
            if (IsRegisteredHere()) return instance!;
            DiscardStale();
            instance = FindInLoadedScenes();
            instanceHost = GameHost.Current;
            if (instance is null)
            {
                // Adding the component runs its creation step, which registers it.
                var created = new GameObject(typeof(T).Name).AddComponent<T>();
                instance = created;
                instanceHost = GameHost.Current;
                ZerynLogger.LogWarning(typeof(T).FullName + " does not exist.");
            }
            return instance;
        }
    }

    /// <summary>The creation step. Subclasses that override it call this first.</summary>
    protected override void Awake()
    {
        base.Awake();
        CheckInstance();
    }

    /// <summary>Registers this component as the instance, or destroys its object when another one is registered.</summary>
    protected bool CheckInstance()
    {
        if (!IsRegisteredHere())
        {
            DiscardStale();
            instance = (T)this;
            instanceHost = GameHost.Current;
            return true;
        }
        if (ReferenceEquals(instance, this)) return true;
        Destroy(GameObject);
        return false;
    }

    // Alive and registered under the host that runs now.
    private static bool IsRegisteredHere() => IsAliveRef(instance) && ReferenceEquals(instanceHost, GameHost.Current);

    // An instance of an earlier host (or of none) that is still alive lives in no scene of the running
    // host, so nothing else would ever destroy it; it goes now, with its own clean-up.
    private static void DiscardStale()
    {
        var stale = instance;
        instance = null;
        instanceHost = null;
        if (IsAliveRef(stale) && !stale!.GameObject.IsDestroyed) DestroyImmediate(stale.GameObject);
    }

    private static T? FindInLoadedScenes()
    {
        var host = GameHost.Current;
        if (host is null) return null;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null && !found.IsDestroyed) return found;
            }
        }
        return null;
    }
}
