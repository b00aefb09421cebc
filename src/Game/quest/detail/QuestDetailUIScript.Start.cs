using Kelvo.Darv.Api.EndPoints.Quest;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

// Starting the quest: the private-room owner's checks, "quest/start/" and the move into the battle room.
public sealed partial class QuestDetailUIScript
{
    private const int BattleScene = (int)SceneType.Battle;

    private void OnDeparture()
    {
        if (SceneLoader.loadedController is ZoneGameController { isPrivateRoomJobFixed: true } zone)
        {
            var texts = ApplicationContext.LocaledTextResource;
            if (zone.BattlingUsers.Length > 0)
            {
                UIManager.Instance.ShowInformationDialog(texts.GetString("[OTHER_PLAYER_MOVE_ERROR]"), texts.GetString("[USER_BLOCK_FOR_RETIRE_MSG]"));
                return;
            }
            // Every player of the room, the owner included, must be ready.
            if (zone.GetReadyUserCount() >= zone.PlayerInfoList.Count)
            {
                RequestStartQuest();
                return;
            }
            UIManager.Instance.ShowInformationDialog(texts.GetString("[ERROR]"), texts.GetString("[PRIVATE_ROOM_FIVE_JOBS_QUEST_START_FAILED_DIALOG_CONTENT]"));
            return;
        }
        RequestStartQuest();
    }

    public void RequestStartQuest()
    {
        EnableButton(false);
        APIConnection.RequestStartQuest(_questId, _questGroupId, _zoneId, false, null).Subscribe(res =>
        {
            if (res.canStart) ResponseQuestStart(res);
            else ShowJoinError();
        }, _ => ShowJoinError());
    }

    /// <summary>Moves into the battle room once the server granted the start.</summary>
    public void ResponseQuestStart(StartQuestApiResponse response)
    {
        if (!response.canStart)
        {
            ShowJoinError();
            return;
        }
        var connection = PhotonConnection.Instance;
        if (_isPrivateRoom)
        {
            TellPrivateRoom();
        }
        else if (!PlayerPrefsUtil.GetStartBattleAlone())
        {
            connection.TransferRandomRoomAndChangeScene(_battleParam, BattleScene, OnRefusedMove, MaintenanceType.DialogOnly);
            return;
        }
        else
        {
            _battleParam.isPrivateRoom = true;
            if (SceneLoader.loadedController is ZoneGameController) TellPrivateRoom();
        }
        connection.TransferCreateRoomAndChangeScene(_battleParam, BattleScene, OnRefusedMove, MaintenanceType.DialogOnly);
    }

    /// <summary>Locks or unlocks the start buttons; a held-off skip stays off.</summary>
    public void EnableButton(bool isEnable)
    {
        _isEnableJoinButton = isEnable;
        if (!_disabledSkipFlag) _battleSelectButton.ChangeInteractableRecursively(isEnable);
        _departureButton.ChangeInteractableRecursively(isEnable);
    }

    // The battle room is made private with the zone room's fixed jobs, and the members learn the quest.
    private void TellPrivateRoom()
    {
        _battleParam.isPrivateRoom = true;
        if (SceneLoader.loadedController is ZoneGameController zone)
        {
            _battleParam.isPrivateRoomJobFixed = zone.isPrivateRoomJobFixed;
            _battleParam.FixedJobMap = zone.FixedJobMap;
        }
        if (PhotonConnection.Instance.netBase is ZoneNet zoneNet) zoneNet.SendGoToBattleInPrivateZone(_battleParam.joinQuestId, _battleParam.questGroupId);
    }

    // A refused start is said, not passed over in silence; the buttons are usable again.
    private void ShowJoinError()
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[BATTLE_JOIN_ERROR]"), texts.GetString("[BATTLE_JOIN_ERROR_MSG]"), null, false, TextAnchor.MiddleCenter);
        EnableButton(true);
    }

    // The room service refused the move: one fresh copy of this window, then the scene controller's message.
    private bool OnRefusedMove()
    {
        var param = _selfParam;
        UIManager.Instance.CloseWindow(true, false);
        UIManager.Instance.OpenWindow<QuestDetailUIScript>(param);
        return true;
    }
}
