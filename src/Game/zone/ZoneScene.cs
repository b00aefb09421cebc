using Talvorn.Engine.Core;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// The zone scene: the background loader that holds the zone's art and characters, the container of the
/// avatars and the touch source of the field. Its controller is <see cref="ZoneGameController"/>; the zone
/// room's events reach whichever controller is loaded.
/// </summary>
public static class ZoneScene
{
    public const string Name = nameof(SceneType.Zone);
    public const string RootName = "Zone";
    public const string BackgroundName = "BackgroundLoader";
    public const string PlayersName = "Players";

    public static void Register(SceneManager scenes)
    {
        if (scenes.IsRegistered(Name)) return;
        scenes.Register(Name, Build);
        SceneLoader.RegisterController(SceneType.Zone, static () => new ZoneGameController());
        // The zone peer takes its sink once, when a transfer makes it: before this scene's controller exists.
        ZoneEventSink.Current = ZoneGameController.EventRelay;
    }

    public static void Build(Scene scene)
    {
        var root = new GameObject(RootName, null, scene);
        var background = new GameObject(BackgroundName);
        background.Transform.SetParent(root.Transform);
        background.AddComponent<BackgroundLoader>();
        var players = new GameObject(PlayersName);
        players.Transform.SetParent(root.Transform);
        root.AddComponent<InputSource>();
    }

    /// <summary>The background loader of the open zone scene, or null.</summary>
    public static BackgroundLoader? FindBackgroundLoader() => FindChild(BackgroundName)?.GetComponent<BackgroundLoader>();

    /// <summary>Where the open zone scene keeps its avatars, or null.</summary>
    public static Transform? FindPlayers() => FindChild(PlayersName)?.Transform;

    private static GameObject? FindChild(string name)
    {
        if (GameHost.Current is not { } host) return null;
        foreach (var go in host.Scenes.ActiveScene.RootObjects)
        {
            if (go.Name != RootName || go.IsDestroyed) continue;
            foreach (var child in go.Transform.Children)
                if (child.GameObject.Name == name) return child.GameObject;
        }
        return null;
    }
}
