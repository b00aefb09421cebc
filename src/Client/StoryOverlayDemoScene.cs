using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Client;

/// <summary>
/// A test scene of a quest story laid over the zone: the zone placeholder with the story stand-in loaded
/// additively over it, handed a quest and its story rows as a launch would. Runs when TALVORN_SCENE is
/// "story-demo"; Continue (or a tap anywhere) lifts the story off the zone.
/// </summary>
public static class StoryOverlayDemoScene
{
    public const string Name = "story-demo";
    public const string SceneVariable = "TALVORN_SCENE";
    public const long QuestId = 19001;
    public const long QuestGroupId = 1013;
    public const int StoryRows = 6;

    public static void LoadIfRequested(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(SceneVariable) == Name) Build(host);
    }

    public static void Build(GameHost host)
    {
        if (EventSystem.Current is null) EventSystem.Install(host);
        PlaceholderScenes.Register(host.Scenes);
        host.Scenes.LoadSceneImmediate(SceneType.Zone.ToString());
        // Without a zone room the zone scene stays empty: the zone's stand-in view marks it.
        PlaceholderScenes.Build(host.Scenes.ActiveScene, SceneType.Zone);
        var ui = UIManager.Instance;
        ui.parameter = new Dictionary<string, object?>
        {
            ["questId"] = QuestId,
            ["questGroupId"] = QuestGroupId,
            ["scenarioData"] = Enumerable.Range(0, StoryRows).Select(_ => new ScenarioDetailMI()).ToList(),
        };
        ui.callback = static () => ZerynLogger.Log("The story ended");
        host.Scenes.LoadSceneAdditiveImmediate(ScenarioOverlayScene.Name);
    }
}
