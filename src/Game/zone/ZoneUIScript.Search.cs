/*
 * Builds and runs the zone panel's event and hunt buttons and places the zone's search spots.
 * BuildSearch creates both buttons for the template and leaves the hunt button hidden; Init calls
 * InitSearch in common mode only, which wires the taps and shows the hunt button. A tap makes a
 * server round trip before a window opens, with one flag per button blocking a second tap
 * meanwhile. Once the zone has loaded, CompleteCommonLoad places the spots and caches the hunt
 * button's script, which SetRaidAnimation needs.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Zone;

namespace Talvorn.UI;

// The common zone panel's event and hunt buttons, the zone's search spots and the found raid monster's mark.
public partial class ZoneUIScript
{
    public const string EventButtonName = "EventButton";
    public const string ZoneSearchButtonName = "ZoneSearchButton";
    private static readonly Vector2 ZoneSearchButtonSize = new(170f, 120f);

    public Button? _eventButton;
    public Button? _zoneSearchButton;
    private ZoneSearchButton? _zoneSearchScript;
    /// <summary>
    /// True from an accepted tap until its request gives a result or an error, so repeated taps
    /// cannot open the event window twice. _huntMenuOpening does the same for the hunt menu.
    /// </summary>
    private bool _eventMenuOpening;
    private bool _huntMenuOpening;

    /// <summary>Taps of the panel's buttons pass only with the local avatar in the zone and no search running.</summary>
    public static bool IsWorldReady => ZoneGameController.Current?.localPlayer is not null && !ZoneItemProperty.AnimationPlaying;

    private void InitSearch()
    {
        if (_eventButton is not null)
        {
            _eventButton.TapIntent = TapIntent.IntervalTap;
            _eventButton.OnClick += OpenEventZoneMenu;
        }
        if (_zoneSearchButton is not null)
        {
            // Undoes the hiding at the end of BuildSearch, so the button appears only once its
            // mode is known to be common.
            _zoneSearchButton.GameObject.SetActive(true);
            _zoneSearchButton.TapIntent = TapIntent.IntervalTap;
            _zoneSearchButton.OnClick += OpenHuntMenu;
        }
    }

    /// <summary>Checks for new content and the server, then opens the event zones, or says that no event runs.</summary>
    public void OpenEventZoneMenu()
    {
        // Tested before the sound, so an ignored tap stays silent.
        if (!IsWorldReady || _eventMenuOpening) return;
        _eventMenuOpening = true;
        UISound.Play(UISound.TapSE);
        // The first Take limits the chain to one status request, the second to one run of the
        // handler. The status value itself is unused: it only matters that the request succeeded,
        // as an error goes to the last handler, which just frees the button.
        ApplicationContext.CheckUpdate().Take(1)
            .SelectMany(_ => APIConnection.RequestServerStatus(null))
            .Take(1)
            .Subscribe(_ =>
            {
                _eventMenuOpening = false;
                var zones = QuestProgressUtil.GetOpenZoneMBList(ZoneType.Event);
                if (zones.Count > 0)
                {
                    // The window receives a new list, so adding to or removing from it leaves the
                    // queried list as it was.
                    TransitionScreens.OpenWindowAsync(nameof(EventZoneMenuUIScript), new Dictionary<string, object?>(StringComparer.Ordinal)
                    {
                        ["zoneId"] = CurrentZoneId,
                        ["eventZoneList"] = new List<ZoneMB>(zones),
                    }, null);
                    return;
                }
                var ui = UIManager.Instance;
                ui.ShowInformationDialog(UIManager.Localized("[EVENT_TERM_OUT]"), UIManager.Localized("[EVENT_TERM_OUT_MSG]"), static () => UIManager.Instance.CloseDialog());
            }, _ => _eventMenuOpening = false);
    }

    /// <summary>Looks up the raid rooms of the running raid event (0 without one), then opens the hunt menu on them.</summary>
    public void OpenHuntMenu()
    {
        if (!IsWorldReady || _huntMenuOpening) return;
        _huntMenuOpening = true;
        UISound.Play(UISound.TapSE);
        var record = new BattlePropertyInfo { raidEventId = RunningRaidEvent()?.id ?? 0 };
        // The search hides its loading view when it completes: not cut short.
        PhotonConnection.Instance.GetBattleMatchingRoomList(record, true).Subscribe(rooms =>
        {
            _huntMenuOpening = false;
            TransitionScreens.OpenWindowAsync(nameof(ZoneSearchMenuUIScript), new Dictionary<string, object?>(StringComparer.Ordinal) { ["roomList"] = rooms }, null);
        }, _ => _huntMenuOpening = false);
    }

    /// <summary>The first raid event, in table order, running by the server's clock.</summary>
    public static RaidEventMB? RunningRaidEvent()
    {
        // A missing table counts as no running event, so callers handle a single null case.
        if (MasterRecord.TryGetMasterOf<RaidEventMB>() is not { } table) return null;
        var now = APIConnection.CurrentTime;
        // The start is inclusive and the end exclusive: an event from 10:00 to 12:00 runs at 10:00
        // but no longer at 12:00, so of two back-to-back events only the later one matches at the
        // boundary.
        foreach (var row in table.GetAll())
            if (row.startDate <= now && now < row.endDate) return row;
        return null;
    }

    /// <summary>
    /// Does nothing while the button's script is not cached. Open may call it before the zone has
    /// loaded, which is why CompleteCommonLoad calls it again.
    /// </summary>
    public void SetRaidAnimation() => _zoneSearchScript?.SetRaidAnimation();

    /// <summary>Puts today's search spots of this zone in their places with their effects; they can be searched while a point is left.</summary>
    public void UpdateZoneSearchSpot()
    {
        var user = ApplicationContext.UserData;
        var spots = user.ZoneSearchSpotList;
        if (spots is null) return;
        // Null without a zone record; the spots then stay where they are but still get their
        // effect and state.
        var positions = ZoneGameController.ZoneRecord(CurrentZoneId)?.zoneSearchSpotPositionList;
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            // Skips spots of other zones and spots without an item on the field.
            if (spot.zoneId != CurrentZoneId || ZoneItemProperty.Find(spot.spotNo) is not { } item) continue;
            // Spot numbers start at 1 and the list at 0: with 5 positions, spot 3 takes index 2,
            // while spots 0 and 6 keep their present place.
            if (positions is not null && spot.spotNo >= 1 && spot.spotNo <= positions.Count)
                item.Transform.LocalPosition = new Vector3(WorldUnits.Of(positions[(int)spot.spotNo - 1]), 0f);
            // An item that already has an animator is left alone, so updating again does not stack
            // a second effect on it.
            if (item.animator is null && !string.IsNullOrEmpty(spot.effectPath) && ResourceManager.Instance.LoadAsset<GameObject>(spot.effectPath) is { } effect)
            {
                // The effect becomes a sibling of the item, not its child, so it must copy the
                // item's position, and only after the item has been moved above.
                effect.Transform.SetParent(item.Transform.Parent);
                effect.Transform.Position = item.Transform.Position;
                item.SetAnimator(effect.GetComponent<Talvorn.Engine.Animation.Animator>());
            }
            // Missing point data fails the pattern just as a total of 0 does, and the spot's
            // effect is stopped.
            if (user.ZoneSearchPoint is { total: not 0 }) item.Available = true;
            else item.PlayEffect(ZoneItemProperty.AnimType.Stop);
        }
    }

    // Load completion in common mode: the spots, then the hunt button's raid mark.
    private void CompleteCommonLoad()
    {
        // The loop only finds out whether the field has a search item at all. One call handles the
        // whole spot list, hence the break.
        foreach (var field in FieldObject.FieldObjectList)
            if (field is ZoneItemProperty)
            {
                UpdateZoneSearchSpot();
                break;
            }
        // Must come before SetRaidAnimation, which would otherwise find no script and skip the
        // mark.
        _zoneSearchScript = _zoneSearchButton?.GetComponent<ZoneSearchButton>();
        SetRaidAnimation();
    }

    private static void BuildSearch(GameObject root, ZoneUIScript zone)
    {
        var texts = ApplicationContext.LocaledTextResource;
        zone._eventButton = UIBuilder.Button(root.Transform, EventButtonName, texts.GetString("[EVENT]"), Vector2.Zero, ZoneButtonSize,
            ButtonStyle.Primary, UITheme.FontButton);
        var eventRt = zone._eventButton.GameObject.RectTransform();
        // Anchored to the parent's top right corner, so EventButtonAt is an offset from that
        // corner.
        eventRt.AnchorMin = eventRt.AnchorMax = new Vector2(1f, 1f);
        eventRt.AnchoredPosition = EventButtonAt;

        zone._zoneSearchButton = UIBuilder.Button(root.Transform, ZoneSearchButtonName, "", Vector2.Zero, ZoneSearchButtonSize, ButtonStyle.Primary);
        var button = zone._zoneSearchButton;
        var rt = button.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = HuntButtonAt;
        var t = button.Transform;
        var search = button.GameObject.AddComponent<ZoneSearchButton>();
        UIBuilder.Label(t, texts.GetString("[HUNT]"), new Vector2(0f, 36f), new Vector2(160f, 36f), UITheme.FontButton, TextAnchor.MiddleCenter, UITheme.TextTitle, "HuntLabel");
        search._textPointNum = UIBuilder.Label(t, "", new Vector2(0f, 2f), new Vector2(160f, 30f), UITheme.FontBody, TextAnchor.MiddleCenter, null, "PointNum");
        search._textTime = UIBuilder.Label(t, "", new Vector2(0f, -26f), new Vector2(160f, 26f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Time");
        // Shares its position with the time label, so the two overlap when both show.
        search._imageSearch = UIBuilder.Pill(t, "Full", new Vector2(0f, -26f), new Vector2(90f, 22f), UITheme.Accent);
        // Shown once the points are known to be full.
        search._imageSearch.GameObject.SetActive(false);
        UIBuilder.Fill(t, "GaugeBack", new Vector2(0f, -48f), new Vector2(GaugeWidth, 10f), UITheme.Backdrop);
        var gauge = UIBuilder.Fill(t, "Gauge", new Vector2(0f, -48f), new Vector2(GaugeWidth, 10f), SearchGaugeColor);
        // Scaled from its left end.
        gauge.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // With the pivot on the left edge the position names that edge: -140 * 0.5 = -70. The full
        // gauge spans -70 to 70, exactly over its back, and at half scale -70 to 0.
        gauge.RectTransform.AnchoredPosition = new Vector2(-GaugeWidth * 0.5f, -48f);
        search._staminaGauge = gauge;
        // Half the button's size less the disc's radius of 14 gives (71, 46), which tucks the disc
        // into the top right corner.
        search._raidAnimator = UIBuilder.Disc(t, "RaidMark", new Vector2(ZoneSearchButtonSize.X * 0.5f - 14f, ZoneSearchButtonSize.Y * 0.5f - 14f), 28f,
            RaidMarkColor).GameObject;
        search._raidAnimator.SetActive(false);
        search._zoneUIScript = zone;
        // Shown by the common panel's set-up.
        button.GameObject.SetActive(false);
    }

    private const float ButtonGap = 14f;
    /// <summary>
    /// Sizes both the gauge and its back and sets the gauge's left edge, so they stay aligned when
    /// it changes; keep it below the button's width of 170.
    /// </summary>
    private const float GaugeWidth = 140f;
    private static readonly Talvorn.Engine.Rendering.Color SearchGaugeColor = new(0x7C, 0xE0, 0x8A);
    private static readonly Talvorn.Engine.Rendering.Color RaidMarkColor = new(0xE0, 0x30, 0x40);
}
