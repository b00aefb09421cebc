using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The scene switch as far as the API client needs it: which scene is loaded, and the change back to the
/// title. The scene subsystem's loader takes its place.
/// </summary>
public static class SceneLoader
{
    /// <summary>Title at launch.</summary>
    public static SceneType loadedSceneType { get; private set; } = SceneType.Title;

    /// <summary>Raised when a change starts, after the open dialogs are gone.</summary>
    public static event Action<SceneType>? SceneChangeStarted;

    public static void ChangeScene(SceneType changeSceneType)
    {
        UIManager.Instance.CloseAllDialogs();
        loadedSceneType = changeSceneType;
        SceneChangeStarted?.Invoke(changeSceneType);
    }
}
