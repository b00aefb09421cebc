using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// A stand-in for the story player: an additive scene with one full-screen panel that names the quest and
/// counts its story rows, until the story screens come. It is registered apart from the replacing
/// "Scenario" placeholder, whose builder keeps that name.
/// </summary>
public static class ScenarioOverlayScene
{
    public const string Name = "ScenarioOverlay";

    /// <summary>Registers the scene (unless a story player is there already) and makes story launches load it.</summary>
    public static void Register(SceneManager scenes)
    {
        if (scenes.IsRegistered(Name)) return;
        scenes.Register(Name, Build);
        QuestScenarioServices.LoadScenarioSceneAdditive = static () => GameHost.Current?.Scenes.LoadSceneAsync(Name, LoadSceneMode.Additive);
    }

    public static void Build(Scene scene)
    {
        var root = new GameObject("ScenarioOverlay", new RectTransform(), scene);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().Color = UITheme.Backdrop;
        // Under everything else, so a tap anywhere but the button continues too.
        var anywhere = UIBuilder.ScreenButton(root.Transform, "TapAnywhere");
        UIBuilder.Label(root.Transform, "Story", new Vector2(0f, 300f), new Vector2(680f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Caption");
        var title = UIBuilder.Label(root.Transform, "", new Vector2(0f, 180f), new Vector2(680f, 160f), UITheme.FontHeading, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "QuestTitle");
        title.Bold = true;
        var rows = UIBuilder.Label(root.Transform, "", new Vector2(0f, 40f), new Vector2(640f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Rows");
        var next = UIBuilder.Button(root.Transform, "Continue", "Continue", new Vector2(0f, -300f), new Vector2(380f, 90f), ButtonStyle.Primary);
        // Added last: it takes the hand-off when it wakes.
        var view = root.AddComponent<ScenarioOverlayView>();
        view._title = title;
        view._rows = rows;
        view._continueButton = next;
        view._tapAnywhere = anywhere;
    }
}
