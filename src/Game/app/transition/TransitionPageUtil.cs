/*
 * Routes a destination type and id from master data to the screen, dialog or scene that shows it.
 * TransitionPage rejects values out of range, then picks a branch; most branches end in a shared
 * helper such as Footer, Exchange, EventZoneRoute or MoveToZone, which gathers parameters into a
 * string-keyed dictionary and asks TransitionScreens to open a window by name. Where the callback
 * is handed to TransitionScreens, a false return means nothing opened, and the helper runs the
 * callback itself. Zone moves and the main exchange first pass isPossibleMoveToZone, and two
 * growth pages first pass IsCompleteTutorialQuest. Branches that need server data open their
 * screen inside the subscription, so it appears only after the answer arrives.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Turns a destination of master data (a <see cref="TransferSpotType"/> and an id) into the move to that
/// place: the checks, the requests the destination needs, the closing of what must close and the opening
/// of its window, dialog or scene. No state of its own; every step runs on the main thread.
/// </summary>
public static class TransitionPageUtil
{
    public const string TAG = "Banner";

    // Footer groups (FooterUIScript.Group).
    public const int GROUP_MY_PAGE = 1;
    public const int GROUP_EQUIPMENT = 2;
    public const int GROUP_GROWTH = 3;
    public const int GROUP_GACHA = 4;
    public const int GROUP_SHOP = 5;

    // Sub-screens the footer's pages read.
    public const int GROWTH_REINFORCE = 1;
    public const int GROWTH_LIMIT_BREAK = 2;
    public const int GROWTH_EQUIPMENT_SELL = 3;
    /// <summary>
    /// Sub-screen numbers repeat between groups: 1 is reinforcement, passport or job change. They
    /// don't clash because each family travels under its own key, such as growthTransitionType or
    /// shopTransitionType.
    /// </summary>
    public const int SHOP_PASSPORT = 1;
    public const int SHOP_DAILY_PURCHASE_MISSION = 2;
    public const int EQUIPMENT_JOB_CHANGE = 1;
    public const int MY_PAGE_AVATAR = 2;

    // Gacha top tabs (GachaGroupUIScript.TabIndex).
    public const int GACHA_TAB_CAMPAIGN = 0;
    public const int GACHA_TAB_JOB = 1;
    public const int GACHA_TAB_ITEM = 2;

    // Where the item exchange screen was entered from (ItemExchangeUIScript.SourceType).
    public const int SOURCE_DISCOVERY_ITEM_EXCHANGE = 0;
    public const int SOURCE_MY_PAGE_BANNER = 2;

    /// <summary>
    /// Highest value TransitionPage lets through to its switch. A destination numbered above it is
    /// dropped before its case is reached, so this must grow along with the enum.
    /// </summary>
    private const int LastDestination = 29;
    /// <summary>
    /// Width to which IsOpenOnWeekday pads its mask, one digit for each day.
    /// </summary>
    private const int WeekDays = 7;

    /// <summary>
    /// Moves to a destination. Returns at once; <paramref name="completeCallback"/> runs when the destination's
    /// screen has loaded or the move stops early. A move that changes the scene does not call it.
    /// </summary>
    public static void TransitionPage(TransferSpotType transferSpotType, long transitionId, int sourceType = SOURCE_DISCOVERY_ITEM_EXCHANGE,
        Action? completeCallback = null)
    {
        var value = (int)transferSpotType;
        // Values outside 1 to 29 open nothing: 0 and 30 both go straight to the callback, so a
        // caller waiting on it is released.
        if (value < 1 || value > LastDestination)
        {
            completeCallback?.Invoke();
            return;
        }
        // The switch has no default branch, so a new destination needs its own case, including its
        // own handling of completeCallback.
        switch (transferSpotType)
        {
            case TransferSpotType.GachaBox:
                var boxId = transitionId;
                // An id missing from the table, or a table that can't be had, doesn't stop the
                // move. The id becomes 0 and the gacha page opens all the same.
                if (Table<GachaBoxMB>()?.Get(boxId) is null)
                {
                    ZerynLogger.LogWarning("GachaBoxMB is Null. Move to Campaign tab", TAG);
                    boxId = 0;
                }
                Footer(GROUP_GACHA, completeCallback, ("gachaBoxId", boxId));
                break;
            case TransferSpotType.Zone:
            case TransferSpotType.EventZone:
                MoveToZone(transferSpotType, transitionId, completeCallback);
                break;
            case TransferSpotType.Notice:
                OpenNotice(transitionId, completeCallback);
                break;
            case TransferSpotType.ItemShop:
                Footer(GROUP_SHOP, completeCallback, ("GotoItemPackId", transitionId));
                break;
            case TransferSpotType.SpecialExchangeItemShop:
                // The id goes under SpecialExchangeItemShopId here and for the clothing factory,
                // while the main exchange sends a zone id under zoneId.
                Exchange(ExchangeItemShopType.Special, "SpecialExchangeItemShopId", transitionId, sourceType, completeCallback);
                break;
            case TransferSpotType.CollectionEvent:
                OpenCollectionEvent(transitionId, completeCallback);
                break;
            case TransferSpotType.Raid:
                OpenRaidSearch();
                break;
            case TransferSpotType.MainExchange:
                // Here transitionId is a zone id, and the exchange is open only if that zone may
                // be entered. On refusal the callback runs at once, while the refusal dialog is
                // still showing.
                if (!isPossibleMoveToZone(transitionId, transferSpotType))
                {
                    completeCallback?.Invoke();
                    break;
                }
                Exchange(ExchangeItemShopType.Main, "zoneId", transitionId, sourceType, completeCallback);
                break;
            case TransferSpotType.ClothingFactoryExchange:
                Exchange(ExchangeItemShopType.ClothingFactory, "SpecialExchangeItemShopId", transitionId, sourceType, completeCallback);
                break;
            case TransferSpotType.EquipmentGrowing:
                Footer(GROUP_GROWTH, completeCallback);
                break;
            case TransferSpotType.EquipmentReinforcement:
                // The 0 is a position in the configured tutorial quest ids, not a quest id; the
                // limit break case below uses position 1.
                GrowthAfterTutorial(TutorialType.System4, 0, "[TUTORIAL_QUEST_CLEAR_CONDITION1_1]", GROWTH_REINFORCE, completeCallback);
                break;
            case TransferSpotType.EquipmentLimitBreak:
                GrowthAfterTutorial(TutorialType.System5, 1, "[TUTORIAL_QUEST_CLEAR_CONDITION1_3]", GROWTH_LIMIT_BREAK, completeCallback);
                break;
            case TransferSpotType.Friend:
                UIManager.Instance.CloseAllWindow(false, true);
                TransitionServices.HideChatUI();
                // The friend window needs lastFollowedTime from the response, so it opens only
                // when the request answers. The cast keeps the low 32 bits of the id: 2 stays 2,
                // and 4294967298 also becomes 2.
                APIConnection.RequestMyPageData().Subscribe(res =>
                    TransitionScreens.OpenWindowAsync(nameof(FriendUIScript), new Dictionary<string, object?>
                    {
                        ["friendTabType"] = unchecked((int)transitionId),
                        ["lastFollowedTime"] = res.lastFollowedTime,
                    }, null));
                break;
            case TransferSpotType.Communication:
                UIManager.Instance.CloseAllWindow(false, true);
                // ShowChatTab answers false when it could not show the tab, and that is only
                // reported. The callback runs either way, since no window is opened here that
                // could take it over.
                if (!TransitionServices.ShowChatTab(unchecked((int)transitionId))) UnbuiltScreens.Report(nameof(IChatUI));
                completeCallback?.Invoke();
                break;
            case TransferSpotType.EventMenu:
                UIManager.Instance.CloseAllWindow(false, true);
                // SelectMany starts each request only after the one before has answered, so the
                // event menu is built after both the update check and the server status.
                ApplicationContext.CheckUpdate()
                    .SelectMany(_ => APIConnection.RequestServerStatus(null))
                    .Subscribe(_ => EventZoneRoute(completeCallback, ("tabId", unchecked((int)transitionId))));
                break;
            case TransferSpotType.GachaTopCampaign:
                Footer(GROUP_GACHA, completeCallback, ("initGachaTab", GACHA_TAB_CAMPAIGN));
                break;
            case TransferSpotType.GachaTopJob:
                Footer(GROUP_GACHA, completeCallback, ("initGachaTab", GACHA_TAB_JOB));
                break;
            case TransferSpotType.GachaTopSeed:
                Footer(GROUP_GACHA, completeCallback, ("initGachaTab", GACHA_TAB_ITEM));
                break;
            case TransferSpotType.ProductRecommendation:
                // The dialog shows only what the response carries, so it can't be opened before
                // the answer. The callback goes to the dialog if it opens and is run here if it
                // doesn't.
                APIConnection.GetProductRecommendationList(transitionId).Subscribe(res =>
                {
                    var param = new Dictionary<string, object?>
                    {
                        ["title"] = res.productRecommendationTitle,
                        ["itemList"] = res.productRecommendationList,
                    };
                    if (!TransitionScreens.OpenDialogAsync(nameof(ProductRecommendationUIScript), param, completeCallback)) completeCallback?.Invoke();
                });
                break;
            case TransferSpotType.Passport:
                Footer(GROUP_SHOP, completeCallback, ("shopTransitionType", SHOP_PASSPORT));
                break;
            case TransferSpotType.MainZoneMenu:
                OpenZoneMenu();
                break;
            case TransferSpotType.Equipment:
                Footer(GROUP_EQUIPMENT, completeCallback, ("transitionId", transitionId));
                break;
            case TransferSpotType.SelectJob:
                Footer(GROUP_EQUIPMENT, completeCallback, ("transitionId", transitionId), ("equipmentTransitionType", EQUIPMENT_JOB_CHANGE));
                break;
            case TransferSpotType.ChangeAvatar:
                Footer(GROUP_MY_PAGE, completeCallback, ("transitionId", transitionId), ("myPageTransitionType", MY_PAGE_AVATAR));
                break;
            case TransferSpotType.BreakEquipment:
                // The sub-screen number must be boxed as an int: FooterPageOf matches it against
                // an int constant, and a long 3 would not match.
                Footer(GROUP_GROWTH, completeCallback, ("transitionId", transitionId), ("growthTransitionType", GROWTH_EQUIPMENT_SELL));
                break;
            case TransferSpotType.FishingTop:
                OpenFishing();
                break;
            case TransferSpotType.SpecialEventList:
                UIManager.Instance.CloseAllWindow(false, true);
                // Windows are already closed while these three requests run in order. The last
                // answer is passed under the key "responce", and whoever reads it must use that
                // exact spelling.
                ApplicationContext.CheckUpdate()
                    .SelectMany(_ => APIConnection.RequestServerStatus(null))
                    .SelectMany(_ => APIConnection.GetScoreAttackQuestList())
                    .Subscribe(res => EventZoneRoute(completeCallback, ("responce", res)));
                break;
            case TransferSpotType.DailyPayMissionList:
                // Unlike the special event list, this closes windows only once the data has
                // arrived, because the closing happens inside Footer.
                ApplicationContext.CheckUpdate()
                    .SelectMany(_ => APIConnection.GetDailyPayMissionData())
                    .Subscribe(res => Footer(GROUP_SHOP, completeCallback, ("shopTransitionType", SHOP_DAILY_PURCHASE_MISSION),
                        ("dailyPayMissionListApiResponse", res)));
                break;
        }
    }

    /// <summary>The localised label of a destination's "go" button; empty for none and unknown values.</summary>
    public static string GetTransterButtonName(TransferSpotType type)
    {
        // Several destinations share one key, such as the four gacha ones. The null arm keeps an
        // unknown type from being looked up as text and leads to the empty label.
        var key = type switch
        {
            TransferSpotType.GachaBox or TransferSpotType.GachaTopCampaign or TransferSpotType.GachaTopJob or TransferSpotType.GachaTopSeed => "[GACHA]",
            TransferSpotType.Zone or TransferSpotType.EventZone => "[ZONE]",
            TransferSpotType.Notice => "[NOTICE]",
            TransferSpotType.ItemShop => "[BUY_ITEM]",
            TransferSpotType.SpecialExchangeItemShop or TransferSpotType.MainExchange => "[EXCHANGE_ITEM_SHOP]",
            TransferSpotType.CollectionEvent => "[DETAIL]",
            TransferSpotType.Raid => "[RAID]",
            TransferSpotType.ClothingFactoryExchange => "[CLOTHING_FACTORY_EXCHANGE]",
            TransferSpotType.EquipmentGrowing => "[TRAINING]",
            TransferSpotType.EquipmentReinforcement => "[EQUIPMENT_REINFORCEMENT]",
            TransferSpotType.EquipmentLimitBreak => "[LIMIT_BREAK]",
            TransferSpotType.Friend => "[FRIEND]",
            TransferSpotType.Communication => "[COMMU]",
            TransferSpotType.EventMenu => "[EVENT]",
            TransferSpotType.ProductRecommendation => "[RECOMMEND]",
            TransferSpotType.Passport => "[PASSPORT]",
            TransferSpotType.MainZoneMenu => "[ZONE_SELECT]",
            TransferSpotType.Equipment => "[EQUIPMENT]",
            TransferSpotType.SelectJob => "[JOB_SELECT]",
            TransferSpotType.ChangeAvatar => "[AVATAR]",
            TransferSpotType.BreakEquipment => "[EQUIPMENT_SELL]",
            TransferSpotType.FishingTop => "[FISHING]",
            TransferSpotType.SpecialEventList => "[SPECIAL]",
            TransferSpotType.DailyPayMissionList => "[DAILY_PURCHASE_MISSION]",
            _ => null,
        };
        return key is null ? "" : UIManager.Localized(key);
    }

    /// <summary>The information dialog for a banner whose display period is over.</summary>
    public static void TransitionPageErrorDialog(TransferSpotType transferSpotType)
    {
        // Three types have wording of their own. The rest, including types that have nothing to do
        // with events, get the event wording.
        var (title, content) = transferSpotType switch
        {
            TransferSpotType.GachaBox => ("[GACHA_TERM_OUT]", "[GACHA_TERM_OUT_MSG]"),
            TransferSpotType.Notice => ("[NOTICE_PUBLISHED_TERM_OUT]", "[NOTICE_PUBLISHED_TERM_OUT_MSG]"),
            TransferSpotType.ItemShop => ("[TERM_OUT]", "[TERM_OUT_MSG]"),
            _ => ("[EVENT_TERM_OUT]", "[EVENT_TERM_OUT_MSG]"),
        };
        UIManager.Instance.ShowInformationDialog(UIManager.Localized(title), UIManager.Localized(content), static () => UIManager.Instance.CloseDialog());
    }

    /// <summary>Whether the zone may be entered now; when not, a one-button dialog has said why.</summary>
    public static bool isPossibleMoveToZone(long zoneId, TransferSpotType transferSpotType)
    {
        // Null stands for an unavailable table as well as an unknown id; both are refused with the
        // same message.
        var zone = Table<ZoneMB>()?.Get(zoneId);
        if (zone is null)
        {
            ZerynLogger.LogError("ZoneMB is Null", TAG);
            ShowRefusal("[ERROR]", "[ZONE_NOT_EXIST_MASTER_BOOK]");
            return false;
        }
        var reason = ZoneRefusal(zone, APIConnection.CurrentTime);
        if (reason is null) return true;
        // For the main exchange the precise reason is replaced. A zone closed by weekday, for
        // example, shows the exchange's own message instead of "[CANT_ENTER_BY_WEEKDAY]".
        if (transferSpotType == TransferSpotType.MainExchange) ShowRefusal("[ZONE_NOT_OPEN]", "[MAIN_EXCHANGE_SHOP_OPEN_ERROR]");
        else ShowRefusal("[ERROR]", reason);
        return false;
    }

    /// <summary>Whether the tutorial quest configured at the indexes is cleared, once the player's tutorial step reaches <paramref name="targetType"/>.</summary>
    public static bool IsCompleteTutorialQuest(TutorialType targetType, int tutorialQuestIdsIndex, int tutorialQuestGroupIdsIndex)
    {
        var config = ConfigData.Instance;
        var groups = config.tutorialQuestGroupIds;
        var quests = config.tutorialQuestIds;
        // Absent or short configuration arrays count as not cleared rather than raising an index
        // error, so the pages that depend on this check stay closed.
        if (groups is null || tutorialQuestGroupIdsIndex < 0 || tutorialQuestGroupIdsIndex >= groups.Length) return false;
        if (quests is null || tutorialQuestIdsIndex < 0 || tutorialQuestIdsIndex >= quests.Length) return false;
        var cleared = TransitionServices.CompletedNormalQuestList(groups[tutorialQuestGroupIdsIndex]);
        if (cleared is null) return false;
        // Missing tutorial data counts as step None. The comparison below relies on the numeric
        // order of TutorialType.
        var step = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.None;
        // The step is checked before the quest, so a player below the target step is refused even
        // if the quest is already in the cleared list.
        if (step < targetType) return false;
        var questId = quests[tutorialQuestIdsIndex];
        return cleared.Exists(e => e.QuestId == questId);
    }

    /// <summary>The text key saying why a zone is closed at a time, or none when it is open.</summary>
    internal static string? ZoneRefusal(ZoneMB zone, DateTime now)
    {
        var progress = ApplicationContext.UserData.UserProgressDataList;
        // One quest group with progress is enough to unlock the zone. A missing list gives null,
        // which is not true, so the zone stays locked.
        var unlocked = zone.questGroupIdList?.Exists(progress.ContainsKey) == true;
        var times = zone.zoneEvent?.openingConditionTimes;
        // A zone without an event or opening times has no calendar to obey, so progress alone
        // decides.
        if (zone.zoneEvent is null || times is null) return unlocked ? null : "[ZONE_NOT_OPEN_MSG]";

        // Id 0 means no user condition. An id that isn't found also gives null, and the period
        // check then gets no condition.
        var condition = zone.userConditionId != 0 ? Table<UserConditionMB>()?.Get(zone.userConditionId) : null;
        // This check isn't given the method's time argument; now is used only for the weekday and
        // time of day below.
        if (!TransitionServices.CheckDisplayCondition(times.startDate, times.endDate, condition)) return "[CANT_ENTER_BY_PERIOD]";
        // The weekday rule comes first and excludes the other: with both flags set, only the
        // weekday is tested and the time periods are not read.
        if (times.hasDayCondition)
        {
            if (!IsOpenOnWeekday(times.openingDays, now.DayOfWeek)) return "[CANT_ENTER_BY_WEEKDAY]";
        }
        else if (times.hasMomentCondition)
        {
            var timeOfDay = now.TimeOfDay;
            // At least one period must contain the current time of day. A missing or empty list
            // therefore keeps the zone closed.
            if (times.momentConditionList?.Exists(p => p.InPeriod(timeOfDay)) != true) return "[CANT_ENTER_BY_TIME]";
        }
        // Progress is judged last, so a locked zone that is also out of its period reports the
        // period, not the missing progress.
        return unlocked ? null : "[ZONE_NOT_OPEN_MSG]";
    }

    /// <summary>The weekday's digit of the mask written in base 2, at least seven digits, read from the left (Sunday first).</summary>
    internal static bool IsOpenOnWeekday(int openingDays, DayOfWeek day)
    {
        // Padding keeps Sunday at index 0 for small masks. 62 becomes "0111110", open Monday to
        // Friday; 65 becomes "1000001", open Sunday and Saturday; 1 becomes "0000001", open on
        // Saturday only. The positions line up with the days for masks from 0 to 127.
        var digits = Convert.ToString(openingDays, 2).PadLeft(WeekDays, '0');
        var index = (int)day;
        return index < digits.Length && digits[index] != '0';
    }

    private static void MoveToZone(TransferSpotType type, long zoneId, Action? completeCallback)
    {
        if (!isPossibleMoveToZone(zoneId, type))
        {
            completeCallback?.Invoke();
            return;
        }
        // With no zone screen among the open windows the mode falls back to 0, and the move goes
        // ahead without a question.
        var zoneScreen = FindZoneScreen();
        var mode = zoneScreen?.UIType ?? 0;
        // Modes 1 and 2 mean that leaving has a cost: the dialog asks about disbanding a private
        // room for 1 and about exiting one for 2.
        if (mode is 1 or 2)
        {
            var owner = mode == 1;
            // Confirming closes the dialog first and then starts the move. Declining leaves the
            // player in place and runs the callback, as the move ends there.
            UIManager.Instance.ShowTwoButtonDialog(
                UIManager.Localized(owner ? "[DISBAND_PRIVATE_ROOM_CONFIRM_TITLE]" : "[EXIT_PRIVATE_ROOM_CONFIRM_TITLE]"),
                UIManager.Localized(owner ? "[DISBAND_PRIVATE_ROOM_CONFIRM_CONTENT]" : "[EXIT_PRIVATE_ROOM_CONFIRM_CONTENT]"),
                () =>
                {
                    UIManager.Instance.CloseDialog();
                    TransferToZone(zoneId);
                },
                () =>
                {
                    UIManager.Instance.CloseDialog();
                    completeCallback?.Invoke();
                });
            return;
        }
        TransferToZone(zoneId);
    }

    /// <summary>
    /// Both the direct and the confirmed path end here. The scene changes with the room, so no
    /// completion callback is passed.
    /// </summary>
    private static void TransferToZone(long zoneId) =>
        PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = zoneId }, (int)SceneType.Zone,
            static () => true, MaintenanceType.DialogOnly);

    private static void OpenNotice(long noticeId, Action? completeCallback)
    {
        // The catch covers what is thrown until Subscribe returns. An answer handled later runs
        // outside this block, with the callback already in the dialog's hands.
        try
        {
            APIConnection.RequestCustomNoticeList(null, true).Subscribe(res =>
                UIManager.Instance.ShowNoticeWebviewDialogAsync(res.list, true, noticeId, false, completeCallback, null));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ZerynLogger.LogError("Fail Open NoticeWebView. Message : " + e.Message, TAG);
            completeCallback?.Invoke();
        }
    }

    private static void OpenCollectionEvent(long collectionEventId, Action? completeCallback)
    {
        var ui = UIManager.Instance;
        var param = new Dictionary<string, object?> { ["collectionEventId"] = collectionEventId };
        var current = ui.currentWindowInfo;
        var footer = FindFooter(current);
        // This applies only when the current window was opened for daily pay missions and the
        // footer's parameters hold a delegate under "init". A missing key, null or another type
        // skips it quietly.
        if (current?.param is { } currentParam && currentParam.TryGetValue("missionCategory", out var category)
            && IsDailyPay(category) && footer?.param is { } footerParam && footerParam.TryGetValue("init", out var init) && init is Delegate action)
        {
            // The footer's set-up action: close-only header buttons, footer shown.
            action.DynamicInvoke(0, 1);
        }
        // Must follow the set-up action above, which shows the footer; in the other order the
        // footer would stay visible behind the detail window. It is only deactivated, not closed.
        footer?.component.GameObject.SetActive(false);
        if (!TransitionScreens.OpenWindowAsync(nameof(CollectionItemDetailUIScript), param, completeCallback)) completeCallback?.Invoke();
    }

    private static void OpenRaidSearch()
    {
        var now = APIConnection.CurrentTime;
        // The start is inclusive and the end exclusive, so a raid ending at 12:00 no longer counts
        // at 12:00 exactly. With no raid running, or no table, the room request below is sent with
        // id 0.
        var running = Table<RaidEventMB>()?.FirstOrDefault(r => r.startDate <= now && r.endDate > now);
        PhotonConnection.Instance.GetBattleMatchingRoomList(new BattlePropertyInfo { raidEventId = running?.id ?? 0 }, true)
            .Subscribe(rooms => TransitionScreens.OpenWindowAsync(nameof(ZoneSearchMenuUIScript), new Dictionary<string, object?> { ["roomList"] = rooms }, null));
    }

    private static void OpenZoneMenu()
    {
        var chapterId = TransitionServices.CurrentChapter();
        // Chapter 0 means there is no current chapter, and the menu then lists the open zones of
        // the chapter type instead of those of one chapter.
        var zones = chapterId != 0 ? TransitionServices.ChapterOpenZones(chapterId) : TransitionServices.OpenZones(ZoneType.Chapter);
        var param = new Dictionary<string, object?>
        {
            ["zoneId"] = PlayerPrefsUtil.GetLastZoneId(),
            ["chapterId"] = chapterId,
            ["zoneData"] = zones,
        };
        UIManager.Instance.CloseAllWindow(false, true);
        TransitionScreens.OpenWindowAsync(nameof(ZoneMenuUIScript), param, null);
    }

    private static void OpenFishing()
    {
        // Nothing is closed until the fishing data arrives, so the player keeps the current screen
        // while waiting.
        APIConnection.GetFishingInfo().Subscribe(res =>
        {
            var ui = UIManager.Instance;
            var footer = FindFooter(ui.currentWindowInfo);
            // The flag has to be in the parameters before Close, which receives this same footer
            // info. The dictionary is created first if the footer was opened without one.
            if (footer is not null)
            {
                (footer.param ??= new Dictionary<string, object?>())["shouldSkipDisplayPageMode"] = true;
                footer.component.Close(footer);
            }
            ui.CloseAllWindow(false, false);
            TransitionServices.HideChatUI();
            TransitionScreens.OpenWindowAsync(nameof(FishingMenuUIScript), new Dictionary<string, object?> { ["fishingInfo"] = res }, null);
        });
    }

    private static void GrowthAfterTutorial(TutorialType step, int questIndex, string refusal, int growthType, Action? completeCallback)
    {
        // The quest index varies by caller, but the quest group is always the one at index 1. On
        // refusal the callback waits until the player dismisses the dialog.
        if (!IsCompleteTutorialQuest(step, questIndex, 1))
        {
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[ERROR]"), UIManager.Localized(refusal), () =>
            {
                UIManager.Instance.CloseDialog();
                completeCallback?.Invoke();
            });
            return;
        }
        Footer(GROUP_GROWTH, completeCallback, ("growthTransitionType", growthType));
    }

    private static void Footer(int group, Action? completeCallback, params (string Key, object? Value)[] entries)
    {
        var param = new Dictionary<string, object?>();
        // The caller's entries go in first, so directTransition and SetGroup, written after them,
        // win over an entry with the same key.
        foreach (var (key, value) in entries) param[key] = value;
        param["directTransition"] = true;
        param["SetGroup"] = group;
        UIManager.Instance.CloseAllWindow(false, true);
        // Until the footer's page for the group is built, a screen that page would lead to opens by itself over the zone.
        var page = FooterPageOf(group, param);
        // Only selling equipment (group 3, sub-screen 3) yields a page here. While the growing
        // menu isn't built, the sell screen opens directly; once it is, page becomes null and the
        // footer takes this destination like the others.
        if (page is not null && TransitionScreens.IsBuilt(GrowthMenuScreen, typeof(WindowBase))) page = null;
        // A page over the zone hides the chat, as the footer does.
        if (page is not null) TransitionServices.HideChatUI();
        // The same parameters go to either screen, so a page opened directly also receives
        // SetGroup and directTransition.
        if (!TransitionScreens.OpenWindowAsync(page ?? nameof(FooterUIScript), param, completeCallback)) completeCallback?.Invoke();
    }

    /// <summary>
    /// The screen whose presence decides in Footer whether the direct route to a page is still
    /// needed.
    /// </summary>
    private const string GrowthMenuScreen = nameof(EquipmentGrowingMenuUIScript);

    /// <summary>The page screen the footer opens for a group and its sub-screen, or none.</summary>
    public static string? FooterPageOf(int group, Dictionary<string, object?> param) =>
        group == GROUP_GROWTH && param.GetValueOrDefault("growthTransitionType") is GROWTH_EQUIPMENT_SELL ? nameof(EquipmentSellUIScript) : null;

    /// <summary>
    /// The caller chooses the key for the id because the exchange screen is given a zone id in one
    /// case and a shop id in the others. The source type is passed on unchanged.
    /// </summary>
    private static void Exchange(ExchangeItemShopType shopType, string idKey, long id, int sourceType, Action? completeCallback)
    {
        UIManager.Instance.CloseAllWindow(false, true);
        TransitionServices.HideChatUI();
        var param = new Dictionary<string, object?>
        {
            ["shopType"] = shopType,
            [idKey] = id,
            ["sourceType"] = sourceType,
        };
        if (!TransitionScreens.OpenWindowAsync(nameof(ItemExchangeUIScript), param, completeCallback)) completeCallback?.Invoke();
    }

    private static void EventZoneRoute(Action? completeCallback, (string Key, object? Value) extra)
    {
        // Looked up after the callers' requests have answered, so the list reflects the state at
        // that moment. When it is empty, extra is dropped and the player sees the term-out dialog,
        // whose button runs the callback.
        var zones = TransitionServices.OpenZones(ZoneType.Event);
        var param = new Dictionary<string, object?>
        {
            ["zoneId"] = PlayerPrefsUtil.GetLastZoneId(),
            ["eventZoneList"] = zones,
            [extra.Key] = extra.Value,
        };
        if (zones.Count > 0)
        {
            if (!TransitionScreens.OpenWindowAsync(nameof(EventZoneMenuUIScript), param, completeCallback)) completeCallback?.Invoke();
            return;
        }
        UIManager.Instance.ShowInformationDialog(UIManager.Localized("[EVENT_TERM_OUT]"), UIManager.Localized("[EVENT_TERM_OUT_MSG]"), () =>
        {
            UIManager.Instance.CloseDialog();
            completeCallback?.Invoke();
        });
    }

    /// <summary>
    /// Takes text keys, not finished text. Its button only closes the dialog; telling the caller
    /// about the refusal is left to the false that isPossibleMoveToZone returns.
    /// </summary>
    private static void ShowRefusal(string title, string content) =>
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized(title), UIManager.Localized(content), static () => UIManager.Instance.CloseDialog());

    private static IZoneScreen? FindZoneScreen()
    {
        // Walks from the current window up through its parents and returns the nearest match, so a
        // zone screen is found even beneath windows opened over it.
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component is IZoneScreen zone) return zone;
        return null;
    }

    private static WindowInfo? FindFooter(WindowInfo? from)
    {
        // Compares the exact type name, so a class derived from the footer would not be found. The
        // starting window itself is included in the search.
        for (var node = from; node is not null; node = node.parent)
            if (node.component.GetType().Name == nameof(FooterUIScript)) return node;
        return null;
    }

    /// <summary>
    /// Parameter values are untyped, so the category may arrive as the enum or as a plain number.
    /// Both are accepted; null and values that can't be converted to a number type count as no.
    /// </summary>
    private static bool IsDailyPay(object? category) => category switch
    {
        MissionCategoryType c => c == MissionCategoryType.DailyPay,
        IConvertible c => Convert.ToInt32(c, CultureInfo.InvariantCulture) == (int)MissionCategoryType.DailyPay,
        _ => false,
    };

    /// <summary>
    /// Turns the ArgumentException of a failed table lookup into null, which lets callers treat a
    /// missing table like a missing record by using "?.". Other exceptions pass through.
    /// </summary>
    private static CachedRecords<T>? Table<T>() where T : MasterBookBase
    {
        try
        {
            return MasterRecord.GetMasterOf<T>();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
