using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;

namespace Talvorn;

/// <summary>
/// What follows an accepted equipment change: the server's record, status and battle power into the cache, the
/// battle-power toast, the mission counts; and, only while the zone is loaded, the new look sent to its room.
/// </summary>
public static class EquipmentChange
{
    public static void Store(UserEquipmentInfo? equipment, BaseStatInfo? baseStat, int battlePower, ReceivableMissionCountInfo? missions)
    {
        var data = ApplicationContext.UserData;
        if (equipment is not null) data.EquipmentSet(equipment);
        if (baseStat is not null) data.BaseStatusSet(baseStat);
        ItemUtil.MergeBattlePower(data, battlePower);
        UI.UIManager.Instance.ShowCombatToast(false);
        data.SetMissionCountInfo(missions);
    }

    /// <summary>Sends the look that changed since <paramref name="previous"/> to the zone room and dresses the local avatar; nothing outside the zone.</summary>
    public static void SendLookToZone(AvatarInfo? previous)
    {
        if (SceneLoader.loadedController is not ZoneGameController zone) return;
        var data = ApplicationContext.UserData;
        var next = data.GetAvatarInfo();
        var player = zone.localPlayer;
        if (data.UserAppearanceEquipmentInfo is { IsFishReleasing: true })
        {
            data.LookFishReleasingSet(false);
            var shown = player?.currentAvatarInfo;
            player?.SetAvatarAnimation(next, true, true, AvatarAssetType.Zone, () => zone.SendEquippedState(shown, next));
            return;
        }
        if (zone.SendEquippedState(previous, next)) player?.SetAvatarAnimation(next, true, true, AvatarAssetType.Zone, null);
    }
}
