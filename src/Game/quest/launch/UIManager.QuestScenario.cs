using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Net;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    /// <summary>
    /// Starts a quest whose content is a story: tells the server, makes the story's assets present and lays the
    /// story scene over the current one with the quest handed over in <see cref="parameter"/> and
    /// <see cref="callback"/>. Returns at once; <paramref name="callback"/> runs right after the story has started,
    /// <paramref name="failed"/> when the start or the story's download failed (the API client has shown why).
    /// </summary>
    public void ShowQuestScenario(QuestMB questData, long questGroupId, long zoneId, Action? callback = null, Action? failed = null)
    {
        if (currentWindowInfo?.component is IQuestScenarioZoneScreen zone) zone.AddInitEventProcess(IQuestScenarioZoneScreen.AUTO_SCENARIO);
        APIConnection.RequestStartQuest(questData.id, questGroupId, zoneId, false, null)
            .SelectMany(res => ResourceManager.Instance.CheckAndDownloadScenarioAsset(res.scenarioDetailList).Select(_ => res))
            .Subscribe(res =>
            {
                if (PhotonConnection.Instance.netBase is ZoneNet zoneNet) zoneNet.SendThinking();
                if (questData.id != 0 && questGroupId != 0)
                {
                    parameter = new Dictionary<string, object?>
                    {
                        ["questId"] = questData.id,
                        ["questGroupId"] = questGroupId,
                        ["scenarioData"] = res.scenarioDetailList,
                    };
                    this.callback = OnQuestScenarioEnd;
                    TransitionServices.HideChatUI();
                    QuestScenarioServices.LoadScenarioSceneAdditive();
                    callback?.Invoke();
                    return;
                }
                ShowOneButtonDialog(Localized("[QUEST_DETAIL]"), Localized("[NOT_EXIST_QUEST_DATA]"), static () => SceneLoader.ChangeScene(SceneType.Title));
            }, _ =>
            {
                // No story comes: the zone's arrival must not wait for it.
                if (currentWindowInfo?.component is IQuestScenarioZoneScreen zone) zone.RemoveInitEventProcess(IQuestScenarioZoneScreen.AUTO_SCENARIO);
                failed?.Invoke();
            });
    }

    private void OnQuestScenarioEnd()
    {
        if (currentWindowInfo?.component is IQuestScenarioZoneScreen zone)
        {
            zone.UpdateMainNewIcon();
            QuestScenarioServices.StartTutorialInZoneLoaded();
            zone.RemoveInitEventProcess(IQuestScenarioZoneScreen.AUTO_SCENARIO);
        }
        DisplayLocalToast(false);
    }
}
