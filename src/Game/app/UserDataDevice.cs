using Kelvo.Darv.Api.EndPoints.User;

namespace Talvorn;

/// <summary>The cache's entries that also read or keep what the device stores of the player (preferences, zones visited).</summary>
public static class UserDataDevice
{
    extension(UserData user)
    {
        /// <summary>
        /// Fills every field the "user/data/" answer carries (<see cref="UserData.TakeUserData"/>), with the jumps
        /// the device counted since; the player's id and name and the owned items seen are kept on the device.
        /// </summary>
        public void SetUserData(GetUserDataApiResponse res)
        {
            ArgumentNullException.ThrowIfNull(res);
            user.TakeUserData(res, PlayerPrefsUtil.GetJumpCount());
            PlayerPrefsUtil.SetPlayerId(user.UserInfo!.playerId ?? "");
            PlayerPrefsUtil.SetPlayerName(user.UserInfo.name ?? "");
            user.TakeEquipmentItemHistory(PlayerPrefsUtil.SetUserEquipmentItemHistory(
                res.userEquipmentItemHistoryHighestId ?? PlayerPrefsUtil.GetUserEquipmentItemHistoryHighestId(),
                res.userEquipmentItemHistoryIdList ?? new List<long>()));
        }

        /// <summary>Rebuilds the quest progress map and the battle power; on joining a zone or battle and after the downloads.</summary>
        public void UpdateUserDataCache()
        {
            user.TakeQuestProgress(QuestProgressUtil.GetProgressDataList(user.userChapterProgressList, user.userEventProgressList));
            user.RefreshBattlePower();
            if (PlayerPrefsUtil.GetHaveGoneZoneIdList() is not { Count: > 0 })
                QuestProgressUtil.UpdateHaveGoneZoneIdList();
        }
    }
}
