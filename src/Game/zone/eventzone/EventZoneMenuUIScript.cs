/*
 * Runs the event-zone window from a list of zones passed in by the opener. Init turns the zones
 * into one record per zone or daily window, sorts the records by event type, and makes a list
 * button for each plus a slider banner for qualifying open ones; only then can it choose the first
 * tab, since that depends on which tabs got records. Taps check the event again before moving to a
 * zone, because it may have ended while the window was up. Open refreshes the congestion text and
 * the special badge, and Close destroys the list buttons. The slider banners and the special
 * button share one flag that blocks repeated taps.
 */
using System.Reactive.Linq;
using Assets.Engineer.Scripts.Data;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The event-zone window: the open event zones as banners in four tabs (term, weekly, daily, ticket events), the
/// large banners of the open events in a slider, the special events, the tickets and the congestion setting. A tap
/// on an open banner moves into a room of its zone.
/// </summary>
[ResourcePath("UI/Contents/Content-EventZoneMenu")]
[Screen(ScreenLayer.Page, Title = "[ZONE_SELECT]", Back = BackKind.Close)]
public sealed partial class EventZoneMenuUIScript : WindowBase
{
    /// <summary>
    /// These values index the tab arrays of BuildTemplate and are also what an opener passes as
    /// "tabId", so renumbering them means reordering those arrays too.
    /// </summary>
    public const int TERM_EVENT_TAB_INDEX = 0;
    public const int WEEKLY_EVENT_TAB_INDEX = 1;
    public const int DAILY_EVENT_TAB_INDEX = 2;
    public const int TICKET_EVENT_TAB_INDEX = 3;

    /// <summary>
    /// Null when the window's object has no Animator; the ticket help logic is then skipped and
    /// only the tab index is tracked.
    /// </summary>
    private Animator? _helpAnimator;
    /// <summary>
    /// True while a special-event request runs or after a slider banner has started a move to a
    /// zone.
    /// </summary>
    private bool _buttonClicked;
    /// <summary>
    /// Set and cleared by the slider's drag callbacks, so that the end of a swipe isn't taken for a
    /// tap on a banner.
    /// </summary>
    private bool _isBannerDragging;
    private int _currentTabIndex;
    /// <summary>
    /// Objects of the list buttons made, including those left without a parent, which Close could
    /// not reach through the lists.
    /// </summary>
    private readonly List<GameObject> _bannerPool = new();
    private readonly List<EventZoneSelectButton> _buttons = new();
    private ContentOperator? _contentOperator;

    /// <summary>The list buttons made, in the order made.</summary>
    public IReadOnlyList<EventZoneSelectButton> Buttons => _buttons;

    /// <summary>The slider's banners, in page order.</summary>
    public List<GameObject> SliderBanners { get; } = new();

    public int CurrentTabIndex => _currentTabIndex;

    public bool IsButtonClicked => _buttonClicked;

    /// <summary>A banner's tab flags: true while the tab has no banner yet.</summary>
    public sealed class TabFlags
    {
        /// <summary>
        /// CreateBanner lowers a flag when it handles a record of that type, and FirstTab reads
        /// them afterwards.
        /// </summary>
        public bool Term = true, Weekly = true, Daily = true, Ticket = true;
    }

    public override void Init(WindowInfo info)
    {
        _helpAnimator = GetComponent<Animator>();
        var flags = new TabFlags();
        // A missing parameter or one of another type counts as an empty list: the window then
        // opens on the term tab, without banners, unless "tabId" names another tab.
        var zones = info.param?.GetValueOrDefault("eventZoneList") as List<ZoneMB> ?? new List<ZoneMB>();
        var (term, weekly, daily, ticket) = SortBanners(MakeBannerInfos(zones));
        // The call order sets the page order of the slider, daily events first, and is independent
        // of the tab order.
        CreateBanners(daily, SliderBanners, flags);
        CreateBanners(term, SliderBanners, flags);
        CreateBanners(weekly, SliderBanners, flags);
        CreateBanners(ticket, SliderBanners, flags);
        if (ticket.Count == 0) _noQuestMessageObj.SetActive(true);
        // AddPages gets the finished list, so it has to come after all four CreateBanners calls.
        // With no pages the slider is hidden instead.
        if (SliderBanners.Count == 0) _bannerSlider.GameObject.SetActive(false);
        else _bannerSlider.AddPages(SliderBanners, () => _isBannerDragging = true, () => _isBannerDragging = false, null);

        _currentTabIndex = TERM_EVENT_TAB_INDEX;
        // Relies on the buttons being parented already. The ticket list isn't switched here; its
        // empty case is covered by the no-quest message.
        _termEventContent.GameObject.SetActive(_termEventContent.ChildCount > 0);
        _weeklyEventContent.GameObject.SetActive(_weeklyEventContent.ChildCount > 0);
        _dailyEventContent.GameObject.SetActive(_dailyEventContent.ChildCount > 0);

        // The dialog receives UpdateCongestionText as a callback, through which the button's label
        // can follow a new choice while this window stays open.
        _congestionButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<JoinZoneCongestionSelectDialogUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["selectCongestionCallback"] = (Action)UpdateCongestionText,
            });
        };
        // A "tabId" from the opener wins over the first filled tab, even if its own tab is empty.
        var first = FirstTab(flags);
        if (info.param?.GetValueOrDefault("tabId") is int tabId) first = tabId;
        _tab.Init(first, OnChangedTab);

        _ticketHelpButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.ticketQuestHelpRootPath);
        };
        // Both badges point to tickets held at their maximum, and a tap on the owned-ticket button
        // clears both.
        if (TicketsFull(ticket))
        {
            _ticketTabBadgeObj.SetActive(true);
            _possessionTicketBadgeObj.SetActive(true);
        }
        _possessionAmuletButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _ticketTabBadgeObj.SetActive(false);
            _possessionTicketBadgeObj.SetActive(false);
            TransitionScreens.OpenDialogAsync(nameof(TicketScrollDialogUIScript), new Dictionary<string, object?>(StringComparer.Ordinal), null);
        };
        _specialButton.TapIntent = TapIntent.IntervalTap;
        _specialButton.OnClick += OnTappedSpecialButton;

        _contentOperator = UIManager.Instance.Shell.BackBar(this, null, static () => UIManager.Instance.CloseWindow(true, false));
        ChatManager.Instance.HideUI();
        // An opener that already holds the special-event data goes straight to that list without a
        // request. The key read here is "responce", whereas OpenSpecialEvent hands the data on
        // under "response".
        if (info.param?.GetValueOrDefault("responce") is GetScoreAttackListApiResponse response) OpenSpecialEvent(response);
    }

    /// <summary>
    /// Chains the update check and the quest request, taking one value from each so that the list
    /// opens once per tap. The flag is released after the list was handled and also on an error, so
    /// the button can be tapped again.
    /// </summary>
    private void OnTappedSpecialButton()
    {
        if (_buttonClicked) return;
        _buttonClicked = true;
        UISound.Play(UISound.TapSE);
        ApplicationContext.CheckUpdate().Take(1)
            .SelectMany(_ => APIConnection.GetScoreAttackQuestList())
            .Take(1)
            .Subscribe(res =>
            {
                OpenSpecialEvent(res);
                _buttonClicked = false;
            }, _ => _buttonClicked = false);
    }

    /// <summary>The first tab that got a banner, in tab order; the term tab when none did.</summary>
    public static int FirstTab(TabFlags flags) =>
        !flags.Term ? TERM_EVENT_TAB_INDEX : !flags.Weekly ? WEEKLY_EVENT_TAB_INDEX : !flags.Daily ? DAILY_EVENT_TAB_INDEX
        : !flags.Ticket ? TICKET_EVENT_TAB_INDEX : TERM_EVENT_TAB_INDEX;

    /// <summary>
    /// An id of 0 means the zone has no user condition. Null also comes back when the master table
    /// can't be had.
    /// </summary>
    private static UserConditionMB? UserCondition(ZoneMB zone) =>
        zone.userConditionId != 0 ? MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(zone.userConditionId) : null;

    /// <summary>Whether the zone may be listed now: its event's dates (any time without them), narrowed by its user condition.</summary>
    public static bool CheckDisplayCondition(ZoneMB zone)
    {
        // Zones without an event or opening times are never listed. MakeBannerInfos leans on this
        // when it uses the times without a null check.
        if (zone.zoneEvent?.openingConditionTimes is not { } times) return false;
        var start = times.hasDateCondition ? times.startDate : DateTime.MinValue;
        var end = times.hasDateCondition ? times.endDate : DateTime.MaxValue;
        return OpeningConditionUtil.CheckDisplayCondition(start, end, UserCondition(zone));
    }

    /// <summary>One record per zone listed now, or one per time-of-day window for an event with windows.</summary>
    public static List<EventZoneBannerInfo> MakeBannerInfos(List<ZoneMB> zones)
    {
        var infos = new List<EventZoneBannerInfo>();
        foreach (var zone in zones)
        {
            var times = zone.zoneEvent?.openingConditionTimes;
            if (!CheckDisplayCondition(zone)) continue;
            var condition = UserCondition(zone);
            // An event with two windows gives two records for the same zone, each with its own
            // remaining time and open state. If the flag is set but the list is null or empty, the
            // zone gives none.
            if (times!.hasMomentCondition)
            {
                foreach (var window in times.momentConditionList ?? new List<TimeSpanPairMI>())
                {
                    // The end's remaining count is never negative: every window is taken.
                    if (window is null || OpeningConditionUtil.GetEventRemainingTime(OpeningConditionUtil.GetEndTime(times, window)) < 0) continue;
                    infos.Add(Info(zone, times, window, condition));
                }
                continue;
            }
            infos.Add(Info(zone, times, null, condition));
        }
        return infos;
    }

    /// <summary>
    /// The remaining time is divided by 60 and cut to whole minutes: 150 becomes 2, and anything
    /// from 0 to 59 becomes 0. Records within the same minute therefore tie in SortBanners and fall
    /// through to priority.
    /// </summary>
    private static EventZoneBannerInfo Info(ZoneMB zone, OpeningConditionTimesMI times, TimeSpanPairMI? window, UserConditionMB? condition) => new()
    {
        ZoneMB = zone,
        TimeSpan = window,
        RemainingTime = Math.Truncate(QuestProgressUtil.GetEventRemainingTime(times, window, zone.userConditionId) / 60d),
        IsOpen = QuestProgressUtil.CheckOpeningEvent(times, window, condition),
    };

    /// <summary>The records by tab: term and ticket by priority, weekly and daily open first, soonest, by priority, by id.</summary>
    public static (List<EventZoneBannerInfo> Term, List<EventZoneBannerInfo> Weekly, List<EventZoneBannerInfo> Daily, List<EventZoneBannerInfo> Ticket)
        SortBanners(List<EventZoneBannerInfo> infos)
    {
        // A record whose event has another type falls into none of the four lists.
        List<EventZoneBannerInfo> Of(ZoneEventType type) => infos.Where(i => i.ZoneMB.zoneEvent?.eventType == type).ToList();
        // The sort is stable, so zones of equal priority keep the order in which they were passed
        // in.
        static List<EventZoneBannerInfo> ByPriority(List<EventZoneBannerInfo> list) => list.OrderByDescending(i => i.ZoneMB.priority).ToList();
        // Descending on IsOpen puts true first. Open with 30 minutes left, open with 10 and closed
        // with 5 come out as open 10, open 30, closed 5.
        static List<EventZoneBannerInfo> ByTime(List<EventZoneBannerInfo> list) => list
            .OrderByDescending(i => i.IsOpen).ThenBy(i => i.RemainingTime).ThenByDescending(i => i.ZoneMB.priority).ThenBy(i => i.ZoneMB.id).ToList();
        return (ByPriority(Of(ZoneEventType.Term)), ByTime(Of(ZoneEventType.Weekly)), ByTime(Of(ZoneEventType.Daily)), ByPriority(Of(ZoneEventType.Ticket)));
    }

    /// <summary>
    /// Appends to bannerList, so successive calls build up one slider list. A null list is logged
    /// and leaves list and flags as they were.
    /// </summary>
    public void CreateBanners(List<EventZoneBannerInfo>? bannerInfos, List<GameObject> bannerList, TabFlags flags)
    {
        if (bannerInfos is null)
        {
            ZerynLogger.LogWarning("bannerInfos is Null.");
            return;
        }
        foreach (var info in bannerInfos) CreateBanner(info, bannerList, flags);
    }

    /// <summary>
    /// Makes the list button for one record and files it under its tab, lowering that tab's flag.
    /// An open record also gets a tap handler and, if it qualifies, a slider banner in bannerList;
    /// a closed one gets neither.
    /// </summary>
    private void CreateBanner(EventZoneBannerInfo info, List<GameObject> bannerList, TabFlags flags)
    {
        var zone = info.ZoneMB;
        var condition = UserCondition(zone);
        var times = zone.zoneEvent?.openingConditionTimes;
        var title = QuestProgressUtil.GetEventTimeInfoText(times, info.TimeSpan, zone.userConditionId);
        var types = QuestProgressUtil.GetZoneClearTypeList(zone);
        var dated = times?.hasDateCondition == true;
        Transform? parent = null;
        switch (zone.zoneEvent?.eventType)
        {
            case ZoneEventType.Term:
                parent = _termEventContent;
                flags.Term = false;
                // Without dates there is no term to print; the empty title makes SetButtonData
                // hide the time strip.
                if (!dated) title = "";
                break;
            case ZoneEventType.Weekly:
                parent = _weeklyEventContent;
                flags.Weekly = false;
                break;
            case ZoneEventType.Daily:
                // A closed window of the term's last day that has passed today is not listed.
                if (info.IsOpen || !OpeningConditionUtil.IsInTermLastDay(times) || OpeningConditionUtil.IsInTodayTerm(times, info.TimeSpan)) parent = _dailyEventContent;
                flags.Daily = false;
                break;
            case ZoneEventType.Ticket:
                parent = _ticketEventContent;
                flags.Ticket = false;
                if (!dated) title = "";
                break;
        }
        var button = UIManager.Instance.CreateContent<EventZoneSelectButton>();
        // Stays null for other zone types, which keeps the button's ticket strip hidden.
        var ticket = zone.type == ZoneType.Ticket ? MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zone.questTicketId) : null;
        button.SetButtonData(title, zone.bannerImagePath, info.IsOpen, QuestProgressUtil.GetDisplayableNewMarkTargetZone(zone.id), types, ticket);
        button.GameObject.Name = "EventZone" + zone.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A button without a tab is switched off but still recorded, so that Close destroys it
        // with the others.
        if (parent is not null) button.Transform.SetParent(parent, worldPositionStays: false);
        else button.GameObject.SetActive(false);
        _buttons.Add(button);
        if (info.IsOpen)
        {
            button._button.TapIntent = TapIntent.IntervalTap;
            button._button.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                // Asked again at the tap, as IsOpen only holds for the moment the record was made.
                // The user condition is the one looked up when the button was made, while
                // CheckDisplayCondition looks it up afresh.
                if (QuestProgressUtil.CheckOpeningEvent(times, null, condition) && CheckDisplayCondition(zone)) MoveToZone(zone.id);
                else ShowEventOverDialog();
            };
            _isBannerDragging = false;
            // The slider uses the event's own picture, not the zone's list picture, and leaves out
            // events with no date, day or moment condition. The path check also lets SliderBanner
            // use zoneEvent without a null check.
            if (!string.IsNullOrEmpty(zone.zoneEvent?.bannerImagePath) && times is { } t && (t.hasDateCondition || t.hasDayCondition || t.hasMomentCondition))
                bannerList.Add(SliderBanner(zone, times));
        }
        else
        {
            _isBannerDragging = false;
        }
        _bannerPool.Add(button.GameObject);
    }

    private GameObject SliderBanner(ZoneMB zone, OpeningConditionTimesMI times)
    {
        var go = UIFactory.CreateUI("SliderBanner" + zone.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.RectTransform().SizeDelta = SliderSize;
        var image = go.AddComponent<Image>();
        ResourceManager.Instance.ReserveGetAssetAndDownload(image, zone.zoneEvent!.bannerImagePath, LoadingBannerSize.Normal);
        var button = go.AddComponent<Button>();
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            // Drops taps made during a drag or after a tap that is already being handled.
            if (_buttonClicked || _isBannerDragging) return;
            _buttonClicked = true;
            UISound.Play(UISound.TapSE);
            if (QuestProgressUtil.CheckOpeningEvent(times, null, null) && CheckDisplayCondition(zone))
            {
                // The flag stays set here, so further slider taps do nothing while the move is
                // under way. Only the failed check below releases it.
                MoveToZone(zone.id);
                return;
            }
            _buttonClicked = false;
            ShowEventOverDialog();
        };
        return go;
    }

    // Tickets of a listed ticket zone held to their maximum.
    private static bool TicketsFull(List<EventZoneBannerInfo> ticketList)
    {
        var owned = ApplicationContext.UserData.UserQuestTicketList;
        if (owned is null) return false;
        var tickets = MasterRecord.TryGetMasterOf<QuestTicketMB>();
        // One ticket is enough: it must belong to a listed ticket zone, have a master record and
        // reach its maximum. With a maximum of 5, holding 5 returns true and holding 4 does not.
        foreach (var held in owned)
            if (ticketList.Exists(i => i.ZoneMB.questTicketId == held.ticketId) && tickets?.Get(held.ticketId) is { } mb && held.count >= mb.maxCount) return true;
        return false;
    }

    /// <summary>
    /// Does no opening check of its own; the list and slider handlers make theirs before calling
    /// it.
    /// </summary>
    public static void MoveToZone(long zoneId) =>
        PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = zoneId }, (int)SceneType.Zone, static () => true, MaintenanceType.DialogOnly);

    public static void ShowEventOverDialog() =>
        UIManager.Instance.ShowInformationDialog(UIManager.Localized("[EVENT_TERM_OUT]"), UIManager.Localized("[EVENT_TERM_OUT_MSG]"), static () => UIManager.Instance.CloseDialog());

    /// <summary>Opens the special-event list, or says there is none (no score attack, no collection event, no raid showing its results).</summary>
    public void OpenSpecialEvent(GetScoreAttackListApiResponse response)
    {
        var now = APIConnection.CurrentTime;
        // A raid counts from its start, inclusive, until its result display ends, exclusive: at
        // the very moment of that end it no longer does.
        var raid = MasterRecord.TryGetMasterOf<RaidEventMB>()?.Find(r => r.startDate <= now && r.resultDisplayEndDate > now) is not null;
        // The patterns treat a null list like an empty one. The message appears only when both
        // lists and the raid come up empty.
        if (response.collectionEventList is not { Count: > 0 } && response.scoreAttackList is not { Count: > 0 } && !raid)
        {
            UIManager.Instance.ShowToastDialog(UIManager.Localized("[NO_SPECIAL_EVENT_MESSAGE]"), static () => UIManager.Instance.CloseDialog());
            return;
        }
        // On the ticket tab the ticket controls are put away before the other window opens over
        // this one.
        if (_currentTabIndex == TICKET_EVENT_TAB_INDEX)
        {
            _possessionAmuletButton.GameObject.SetActive(false);
            _helpAnimator?.SetTrigger("Close");
        }
        TransitionScreens.OpenWindowAsync(nameof(ScoreAttackSummaryUIScript), new Dictionary<string, object?>(StringComparer.Ordinal) { ["response"] = response }, null);
    }

    /// <summary>
    /// Leaving the ticket tab plays the closing animation and hides the owned-ticket button, but
    /// only if the help button is showing, so switching between other tabs doesn't trigger it
    /// again. Entering the ticket tab while the help button is off hides the owned-ticket button.
    /// </summary>
    public void OnChangedTab(int index)
    {
        if (_helpAnimator is not null)
        {
            if (index != TICKET_EVENT_TAB_INDEX)
            {
                if (_ticketHelpButton.GameObject.ActiveInHierarchy)
                {
                    _helpAnimator.SetTrigger("Close");
                    _possessionAmuletButton.GameObject.SetActive(false);
                }
            }
            else if (!_ticketHelpButton.GameObject.ActiveSelf)
            {
                _possessionAmuletButton.GameObject.SetActive(false);
            }
        }
        _currentTabIndex = index;
    }

    public override void Open(WindowInfo info)
    {
        // The help animation brings the owned-ticket button back on the ticket tab; without one it stays.
        if (_currentTabIndex == TICKET_EVENT_TAB_INDEX && _helpAnimator is not null) _possessionAmuletButton.GameObject.SetActive(false);
        // Read here and not in Init, so that each opening shows the stored setting and the current
        // badge state.
        UpdateCongestionText();
        _specialButtonBadgeObj.SetActive(QuestProgressUtil.CheckSpecialQuestRemunerationReceptible());
    }

    public override void Back(WindowInfo info)
    {
    }

    public override void Close(WindowInfo info)
    {
        // Skips objects that are already gone, for instance because their parent was destroyed
        // first.
        foreach (var go in _bannerPool)
            if (go is { IsDestroyed: false }) Destroy(go);
        _bannerPool.Clear();
    }

    /// <summary>
    /// The stored numbers run against the wording: 2 is low and 1 is normal, while 0 and any other
    /// value read as high.
    /// </summary>
    public void UpdateCongestionText() => _congestionText.Value = UIManager.Localized(PlayerPrefsUtil.GetJoinZoneCongestion() switch
    {
        2 => "[CONGESTION_LOW]",
        1 => "[CONGESTION_NORMAL]",
        _ => "[CONGESTION_HIGH]",
    });
}
