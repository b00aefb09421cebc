/*
 * Registers routes that play a story quest, a short talk or the staff roll over the zone, each
 * with a check for the state it should reach. The story routes share Launch, which picks a quest
 * and its group from the master tables and shows the scenario. For the choice and greyscale routes
 * it also leaves a per-frame subscription that steers the player until its goal is met. The checks
 * for the story only read the player found by Player.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The story's routes: the first story quest launched from the zone as its quest symbol would, shown at its
/// first row, or played on to its first choice.
/// </summary>
public static class StoryRoutes
{
    public const string Story = "story";
    public const string Choice = "story/choice";
    public const string ShortTalk = "short-talk";
    public const string Greyscale = "story/greyscale";
    public const string StaffRoll = "staff-roll";

    /// <summary>
    /// The subscription of the latest launch that needed one. It is static, so one launch can stop
    /// what an earlier one left running.
    /// </summary>
    private static IDisposable? _driver;

    public static void Register()
    {
        ScreenRoutes.Register(Story, "the first story quest over the zone: its first row played out (character, balloon, background)",
            () => Launch(toChoice: false), () => Player() is { IsRowFinished: true, ScenarioIndex: 0 });
        // The choices can be shown before their row has finished, so both are required.
        ScreenRoutes.Register(Choice, "the first story quest played on to its first choice, the choices shown",
            () => Launch(toChoice: true), static () => Player() is { } p && p._scenarioSelections.IsShown && p.IsRowFinished);
        // The row finishes before Launch applies the effect, so the check also waits until the
        // stage reports greyscale.
        ScreenRoutes.Register(Greyscale, "the first story row with the stage drawn in greyscale",
            () => Launch(toChoice: false, greyscale: true), static () => Player() is { IsRowFinished: true, ScenarioIndex: 0 } p && p._scenarioImageEffect.StageEffects?.grayScale == true);
        ScreenRoutes.Register(StaffRoll, "the staff roll over the zone, the player's avatar walking under the credits",
            static () => UIManager.Instance.OpenDialogAsync<StaffRollDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is StaffRollDialogUIScript { Avatar: not null, Credit: not null });
        ScreenRoutes.Register(ShortTalk, "a zone character's short talk over the zone, its first line typed out", OpenShortTalk,
            static () => UIManager.Instance.currentDialogInfo?.component is ShortScenarioBalloonUIPartsScript { IsSentenceComplete: true });
    }

    // The talk with the most lines.
    private static void OpenShortTalk()
    {
        // The sort is stable, so with talks of 3, 5 and 5 lines the first of the two fives is
        // taken. A missing line list counts as 0, and a missing or empty table gives null.
        var talk = MasterRecord.TryGetMasterOf<ShortScenarioMB>()?.FindAll(_ => true).OrderByDescending(t => t.detailList?.Count ?? 0).FirstOrDefault();
        if (talk is null)
        {
            ZerynLogger.LogWarning("No short talk to show.", "Route");
            return;
        }
        UIManager.Instance.OpenDialogAsync<ShortScenarioBalloonUIPartsScript>(callback: balloon => balloon.CreateBalloon(talk, null));
    }

    /// <summary>The story player over the current scene, when one is playing.</summary>
    public static ScenarioContentUIScript? Player()
    {
        if (GameHost.Current is not { } host) return null;
        // Looks at the root objects of the additive scenes and passes over a destroyed player, so
        // a story that has ended is not taken for a running one.
        foreach (var scene in host.Scenes.AdditiveScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<ScenarioContentUIScript>() is { IsDestroyed: false } player) return player;
        return null;
    }

    private static void Launch(bool toChoice, bool greyscale = false)
    {
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        var quest = quests?.Find(q => q.scenarioId > 0);
        // The scenario is shown with its group and that group's zone, so a quest listed in no
        // group cannot be launched.
        var group = quest is null ? null : groups?.Find(g => g.questIdList?.Contains(quest.id) == true);
        if (quest is null || group is null)
        {
            ZerynLogger.LogWarning("No story quest to launch.", "Route");
            return;
        }
        UIManager.Instance.ShowQuestScenario(quest, group.id, QuestProgressUtil.GetZoneId(group.id));
        // A choice driver that had not reached its choice would otherwise go on tapping through
        // the new story and move it off its first row.
        _driver?.Dispose();
        if (greyscale)
        {
            _driver = FrameObservable.EveryUpdate().Subscribe(_ =>
            {
                // The frames before the first row is finished are skipped; the effect is then set
                // once and the subscription ends itself.
                if (Player() is not { IsRowFinished: true } player) return;
                player._scenarioImageEffect.SetImageEffect(new ImageEffectMI { grayscale = true });
                _driver?.Dispose();
            });
            return;
        }
        // The plain story gets no driver, so nothing taps it on and it rests at row 0, where its
        // check expects it.
        if (!toChoice) return;
        // Each finished row is tapped on until a row offers its choices.
        _driver = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (Player() is not { } player) return;
            // Tested before the tap below, so that a finished row which offers choices is left as
            // it is.
            if (player._scenarioSelections.IsShown)
            {
                _driver?.Dispose();
                return;
            }
            if (player.IsRowFinished) player.OnTaped(new TouchInfo(System.Numerics.Vector2.Zero, false));
        });
    }
}
