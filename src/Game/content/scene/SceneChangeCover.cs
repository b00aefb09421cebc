using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The scene-change loading screen as the scene switch uses it: made once the content manager is
/// initialised, lowered below the failure dialog, destroyed at the end. Points at the loading screen
/// when the shell registers it; until then there is none and the switch goes uncovered.
/// </summary>
public static class SceneChangeCover
{
    /// <summary>Makes the loading screen under the dialog layer, or returns none.</summary>
    public static Func<Component?> Create { get; set; } = static () => null;

    /// <summary>Sets the loading screen's canvas sorting order.</summary>
    public static Action<Component, int> SetSortingOrder { get; set; } = static (_, _) => { };
}
