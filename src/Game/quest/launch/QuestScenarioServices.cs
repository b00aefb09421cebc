namespace Talvorn;

/// <summary>
/// What a story launch uses of the story and tutorial areas. Each area installs its own operation; until
/// then a story that cannot play ends at once, so the quest flow goes on.
/// </summary>
public static class QuestScenarioServices
{
    public const string SCENARIO_SCENE = "Scenario";

    /// <summary>Lays the engine scene of the story player over the current scene; it reads the hand-off of the UI manager.</summary>
    // A hook: bound late, when the story scene registers.
    public static Action LoadScenarioSceneAdditive { get; set; } = static () =>
    {
        ZerynLogger.LogWarning("The story player is not in this build; the story ends at once.", "Scenario");
        var ui = UI.UIManager.Instance;
        var end = ui.callback;
        ui.parameter = null;
        ui.callback = null;
        end?.Invoke();
    };

    /// <summary>Hands the zone screen to a running system tutorial's zone step, when there is one.</summary>
    // A hook: bound late, when the tutorial scene registers.
    public static Action StartTutorialInZoneLoaded { get; set; } = static () => { };
}
