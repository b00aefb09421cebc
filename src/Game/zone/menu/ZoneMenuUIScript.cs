using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The zone select window: one banner button per zone the player may move to, highest id first, with the
/// day's join bonus; a tap moves the avatar into a random room of that zone. It shows the congestion the
/// next join asks for.
/// </summary>
[ResourcePath("UI/Contents/Content-ZoneMenu")]
[Screen(ScreenLayer.Page, Back = BackKind.Close)]
public sealed partial class ZoneMenuUIScript : WindowBase
{
    /// <summary>Player groups of the join bonus: the player id modulo this.</summary>
    public const int PlayerGroups = 5;

    private readonly List<ZoneSelectButton> _buttons = new();
    private List<ZoneMB>? _sortedZoneIdList;
    private ContentOperator? _operator;

    /// <summary>The header bar's close button.</summary>
    public ContentOperator? Operator => _operator;

    /// <summary>The zone list in display order; set only for the system tutorial.</summary>
    public IReadOnlyList<ZoneMB>? SortedZoneIdList => _sortedZoneIdList;

    /// <summary>The zone buttons in display order.</summary>
    public IReadOnlyList<ZoneSelectButton> Buttons => _buttons;

    public override void Init(WindowInfo info)
    {
        var tutorial = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.End;
        if (tutorial < TutorialType.System4) BackButtonDisabled = true;
        if (info.param?.GetValueOrDefault("zoneData") is List<ZoneMB> zones)
        {
            zones.Sort(static (a, b) => b.id.CompareTo(a.id));
            var group = PlayerGroup(ApplicationContext.UserData.UserInfo?.playerId);
            var day = (int)APIConnection.CurrentTime.DayOfWeek;
            foreach (var zone in zones)
            {
                var button = ZoneSelectButton.Create(_scrollViewContent);
                button.SetButtonData(zone, QuestProgressUtil.GetDisplayableNewMarkTargetZone(zone.id), ClearTypes(zone), Bonus(zone.id, group, day));
                var id = zone.id;
                button._button.TapIntent = Engine.UI.TapIntent.IntervalTap;
                button._button.OnClick += () =>
                {
                    UISound.Play(UISound.TapSE);
                    MoveToZone(id);
                };
                _buttons.Add(button);
            }
            if (tutorial == TutorialType.System3 && SystemTutorialUtil.IsCompleteAvatarTutorial) _sortedZoneIdList = zones;
        }
        ChatManager.Instance.HideUI();
        _congestionButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<JoinZoneCongestionSelectDialogUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["selectCongestionCallback"] = (Action)UpdateCongestionText,
            });
        };
        var chapter = info.param?.GetValueOrDefault("chapterId") is long c ? c : 0;
        if (chapter == 0)
        {
            _worldMapButton?.GameObject.SetActive(false);
            // Alone in its band, the congestion button takes the middle.
            _congestionButton.GameObject.RectTransform().AnchoredPosition = System.Numerics.Vector2.Zero;
            return;
        }
        if (_worldMapButton is not null) _worldMapButton.OnClick += OpenWorldMap;
    }

    public override void Open(WindowInfo info)
    {
        ZoneTitle.Set(info, Title(info.param));
        _operator = UIManager.Instance.Shell.BackBar(this, null, static () => UIManager.Instance.CloseWindow(true, false));
        UpdateCongestionText();
    }

    public override void Back(WindowInfo info)
    {
    }

    public override void Close(WindowInfo info)
    {
        if (_operator is { IsDestroyed: false }) Engine.Core.GameObject.Destroy(_operator.GameObject);
        ResourceManager.Instance.UnloadUnusedAssets();
    }

    /// <summary>The zone's quest groups' clear types, lowest group id first.</summary>
    public static List<QuestClearType> ClearTypes(ZoneMB zone) => QuestProgressUtil.GetZoneClearTypeList(zone);

    private void OpenWorldMap()
    {
        UISound.Play(UISound.TapSE);
        APIConnection.RequestAreaList().Subscribe(res =>
        {
            var param = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["operator"] = _operator,
                ["currentId"] = res.currentId,
                ["newId"] = res.newId,
                ["currentOpenedId"] = res.currentOpenedId,
                ["clearIdList"] = res.clearIdList,
            };
            if (QuestProgressUtil.CheckNewAreaMB() is { } area) param["newMarkId"] = area.id;
            UIManager.Instance.OpenWindow<WorldMapUIScript>(param, previousActive: false);
        }, static _ => { });
    }

    /// <summary>The window's title: the chapter's area title, or the zone select's, unless a label is given.</summary>
    public static string Title(Dictionary<string, object?>? param)
    {
        if (param?.GetValueOrDefault("titleLabel") is string label) return label;
        var chapter = param?.GetValueOrDefault("chapterId") is long id ? id : 0;
        return chapter != 0 && MasterRecord.TryGetMasterOf<AreaMB>()?.Get(chapter) is { title: { } areaTitle } ? areaTitle : "[ZONE_SELECT]";
    }

    public void UpdateCongestionText() => _congestionText.Value = CongestionText(PlayerPrefsUtil.GetJoinZoneCongestion());

    public static string CongestionText(int level)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var key = level switch
        {
            2 => "[CONGESTION_LOW]",
            1 => "[CONGESTION_NORMAL]",
            _ => "[CONGESTION_HIGH]",
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}：{1}", texts.GetString("[CONGESTION_SETTING_TITLE]"), texts.GetString(key));
    }

    /// <summary>The join-bonus group of a player id (its decimal text modulo 5); 0 when it is no number.</summary>
    public static int PlayerGroup(string? playerId) =>
        long.TryParse(playerId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? (int)(Math.Abs(id) % PlayerGroups) : 0;

    /// <summary>The first bonus row of the zone for the group on the day, or none.</summary>
    public static ZoneBonusRateMB? Bonus(long zoneId, int group, int day)
    {
        if (MasterRecord.TryGetMasterOf<ZoneBonusRateMB>() is not { } table) return null;
        foreach (var row in table.GetAll())
            if (row.zoneId == zoneId && row.playerGroupNo == group && row.openingDay == day) return row;
        return null;
    }

    /// <summary>Moves the avatar into a random room of the zone.</summary>
    public static void MoveToZone(long zoneId) =>
        PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = zoneId }, (int)SceneType.Zone, null, MaintenanceType.DialogOnly);
}
