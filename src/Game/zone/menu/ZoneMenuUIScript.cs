using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The zone select window: one banner button per zone the player may move to, highest id first, with the
/// day's join bonus; a tap moves the avatar into a random room of that zone. It shows the congestion the
/// next join asks for.
/// </summary>
[ResourcePath("UI/Contents/Content-ZoneMenu")]
public sealed partial class ZoneMenuUIScript : WindowBase
{
    /// <summary>Player groups of the join bonus: the player id modulo this.</summary>
    public const int PlayerGroups = 5;

    private readonly List<ZoneSelectButton> _buttons = new();
    private List<ZoneMB>? _sortedZoneIdList;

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
                button.SetButtonData(zone, Bonus(zone.id, group, day));
                var id = zone.id;
                button._button.OnClick += () =>
                {
                    UISound.Play(UISound.TapSE);
                    MoveToZone(id);
                };
                _buttons.Add(button);
            }
            if (tutorial == TutorialType.System3) _sortedZoneIdList = zones;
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
    }

    public override void Open(WindowInfo info)
    {
        if (info.FindParent<ZoneUIScript>() is { } zone && zone.param?.GetValueOrDefault("title") is ReactiveProperty<string> title)
            title.SetValueAndForceNotify(Title(info.param));
        UpdateCongestionText();
    }

    public override void Back(WindowInfo info)
    {
    }

    /// <summary>The close control: back to the zone at any tutorial stage (the back key waits for the fourth).</summary>
    public void CloseMenu()
    {
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseWindow(true, false);
    }

    public override void Close(WindowInfo info)
    {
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
