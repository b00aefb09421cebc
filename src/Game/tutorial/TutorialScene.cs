using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The "Tutorial" scene: a plain backdrop under the stories that play over it; its controller runs the stages. The
/// backdrop is a camera's clear colour beneath every other camera, so a story's stage pictures draw over it (a
/// screen-space backdrop would be drawn over every camera's picture).
/// </summary>
public static class TutorialScene
{
    /// <summary>The backdrop camera's depth: below every camera a scene or story makes.</summary>
    public const float BackdropDepth = -1000f;

    public static void Register(SceneManager scenes)
    {
        var name = SceneType.Tutorial.ToString();
        if (scenes.IsRegistered(name)) return;
        scenes.Register(name, Build);
        SceneLoader.RegisterController(SceneType.Tutorial, static () => new TutorialGameController());
        // A story that returns to the zone screen hands it back to the running system tutorial.
        QuestScenarioServices.StartTutorialInZoneLoaded = static () => SystemTutorialUtil.GetSystemTutorial()?.StartTutorialInZoneLoaded();
        // At the draw's stage the confirmation hands its draw to the system tutorial.
        Talvorn.UI.GachaExcuteConfirmationDialogUIScript.TutorialDraw = SystemTutorial.CheckSystemTutorialInGacha;
    }

    public static void Build(Scene scene)
    {
        var root = new GameObject("Tutorial", null, scene);
        var backdrop = root.AddComponent<Camera2D>();
        backdrop.Depth = BackdropDepth;
        backdrop.CullingMask = 0;
        backdrop.BackgroundColor = PlaceholderScenes.Background;
    }
}
