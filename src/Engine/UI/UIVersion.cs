using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Tells canvases their cached draw lists are stale: the tree or a UI component's enabled state changed.</summary>
internal static class UIVersion
{
    private static int _bumps;

    /// <summary>Both counters only grow, so their sum changes whenever either does.</summary>
    public static int Current => unchecked(GameObject.HierarchyVersion + _bumps);

    public static void Bump() => _bumps++;
}
