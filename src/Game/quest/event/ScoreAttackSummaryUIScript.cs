/*
 * Builds the special-event list in Init, from the server's event lists and the raid master
 * records. Events that run now get their panel at once, while the others go into _notOpenList and
 * get theirs in a second pass, which puts them below. A deferred entry is identified by its type
 * and id, so the source lists are kept as fields to find the event again. The Create methods add a
 * panel to the scroll container and to Panels, and ignore a null event. After the panels, Init
 * opens the dialog for delivered ranking rewards and passes the score attack infos to the user
 * data.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The special events the player may look at now, one panel each: running collection events, open score
/// attacks and running raids first, then the ended and closed ones in the order they were found.
/// </summary>
[ResourcePath("UI/Contents/Content-ScoreAttackSummary")]
[Screen(ScreenLayer.Page, Title = "[SPECIAL_EVENT]", Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed class ScoreAttackSummaryUIScript : WindowBase, ICodeTemplate
{
    public enum EventType
    {
        ItemCollection = 0,
        ScoreAttack = 1,
        Raid = 2,
    }

    public sealed class ScrollItemInfo
    {
        /// <summary>
        /// Depends on the type: the event's own id for collections and raids, but the quest's id
        /// for score attacks.
        /// </summary>
        public long id;
        public EventType eventType;
        public DateTime endTime;
    }

    public const string ZoneMissing = "ZoneMBから該当するデータが見つかりませんでした。ID:";

    public Button _help = null!;
    public RectTransform _scrollItemContainer = null!;

    private GetScoreAttackListApiResponse? _response;
    private List<CollectionEventInfo> _collectionEventList = new();
    private List<ScoreAttackRankingInfo> _scoreAttackEventList = new();
    private List<RaidEventMB> _raidEventList = new();
    /// <summary>
    /// Filled while the running events are created and read near the end of Init. Nothing here
    /// clears it or Panels, so Init counts on a fresh window.
    /// </summary>
    private readonly List<ScrollItemInfo> _notOpenList = new();
    private ContentOperator? _operator;

    /// <summary>The panels in list order.</summary>
    public List<Component> Panels { get; } = new();

    public override void Init(WindowInfo info)
    {
        _response = ScreenParams.Get<GetScoreAttackListApiResponse>(info.param, "response");
        // The header and help come even without an answer, so the window can always be left.
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
        _help.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.scoreAttackListHelpRootPath);
        });
        if (_response is null) return;
        var now = APIConnection.CurrentTime;
        // May be null; the score attacks are then treated as having no zone and are skipped with a
        // log entry.
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();

        if (_response.collectionEventList is { } collections)
        {
            // The earliest end comes first; for the same end date, the higher id does.
            _collectionEventList = collections.OrderBy(c => c.eventEndDate).ThenByDescending(c => c.id).ToList();
            // The comparison includes the end date itself, so an event still counts as running at
            // that exact moment.
            foreach (var c in _collectionEventList)
                if (c.eventEndDate >= now) CreateCollectionItem(c);
                else AddNotOpenList(c.id, EventType.ItemCollection, c.eventEndDate);
        }
        if (_response.scoreAttackList is { } scores)
        {
            // Rank 0 gets key 1, so score attacks in which the player has a rank come first.
            // Within each group the earlier zone start wins: ranks 0, 5 and 12 with starts on days
            // 1, 3 and 2 are listed as 12, 5, 0.
            _scoreAttackEventList = scores.OrderBy(s => s.ranking == 0 ? 1 : 0).ThenBy(s => StartOf(zones?.Get(s.zoneId), s.zoneId)).ToList();
            foreach (var s in _scoreAttackEventList)
            {
                // The term and the banner come from the zone, so a score attack without one is
                // left out of the list.
                if (zones?.Get(s.zoneId) is not { } zone)
                {
                    ZerynLogger.LogError(ZoneMissing + s.zoneId);
                    continue;
                }
                var times = zone.zoneEvent?.openingConditionTimes;
                // Unlike the other two types, this one is judged by the zone's opening conditions
                // and not by comparing an end date with now.
                if (OpeningConditionUtil.IsOpened(times, null, null)) CreateScoreAttack(s);
                else AddNotOpenList(s.questId, EventType.ScoreAttack, times?.endDate ?? default);
            }
        }
        foreach (var raid in MasterRecord.TryGetMasterOf<RaidEventMB>()?.GetAll() ?? (IReadOnlyList<RaidEventMB>)Array.Empty<RaidEventMB>())
        {
            // Keeps a raid from its start until just before its result display ends. With a start
            // on day 1, an end on day 5 and results until day 8, day 3 gives a running panel, day
            // 6 a deferred one and day 8 none.
            if (raid.startDate > now || raid.resultDisplayEndDate <= now) continue;
            _raidEventList.Add(raid);
            if (raid.endDate >= now) CreateRaidEvent(raid);
            else AddNotOpenList(raid.id, EventType.Raid, raid.endDate);
        }
        // Has to run after the three loops above so that these panels land below the running ones.
        // Find takes the first event with the id.
        foreach (var later in _notOpenList)
        {
            switch (later.eventType)
            {
                case EventType.ItemCollection: CreateCollectionItem(_collectionEventList.Find(c => c.id == later.id)); break;
                case EventType.ScoreAttack: CreateScoreAttack(_scoreAttackEventList.Find(s => s.questId == later.id)); break;
                case EventType.Raid: CreateRaidEvent(_raidEventList.Find(r => r.id == later.id)); break;
            }
        }
        if (_response.rankingRewardPresentList is { Count: > 0 } delivered)
            UIManager.Instance.OpenDialog<RewardScrollDialogUIScript>(new Dictionary<string, object?> { ["presentList"] = delivered });
        if (_response.scoreAttackInfoList is { } infos)
            ApplicationContext.UserData.ScoreAttackSummaryTaken(infos);
    }

    /// <summary>
    /// Sort key for Init: the start of the zone's term in ticks. A missing zone or missing opening
    /// times give 0, which sorts ahead of real dates; entries without a zone are dropped later in
    /// Init.
    /// </summary>
    private long StartOf(ZoneMB? zone, long zoneId)
    {
        if (zone is null)
        {
            ZerynLogger.LogError(ZoneMissing + zoneId);
            return 0;
        }
        return zone.zoneEvent?.openingConditionTimes?.startDate.Ticks ?? 0;
    }

    public override void Open(WindowInfo info)
    {
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public void CreateCollectionItem(CollectionEventInfo? info)
    {
        // Without the list of counts no collection panel is made at all. When just this event has
        // no count, the panel is still made, with the default value that Find returns.
        if (_response?.collectionEventCountList is not { } counts || info is null) return;
        var panel = UIManager.Instance.CreateContent<CollectionItemSummaryPanelUIScript>(_scrollItemContainer);
        panel.Init(info, counts.Find(c => c.collectionEventId == info.id));
        Panels.Add(panel);
    }

    public void CreateScoreAttack(ScoreAttackRankingInfo? info)
    {
        if (info is null) return;
        var slot = UIManager.Instance.CreateContent<ScoreAttackSummraySlot>(_scrollItemContainer);
        slot.Init(info);
        Panels.Add(slot);
    }

    public void CreateRaidEvent(RaidEventMB? raidEventMB)
    {
        if (raidEventMB is null) return;
        var panel = UIManager.Instance.CreateContent<RaidSummrayPartsUIScript>(_scrollItemContainer);
        panel.Init(raidEventMB);
        Panels.Add(panel);
    }

    public void AddNotOpenList(long id, EventType type, DateTime endTime) => _notOpenList.Add(new ScrollItemInfo { id = id, eventType = type, endTime = endTime });

    /// <summary>
    /// Lays out the backdrop, the help button and the scroll whose content takes the panels. The
    /// button gets its action in Init, not here.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ScoreAttackSummary");
        var w = root.AddComponent<ScoreAttackSummaryUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var head = UIBuilder.TopBand(root.Transform, "Head", 110f, 90f);
        w._help = UIBuilder.Button(head, "Help", texts.GetString("[HELP]"), new Vector2(280f, 0f), new Vector2(120f, 60f), ButtonStyle.Secondary);
        w._scrollItemContainer = EventLayout.VerticalScroll(root.Transform, "Scroll", 210f, 40f, 24f);
        return root;
    }
}
