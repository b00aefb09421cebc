using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Small stand-ins for scenes a host has not registered, after the real tutorial, tutorial battle, zone, battle
/// and story scenes: each says where the player arrived, so the whole road from the title runs. A scene registered already (the
/// real one) is left alone. Stories launched from a quest play over the current scene in the
/// <see cref="ScenarioScene"/>.
/// </summary>
public static class PlaceholderScenes
{
    public static readonly SceneType[] Types = [SceneType.Tutorial, SceneType.Zone, SceneType.Battle];

    public static readonly Color Background = new(20, 34, 44);

    /// <summary>The heading each placeholder shows.</summary>
    public static string Heading(SceneType type) => type switch
    {
        SceneType.Tutorial => "Tutorial",
        SceneType.Zone => "Zone",
        SceneType.Battle => "Battle",
        _ => "Scenario",
    };

    public static void Register(SceneManager scenes)
    {
        ScenarioScene.Register(scenes);
        TutorialScene.Register(scenes);
        Talvorn.Tutorial.Battle.TutorialBattleScene.Register(scenes);
        BattleScene.Register(scenes);
        ZoneScene.Register(scenes);
        foreach (var type in Types)
        {
            var name = type.ToString();
            if (scenes.IsRegistered(name)) continue;
            scenes.Register(name, scene => Build(scene, type));
            SceneLoader.RegisterController(type, () => new PlaceholderSceneController(type));
        }
    }

    public static void Build(Scene scene, SceneType type)
    {
        var root = new GameObject("Placeholder-" + type, new RectTransform(), scene);
        root.AddComponent<CanvasScaler>();
        // The scene stands in for the world: on the base layer, below all of it, so the chat, the zone screen's
        // header and menu, windows and dialogs draw over it.
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "BaseUI";
        canvas.SortingOrder = -100;
        root.AddComponent<Image>().Color = Background;
        var view = root.AddComponent<PlaceholderSceneView>();
        view.Type = type;
        var texts = ApplicationContext.LocaledTextResource;
        UIBuilder.Label(root.Transform, texts.GetString("[ARRIVED]"), new Vector2(0f, 300f), new Vector2(680f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Arrived");
        view._heading = UIBuilder.Label(root.Transform, Heading(type), new Vector2(0f, 200f), new Vector2(680f, 120f), UITheme.FontDisplay, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "Heading");
        view._heading.Bold = true;
        view._detail = UIBuilder.Label(root.Transform, "", new Vector2(0f, 40f), new Vector2(640f, 160f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Detail");
        view._actionButton = UIBuilder.Button(root.Transform, "Action", texts.GetString("[BACK_TO_TITLE]"), new Vector2(0f, -300f), new Vector2(380f, 90f), ButtonStyle.Primary);
    }
}
