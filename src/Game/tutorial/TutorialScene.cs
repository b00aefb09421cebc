using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// The "Tutorial" scene: a plain backdrop on the base layer under the stories that play over it; its controller
/// runs the stages.
/// </summary>
public static class TutorialScene
{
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
        var root = new GameObject("Tutorial", new RectTransform(), scene);
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "BaseUI";
        canvas.SortingOrder = -100;
        root.AddComponent<Image>().Color = PlaceholderScenes.Background;
    }
}
