using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The world layer under the zone screens. While the zone scene is a stand-in, its full-screen view is drawn
/// over the world; the gacha screens that show world objects (the mascot, the draw effect) lift it while
/// they are open, and it comes back when the last of them closes.
/// </summary>
public static class ZoneWorldView
{
    private static int _lifts;

    /// <summary>Hides the stand-in's view; every call is matched by one <see cref="Restore"/>.</summary>
    public static void Lift()
    {
        _lifts++;
        SetStandInShown(false);
    }

    public static void Restore()
    {
        if (_lifts == 0) return;
        if (--_lifts == 0) SetStandInShown(true);
    }

    private static void SetStandInShown(bool shown)
    {
        if (GameHost.Current?.Scenes.ActiveScene is not { } scene) return;
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<PlaceholderSceneView>() is { Type: SceneType.Zone }) root.SetActive(shown);
    }
}
