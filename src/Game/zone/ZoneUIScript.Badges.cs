using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

// The marks the zone screen refreshes: the menu's mission badge and panel-mission mark, the new zone or area
// icon, the event button's badge for a time-limited event, the event appeal object, and the reminder to link the account.
public partial class ZoneUIScript
{
    public const string MissionBadgeName = "MissionBadge";
    public const string ZoneNewIconName = "ZoneNewIcon";
    public const string EventAppealName = "EventAppeal";
    public const string GuerrillaBadgeName = "GuerrillaBadge";

    /// <summary>Days between two offers to link the account; at most three more offers after the first.</summary>
    public const int AccountLinkIntervalDays = 2;
    public const int AccountLinkMaxOffers = 3;
    public const string AccountLinkShowedKey = "accountLinkPopUPShowed";
    public const string AccountLinkTimeKey = "accountLinkpopUpTime";

    public GameObject? _missionBadge;
    public GameObject? _panelMissionMark;
    public GameObject? _zoneNewIconObj;
    public Transform? _eventAppealObjParent;
    public GameObject? _guerrillaBadge;

    private long _newAreaId;
    private Dictionary<long, GameObject>? _appealEvent;

    /// <summary>A newly released area, 0 when none.</summary>
    public long NewAreaId => _newAreaId;

    /// <summary>The appeal object on show, or none.</summary>
    public GameObject? AppealObject => _appealEvent is { Count: > 0 } map ? map.Values.First() : null;

    /// <summary>The menu badge: a gacha icon whose wait is over, a full ticket, passport rewards, missions, presents, leaves, event rewards, daily pay.</summary>
    protected virtual bool CheckMenuBadgeVisible()
    {
        var user = ApplicationContext.UserData;
        var now = APIConnection.CurrentTime;
        if (user.menuNoticeMark?.myPageIconInfoList is { } icons)
        {
            foreach (var icon in icons)
            {
                if (icon.transferSpotType == TransferSpotType.GachaBox)
                {
                    if (icon.lastDrawnTime.AddSeconds(icon.intervalSeconds) <= now && icon.enabled) return true;
                    continue;
                }
                if (now >= icon.startDate && now <= icon.endDate && icon.transferSpotType == TransferSpotType.EventMenu && icon.transitionId == 3
                    && user.UserQuestTicketList?.Find(t => t.ticketId == 1) is { } ticket
                    && MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(ticket.ticketId) is { } mb && ticket.count >= mb.maxCount)
                    return true;
            }
        }
        if (user.PassportState is { receivablePassportRewardCount: > 0 }) return true;
        var general = user.GetMissionCountInfo(MissionCategoryType.General);
        if (user.ShowPanelMission && general is { panelMissionCount: > 0 }) return true;
        if (general is { normalMissionCount: > 0 } || user.PresentCount > 0) return true;
        if (user.UserStatusLeafInfoList?.Exists(l => l.notUsedCount > 0) == true) return true;
        if (QuestProgressUtil.CheckSpecialQuestRemunerationReceptible()) return true;
        return user.DailyPayMissionProgressInfo is { } daily && (daily.hasPastRewards || (daily.requiredCount > 0 && daily.progress >= daily.requiredCount));
    }

    public void SetMenuBadge()
    {
        var userData = ApplicationContext.UserData;
        IsMenuBadgeShown = CheckMenuBadgeVisible();
        IsPanelMissionMarkShown = userData.GetMissionCountInfo(MissionCategoryType.General) is { panelMissionCount: > 0 } && userData.ShowPanelMission;
        _missionBadge?.SetActive(IsMenuBadgeShown);
        _panelMissionMark?.SetActive(IsPanelMissionMarkShown);
    }

    /// <summary>The new icon: a released area first, else a new mark in another zone.</summary>
    public void UpdateMainNewIcon()
    {
        _newAreaId = QuestProgressUtil.CheckNewAreaMB()?.id ?? 0;
        string key;
        if (_newAreaId > 0)
        {
            key = "[NEW_AREA_RELEASE]";
            _zoneNewIconObj?.SetActive(true);
        }
        else
        {
            key = "[NEW_ZONE_RELEASE]";
            _zoneNewIconObj?.SetActive(QuestProgressUtil.GetDisplayableNewMarkAnyZone(CurrentZoneId));
        }
        if (_zoneNewIconObj?.GetComponentInChildren<Text>() is { } text) text.Value = UIManager.Localized(key);
    }

    /// <summary>Shows the running appeal's object once, swaps it when the appeal changes, removes it when none runs.</summary>
    /// <summary>Whether one of these open event zones is a time-limited one whose term holds now.</summary>
    public static bool IsTimeLimitedEventOpen(IEnumerable<ZoneMB> openEventZones)
    {
        foreach (var zone in openEventZones)
            if (zone.zoneEvent is { eventType: ZoneEventType.Term, openingConditionTimes: { } times } && QuestProgressUtil.IsTermWindowOpen(times, null))
                return true;
        return false;
    }

    /// <summary>The event button's badge, shown exactly while a time-limited event is open.</summary>
    public void SetGuerrillaBadge()
    {
        if (_guerrillaBadge is null) return;
        _guerrillaBadge.SetActive(IsTimeLimitedEventOpen(QuestProgressUtil.GetOpenZoneMBList(ZoneType.Event)));
    }

    public void SetEventAppealObj()
    {
        if (MasterRecord.TryGetMasterOf<EventAppealMB>() is not { } table) return;
        var now = APIConnection.CurrentTime;
        var current = table.Find(a => a.startDate <= now && now < a.endDate);
        _appealEvent ??= new Dictionary<long, GameObject>();
        if (current is { prefPath: { Length: > 0 } path })
        {
            if (_appealEvent.Count > 0 && !_appealEvent.ContainsKey(current.id)) ClearAppeal();
            if (_appealEvent.Count > 0) return;
            if (ResourceManager.Instance.LoadAsset<GameObject>(path) is not { } appeal)
            {
                ZerynLogger.LogError("appealPrefabがnullです。path : " + path);
                return;
            }
            appeal.Name = EventAppealName;
            appeal.Transform.SetParent(_eventAppealObjParent ?? Transform, worldPositionStays: false);
            appeal.Transform.LocalPosition = Vector3.Zero;
            // The appeal looks like a button: a tap on it opens the events, as the event button does.
            if (appeal.GetComponent<Button>() is { } tap)
            {
                tap.TapIntent = TapIntent.IntervalTap;
                tap.OnClick += OpenEventZoneMenu;
            }
            _appealEvent[current.id] = appeal;
            return;
        }
        ClearAppeal();
    }

    private void ClearAppeal()
    {
        if (_appealEvent is null) return;
        foreach (var appeal in _appealEvent.Values)
            if (!appeal.IsDestroyed) Destroy(appeal);
        _appealEvent.Clear();
    }

    /// <summary>
    /// Offers the account link again two days after the last offer, at most three more times, while the server
    /// knows no linked account.
    /// </summary>
    public static void CheckAccountLinkReminder(DateTime localNow)
    {
        if (!IsAccountLinkReminderDue(localNow)) return;
        APIConnection.GetCurrentSocialAccount(new GetAccountRequest(), _ =>
        {
            var store = PreferenceStore.Default;
            store.SetString(AccountLinkTimeKey, AccountLinkTimeText(DateTime.Now));
            store.SetInt(AccountLinkShowedKey, store.GetInt(AccountLinkShowedKey, 0) + 1);
            UIManager.Instance.OpenDialogAsync<AccountLinkSetUpConfirm>();
        }).Subscribe(static _ => { }, static _ => { });
    }

    /// <summary>An offer was made, fewer than four times, and the last one is at least two whole days old.</summary>
    public static bool IsAccountLinkReminderDue(DateTime localNow)
    {
        var store = PreferenceStore.Default;
        var showed = store.GetInt(AccountLinkShowedKey, 0);
        if (showed == 0 || showed > AccountLinkMaxOffers) return false;
        var stored = store.GetString(AccountLinkTimeKey, "");
        if (string.IsNullOrEmpty(stored)) return false;
        if (!DateTime.TryParse(stored.Replace('_', ':').Replace('-', '/'), CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) return false;
        var span = localNow - last;
        Talvorn.Engine.Diagnostics.EngineLog.LogTrace(Talvorn.Engine.Diagnostics.LogLevel.Error, span + "  TIME SPAN   ");
        return span.Days >= AccountLinkIntervalDays;
    }

    /// <summary>The local time as stored: the invariant general format with "/" as "-" and ":" as "_".</summary>
    public static string AccountLinkTimeText(DateTime time) => time.ToString(CultureInfo.InvariantCulture).Replace('/', '-').Replace(':', '_');

    // The zone button with a released area, from the fifth tutorial step on: the world map.
    private bool OpenWorldMapForNewArea()
    {
        if (_newAreaId <= 0 || (ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.End) < TutorialType.System5) return false;
        var newMark = _newAreaId;
        APIConnection.RequestAreaList().Subscribe(res =>
        {
            ChatManager.Instance.HideUI();
            var param = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["currentId"] = res.currentId,
                ["newId"] = res.newId,
                ["currentOpenedId"] = res.currentOpenedId,
                ["clearIdList"] = res.clearIdList,
                ["newMarkId"] = newMark,
            };
            if (!TransitionScreens.OpenWindowAsync(nameof(WorldMapUIScript), param, null)) ChatManager.Instance.ShowUIInLayer();
        }, static _ => { });
        return true;
    }

    private static void BuildBadges(GameObject root, ZoneUIScript zone)
    {
        var menu = zone._menuButton.Transform;
        zone._missionBadge = UIBuilder.Disc(menu, MissionBadgeName, new Vector2(MenuButtonSize.X * 0.5f - 14f, MenuButtonSize.Y * 0.5f - 12f), 26f, UITheme.Badge).GameObject;
        zone._missionBadge.SetActive(false);
        zone._panelMissionMark = UIBuilder.Pill(menu, "PanelMissionMark", new Vector2(-MenuButtonSize.X * 0.5f + 24f, MenuButtonSize.Y * 0.5f - 12f), new Vector2(40f, 22f),
            UITheme.Accent).GameObject;
        zone._panelMissionMark.SetActive(false);
        // On the zone button, so it goes with the common panel in a private room.
        var icon = UIBuilder.Pill(zone._zoneButton?.Transform ?? root.Transform, ZoneNewIconName, new Vector2(0f, ZoneButtonSize.Y * 0.5f + 6f),
            new Vector2(150f, 34f), UITheme.Badge);
        UIBuilder.Label(icon.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        zone._zoneNewIconObj = icon.GameObject;
        zone._zoneNewIconObj.SetActive(false);
        if (zone._eventButton is { } eventButton)
        {
            zone._guerrillaBadge = UIBuilder.Disc(eventButton.Transform, GuerrillaBadgeName,
                new Vector2(ZoneButtonSize.X * 0.5f - 14f, ZoneButtonSize.Y * 0.5f - 12f), 26f, UITheme.Badge).GameObject;
            zone._guerrillaBadge.SetActive(false);
        }
        var appeal = UIBuilder.Rect(root.Transform, "EventAppealParent", Vector2.Zero, new Vector2(140f, 140f));
        appeal.AnchorMin = appeal.AnchorMax = new Vector2(0f, 0f);
        appeal.AnchoredPosition = new Vector2(UITheme.Padding + 70f, 540f);
        zone._eventAppealObjParent = appeal;
    }
}
