using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The scene-change loading screen as the scene switch uses it: made once the content manager is
/// initialised, on the dialog layer over the dialogs open then, put under the failure dialog, destroyed at
/// the end.
/// </summary>
public static class SceneChangeCover
{
    /// <summary>Makes the loading screen on the dialog layer, or returns none.</summary>
    public static Component? Create()
    {
        var ui = UIManager.Instance;
        var screen = ui.CreateContent<LoadingUIScript>();
        ui.Shell.PlaceSceneCover(screen, underDialogs: false);
        return screen;
    }

    /// <summary>The loading screen goes under every dialog: the switch failed and its question shows over it.</summary>
    public static void Lower(Component screen) => UIManager.Instance.Shell.PlaceSceneCover(screen, underDialogs: true);
}
