using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Base of the manager components of which at most one of each type is alive. <see cref="Instance"/>
/// finds the one in the loaded scenes or creates it; a later duplicate destroys its own object. The
/// instance is not kept across scene changes: a manager that must survive one arranges that itself.
/// Main thread only.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsAliveRef(instance)) return instance!;
            instance = FindInLoadedScenes();
            if (instance is null)
            {
                // Adding the component runs its creation step, which registers it.
                var created = new GameObject(typeof(T).Name).AddComponent<T>();
                instance = created;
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
        if (!IsAliveRef(instance))
        {
            instance = (T)this;
            return true;
        }
        if (ReferenceEquals(Instance, this)) return true;
        Destroy(GameObject);
        return false;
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
