using System.Numerics;
using System.Reactive.Disposables;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Guide;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// Leads the player to a co-op event: the event zone's banner with a finger on it, a tap on it moving straight
/// into that zone. Parameter "guideInfo" (the server's guide record); a forced guide has no close button and
/// ignores the back key.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GuidanceCoopBattle")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class GuidanceCoopBattleDialogUIScript : DialogBase, ICodeTemplate
{
    public const string NoEventWarning = "開催しているイベントがありません res.zoneId = ";

    public GameObject _bannerParent = null!;
    public GameObject _closeButtonParent = null!;
    public GameObject _dialog = null!;
    public Text _title = null!;
    public Text _detailText = null!;
    public Text _buttonText = null!;
    public Button _closeButton = null!;
    public float _bannerScale = 0.8f;
    public float _tapPosYMargin = 20f;
    public string _tapPrefabPath = TapGuideFinger.TemplatePath;

    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>The event banner built for the guided zone, or null.</summary>
    public EventZoneSelectButton? Banner { get; private set; }

    public override void Init(DialogInfo info)
    {
        BackButtonDisabled = false;
        if (info.param?.GetValueOrDefault("guideInfo") is not ZoneTransitionGuideInfo guide)
        {
            UIManager.Instance.CloseDialog();
            return;
        }
        _dialog.SetActive(false);
        var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(guide.zoneId);
        Banner = GetEventZoneSelectButton(zone);
        if (Banner is null || zone is null)
        {
            ZerynLogger.LogWarning(NoEventWarning + guide.zoneId);
            UIManager.Instance.CloseDialog();
            return;
        }
        _dialog.SetActive(true);
        Banner.Transform.SetParent(_bannerParent.Transform, worldPositionStays: false);
        _subscriptions.Add(Banner._button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => OnBannerTapped(zone)));
        var texts = ApplicationContext.LocaledTextResource;
        _title.Value = string.IsNullOrEmpty(guide.guideTitle) ? texts.GetString("[GUIDANCE_COOP_BATTLE_TITLE]") : guide.guideTitle;
        // The server's texts are shown as they are written, never as markup.
        _title.RichText = false;
        _detailText.RichText = false;
        var body = string.IsNullOrEmpty(guide.guideBody) ? texts.GetString("[GUIDANCE_COOP_BATTLE_INFO]") : guide.guideBody;
        _detailText.Value = body.Replace("\\n", "\n", StringComparison.Ordinal);
        _buttonText.Value = texts.GetString("[NEXT_TIME_ON_THE_CHALLENGE]");
        BackButtonDisabled = guide.isForce;
        _closeButtonParent.SetActive(!guide.isForce);
        if (!guide.isForce)
            _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.CloseDialog();
            }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    private void OnBannerTapped(ZoneMB zone)
    {
        UISound.Play(UISound.TapSE);
        var times = zone.zoneEvent?.openingConditionTimes;
        var condition = zone.userConditionId != 0 ? MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(zone.userConditionId) : null;
        if (QuestProgressUtil.CheckOpeningEvent(times, GetTimeSpan(zone), condition) && CheckDisplayCondition(zone))
        {
            PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = zone.id, followedGuide = true }, (int)SceneType.Zone,
                static () => true, MaintenanceType.DialogOnly);
            return;
        }
        UIManager.Instance.ShowInformationDialog(UIManager.Localized("[EVENT_TERM_OUT]"), UIManager.Localized("[EVENT_TERM_OUT_MSG]"),
            static () => UIManager.Instance.CloseAllDialog());
    }

    /// <summary>The banner of the zone's running event with its finger, or null when the event is not open.</summary>
    public EventZoneSelectButton? GetEventZoneSelectButton(ZoneMB? zoneMB)
    {
        if (zoneMB?.zoneEvent is not { } zoneEvent) return null;
        EventZoneSelectButton? button = null;
        try
        {
            var times = zoneEvent.openingConditionTimes;
            var types = GetClearTypeList(zoneMB);
            var span = GetTimeSpan(zoneMB);
            if (!OpeningConditionUtil.IsOpened(times, span, null)) return null;
            var isNew = QuestProgressUtil.GetDisplayableNewMarkTargetZone(zoneMB.id);
            var text = QuestProgressUtil.GetEventTimeInfoText(times, span, zoneMB.userConditionId);
            if (times is { hasDateCondition: false } && zoneEvent.eventType is ZoneEventType.Term or ZoneEventType.Ticket) text = "";
            var ticket = zoneMB.type == ZoneType.Ticket ? MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zoneMB.questTicketId) : null;
            button = UIManager.Instance.CreateContent<EventZoneSelectButton>();
            button.SetButtonData(text, zoneMB.bannerImagePath, true, isNew, types, ticket);
            var scale = button.Transform.LocalScale;
            button.Transform.LocalScale = new Vector3(_bannerScale, _bannerScale, scale.Z);
            AddTapGuideButton(button.GameObject);
        }
        catch (Exception e)
        {
            ZerynLogger.LogError("error : " + e.Message);
        }
        return button;
    }

    /// <summary>The clear mark of each of the zone's quest groups, lowest group id first.</summary>
    public static List<QuestClearType> GetClearTypeList(ZoneMB zoneMB) => QuestProgressUtil.GetZoneClearTypeList(zoneMB);

    /// <summary>The first of today's time windows still to end that is open now; none when the event has no windows or all ended.</summary>
    public static TimeSpanPairMI? GetTimeSpan(ZoneMB zoneMB)
    {
        if (zoneMB.zoneEvent?.openingConditionTimes is not { hasMomentCondition: true, momentConditionList: { } windows } times) return null;
        TimeSpanPairMI? lastLeft = null;
        foreach (var window in windows)
        {
            if (OpeningConditionUtil.GetEventRemainingTime(OpeningConditionUtil.GetEndTime(times, window)) < 0) continue;
            lastLeft ??= window;
            if (OpeningConditionUtil.IsOpened(times, window, null)) return window;
        }
        // A window later today, none open now: the banner is not made.
        return lastLeft;
    }

    /// <summary>A finger at the banner's bottom centre.</summary>
    public void AddTapGuideButton(GameObject parentObject)
    {
        var holder = UIFactory.CreateUI("TapGuide", null, Vector2.Zero, Vector2.Zero);
        var rt = holder.RectTransform();
        holder.AddComponent<LayoutElement>().IgnoreLayout = true;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        if (ResourceManager.Instance.LoadAsset<GameObject>(_tapPrefabPath) is not { } finger) return;
        rt.SetParent(parentObject.Transform, worldPositionStays: false);
        var own = Transform.LocalScale;
        var fingerScale = finger.Transform.LocalScale;
        rt.LocalScale = new Vector3(own.X == 0f ? fingerScale.X : fingerScale.X / own.X, own.Y == 0f ? fingerScale.Y : fingerScale.Y / own.Y, 0f);
        rt.AnchoredPosition += new Vector2(0f, _tapPosYMargin);
        finger.Transform.SetParent(rt, worldPositionStays: false);
    }

    /// <summary>Whether the zone's event may be shown to this player now.</summary>
    public static bool CheckDisplayCondition(ZoneMB data) => EventZoneMenuUIScript.CheckDisplayCondition(data);

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
