using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The client's one access point to the attribution service. A component on its own object that survives
/// scene changes; a second manager destroys its own object. Main thread only.
/// </summary>
public sealed class JSAttributionManager : Component
{
    public const string OBJECT_NAME = "JSAttributionManager";

    private static JSAttributionManager? sInstance;

    private bool _isInitialized;

    /// <summary>The service behind the manager: the platform's attribution (<see cref="PlatformServices"/>).</summary>
    public static IAttributionService Service => PlatformServices.Current.Attribution;

    public bool IsInitialized => _isInitialized;

    /// <summary>The remembered manager, else one found among the live objects, else a new one.</summary>
    public static JSAttributionManager Instance
    {
        get
        {
            if (IsAliveRef(sInstance) && !sInstance!.IsDestroyPending) return sInstance;
            sInstance = null;
            var found = FindLive();
            if (found is not null)
            {
                sInstance = found;
                GameObject.DontDestroyOnLoad(found.GameObject);
                return found;
            }
            // The new component registers itself when it is created.
            return new GameObject(OBJECT_NAME).AddComponent<JSAttributionManager>();
        }
    }

    /// <summary>Initialises the service and takes its deep links; the title screen calls it once at its start.</summary>
    public void InitSDK()
    {
        Service.Initialize(OnDeepLink);
        ZerynLogger.Log("SDK INITILIZES");
        _isInitialized = true;
    }

    public void SendEventWithArgs(string eventName, Dictionary<string, object?> attributes)
    {
        ZerynLogger.Log("JSAttributionManager SendEventWithArgs :- " + eventName);
        Service.SendEvent(eventName, attributes);
    }

    public void SendRevenue(string eventName, string currency, double amount) => Service.SendRevenue(eventName, currency, amount);

    public void SendInAppPurchase(string eventName, string productId, Dictionary<string, object?> attributes) =>
        Service.SendInAppPurchase(eventName, productId, attributes, restored: false);

    public void SendUninstallEvent(string pushToken)
    {
        Service.SetUninstallToken(pushToken);
        ZerynLogger.Log("JSAttributionManager Sending Uninstall Tracking");
    }

    protected override void Awake()
    {
        if (IsAliveRef(sInstance) && !ReferenceEquals(sInstance, this) && !sInstance!.IsDestroyPending)
        {
            Destroy(GameObject);
            return;
        }
        sInstance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this)) sInstance = null;
    }

    // Resolved links are not used by this client.
    private static void OnDeepLink(string? deepLink, string? passthrough, bool deferred) { }

    private static JSAttributionManager? FindLive()
    {
        var host = GameHost.Current;
        if (host is null) return null;
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<JSAttributionManager>(includeInactive: true);
                if (found is not null && !found.IsDestroyed && !found.IsDestroyPending && !found.GameObject.IsDestroyPending) return found;
            }
        return null;
    }
}
