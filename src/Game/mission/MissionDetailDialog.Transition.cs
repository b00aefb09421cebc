/*
 * Takes a player from a destination type and id to the window or scene it stands for.
 * JudgeTransition picks the route: the gacha, equipment and exchange cases build a parameter
 * dictionary and go through OpenWindow, which clears the stack before opening; the zone cases go
 * to JudgeZone; raid, friend and communication act on the UI and services directly. Routes that
 * leave without OpenWindow call CloseFooter themselves, so a subclass can override that hook to
 * close what it stands on. A type without a case does nothing.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

// The dialog's own dispatcher by destination, and the hook through which it opens a page. The jump button
// goes through the shared page transition instead; this one is for callers that judge a destination here.
public partial class MissionDetailDialog
{
    public const string ExchangeWindow = nameof(ItemExchangeUIScript);

    /// <summary>The exchange window's source when a mission sent the player there.</summary>
    public const int SOURCE_MISSION = 3;

    private const int GroupGacha = (int)FooterUIScript.Group.Gacha;
    private const int GroupGrowth = (int)FooterUIScript.Group.Growth;

    /// <summary>Opens a page of type T after clearing the window stack: the footer or the exchange window; any other does nothing.</summary>
    public void OpenWindow<T>(Dictionary<string, object?>? param) where T : WindowBase => OpenWindow(typeof(T).Name, param);

    /// <summary>The same by the window's class name, so that a window not in this build can still be asked for.</summary>
    public virtual void OpenWindow(string windowClass, Dictionary<string, object?>? param)
    {
        param ??= new Dictionary<string, object?>();
        var ui = UIManager.Instance;
        if (windowClass == nameof(FooterUIScript))
        {
            // Clear first, open second: in the other order the new window would join the stack
            // being cleared. A name that matches neither branch leaves the open windows untouched.
            ui.CloseAllWindow(false, true);
            (PhotonConnection.Instance.netBase as ZoneNet)?.SendThinking();
            ui.OpenWindowAsync<FooterUIScript>(param, false);
        }
        else if (windowClass == ExchangeWindow)
        {
            ui.CloseAllWindow(false, true);
            TransitionServices.HideChatUI();
            TransitionScreens.OpenWindowAsync(ExchangeWindow, param, null);
        }
    }

    public void JudgeTransition(TransferSpotType transitionType, long transitionId)
    {
        switch (transitionType)
        {
            case TransferSpotType.GachaBox:
                var gacha = new Dictionary<string, object?> { ["SetGroup"] = GroupGacha, ["directTransition"] = true };
                // The box id is passed on only if the gacha master holds it; with an unknown id,
                // or no master to ask, the footer still opens on the gacha group, just without a
                // chosen box.
                if (MasterRecord.TryGetMasterOf<GachaBoxMB>()?.Get(transitionId) is not null) gacha["gachaBoxId"] = transitionId;
                OpenWindow<FooterUIScript>(gacha);
                break;
            case TransferSpotType.Zone:
            case TransferSpotType.EventZone:
                JudgeZone(transitionType, transitionId);
                break;
            case TransferSpotType.SpecialExchangeItemShop:
                OpenExchange(ExchangeItemShopType.Special, "SpecialExchangeItemShopId", transitionId);
                break;
            case TransferSpotType.Raid:
                CloseFooter();
                var now = APIConnection.CurrentTime;
                // The end is exclusive: a raid from 10:00 to 12:00 matches at 10:00 and no longer
                // at 12:00. Without a running raid the room list is still requested, with
                // raidEventId 0.
                var raid = MasterRecord.TryGetMasterOf<RaidEventMB>()?.Find(r => r.startDate <= now && r.endDate > now);
                PhotonConnection.Instance.GetBattleMatchingRoomList(new BattlePropertyInfo { raidEventId = raid?.id ?? 0 }, true)
                    .Subscribe(rooms => TransitionScreens.OpenWindowAsync(nameof(ZoneSearchMenuUIScript), new Dictionary<string, object?> { ["roomList"] = rooms }, null));
                break;
            case TransferSpotType.MainExchange:
                // A known zone the player has not reached opens the exchange without its zone.
                var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(transitionId);
                // Three cases for id 12: a zone with progress passes 12, a known zone without
                // progress passes 0, and an id the zone master lacks passes 12 unchanged.
                OpenExchange(ExchangeItemShopType.Main, "zoneId", zone is not null && !HasProgress(zone) ? 0 : transitionId);
                break;
            case TransferSpotType.ClothingFactoryExchange:
                OpenExchange(ExchangeItemShopType.ClothingFactory, "SpecialExchangeItemShopId", transitionId);
                break;
            case TransferSpotType.EquipmentGrowing:
                OpenWindow<FooterUIScript>(Growth(null));
                break;
            case TransferSpotType.EquipmentReinforcement:
                OpenWindow<FooterUIScript>(Growth(FooterUIScript.GrowthTransitionType.Reinforce));
                break;
            case TransferSpotType.EquipmentLimitBreak:
                OpenWindow<FooterUIScript>(Growth(FooterUIScript.GrowthTransitionType.LimitBreak));
                break;
            case TransferSpotType.Friend:
                CloseFooter();
                UIManager.Instance.CloseWindow(true, false);
                TransitionServices.HideChatUI();
                // The friend screen opens from the response because it is given lastFollowedTime.
                // The destination id doubles as the tab number; the unchecked cast keeps its low
                // 32 bits instead of throwing, so 4294967297 would become 1.
                APIConnection.RequestMyPageData().Subscribe(res => TransitionScreens.OpenWindowAsync(nameof(FriendUIScript), new Dictionary<string, object?>
                {
                    ["friendTabType"] = unchecked((int)transitionId),
                    ["lastFollowedTime"] = res.lastFollowedTime,
                }, null));
                break;
            case TransferSpotType.Communication:
                // The id serves as the chat tab index. Tab 0 is tried only after that tab returned
                // false, and the chat is reported as unbuilt only if both did.
                CloseFooter();
                UIManager.Instance.CloseWindow(true, false);
                // An index past the tabs taps the first one.
                if (!TransitionServices.ShowChatTab(unchecked((int)transitionId)) && !TransitionServices.ShowChatTab(0)) UnbuiltScreens.Report(nameof(IChatUI));
                break;
        }
    }

    private static Dictionary<string, object?> Growth(FooterUIScript.GrowthTransitionType? type)
    {
        var param = new Dictionary<string, object?> { ["SetGroup"] = GroupGrowth, ["directTransition"] = true };
        if (type is { } t) param["growthTransitionType"] = (int)t;
        return param;
    }

    /// <summary>
    /// Goes through the virtual OpenWindow, so a subclass's override applies here too. The id is
    /// stored as a long under the caller's key, since the shop types differ in the key they use.
    /// </summary>
    private void OpenExchange(ExchangeItemShopType shopType, string idKey, long id) =>
        OpenWindow(ExchangeWindow, new Dictionary<string, object?> { ["shopType"] = shopType, [idKey] = id, ["sourceType"] = SOURCE_MISSION });

    /// <summary>
    /// One started quest group is enough: with groups 10 and 11, an entry for 11 alone gives true.
    /// A zone with a null or empty group list has nothing to match and counts as not reached.
    /// </summary>
    private static bool HasProgress(ZoneMB zone)
    {
        var progress = ApplicationContext.UserData.UserProgressDataList;
        foreach (var group in zone.questGroupIdList ?? new List<long>())
            if (progress.ContainsKey(group)) return true;
        return false;
    }

    /// <summary>
    /// Splits three ways: a known zone with progress is entered, a known zone without progress gets
    /// a notice, and an id not in the zone master leads to a list of open zones. The type matters
    /// only in the last case.
    /// </summary>
    private void JudgeZone(TransferSpotType transitionType, long zoneId)
    {
        var ui = UIManager.Instance;
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId) is { } zone)
        {
            if (HasProgress(zone))
            {
                CloseFooter();
                PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = zoneId }, (int)SceneType.Zone, static () => true,
                    MaintenanceType.DialogOnly);
                return;
            }
            // CloseFooter and CloseWindow have not run on this path, so the player returns to the
            // windows that were open before.
            ui.ShowOneButtonDialog(UIManager.Localized("[ZONE_NOT_OPEN]"), UIManager.Localized("[ZONE_NOT_OPEN_MSG]"), static () => UIManager.Instance.CloseDialog(),
                useSEPath: UISound.TapSE);
            return;
        }
        CloseFooter();
        ui.CloseWindow(true, false);
        ApplicationContext.CheckUpdate().Subscribe(_ =>
        {
            if (transitionType == TransferSpotType.Zone)
            {
                var chapterId = TransitionServices.CurrentChapter();
                // With chapter 0 there is no chapter to narrow by, so the open chapter zones are
                // listed as a whole.
                var zones = chapterId != 0 ? TransitionServices.ChapterOpenZones(chapterId) : TransitionServices.OpenZones(ZoneType.Chapter);
                TransitionScreens.OpenWindowAsync(nameof(ZoneMenuUIScript), new Dictionary<string, object?>
                {
                    ["zoneId"] = PlayerPrefsUtil.GetLastZoneId(),
                    ["chapterId"] = chapterId,
                    ["zoneData"] = zones,
                }, null);
                return;
            }
            APIConnection.RequestServerStatus(null).Subscribe(_ =>
            {
                var events = TransitionServices.OpenZones(ZoneType.Event);
                // CloseWindow has already run by now, so an empty event list ends in a dialog
                // rather than an empty menu.
                if (events.Count > 0)
                {
                    TransitionScreens.OpenWindowAsync(nameof(EventZoneMenuUIScript), new Dictionary<string, object?>
                    {
                        ["zoneId"] = PlayerPrefsUtil.GetLastZoneId(),
                        ["eventZoneList"] = events,
                    }, null);
                    return;
                }
                UIManager.Instance.ShowInformationDialog(UIManager.Localized("[EVENT_TERM_OUT]"), UIManager.Localized("[EVENT_TERM_OUT_MSG]"),
                    static () => UIManager.Instance.CloseDialog(), false, Engine.UI.TextAnchor.MiddleCenter);
            });
        });
    }
}
