using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The zone's routes: "zone-walk" drags the player's avatar to the right for a second, as a finger on the
/// field would, and is shown once the avatar has walked there and stopped; "zone-select" opens the zone
/// select window from the zone button; "zone-search" searches a spot and shows what it found; "private-zone"
/// moves into the player's own private room of the zone; "private-zone-jobs" the same room in fixed-job mode with
/// the worn job taken from the owner's panel; "zone-preview" moves into a chapter zone not seen yet
/// and shows its first look; "zone-event" opens the event-zone window from the event button; "zone-hunt" the
/// hunt menu from the hunt button.
/// </summary>
public sealed class ZoneRoutes : Component
{
    public const string Walk = "zone-walk";
    public const string Select = "zone-select";
    public const string Search = "zone-search";
    public const string PrivateZone = "private-zone";
    public const string PrivateZoneJobs = "private-zone-jobs";
    public const string Preview = "zone-preview";
    public const string EventZones = "zone-event";
    public const string Hunt = "zone-hunt";

    /// <summary>Drag frames, and screen pixels the finger moves right of where it touched (beyond the run threshold).</summary>
    public const int DragFrames = 60;
    public const float DragReach = 260f;

    /// <summary>World units the avatar must have walked for the route to show.</summary>
    public const float WalkedAtLeast = 1f;

    private static ZoneRoutes? _current;
    private static int _jobsStep;
    private Vector3 _start;
    private int _frame;
    private bool _done;

    public static void Register()
    {
        ScreenRoutes.Register(Walk, "the zone after the player's avatar was dragged to the right for a second", Open, WalkShown);
        ScreenRoutes.Register(Select, "the zone select window the zone button opens", OpenSelect, SelectShown);
        ScreenRoutes.Register(Search, "the result of searching the first search spot of the zone that can be searched", OpenSearch, SearchShown);
        ScreenRoutes.Register(Preview, "the first look at a chapter zone with a story: its title over the camera's slide along the zone", OpenPreview, PreviewShown);
        ScreenRoutes.Register(EventZones, "the event-zone window the event button opens, on its first tab with banners", OpenEventZones, EventZonesShown);
        ScreenRoutes.Register(Hunt, "the hunt menu the hunt button opens on the raid rooms found", OpenHunt, HuntShown);
        ScreenRoutes.Register(PrivateZone, "the player's own private room of the zone, with the owner's panel", OpenPrivateZone, PrivateZoneShown);
        ScreenRoutes.Register(PrivateZoneJobs, "the player's own private room in fixed-job mode, the worn job taken: the owner's panel with its job icons",
            OpenPrivateZoneJobs, PrivateZoneJobsShown);
    }

    private static void OpenHunt()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone.OpenHuntMenu();
    }

    private static bool HuntShown() => UIManager.Instance.currentWindowInfo?.component is ZoneSearchMenuUIScript menu && !UIManager.Instance.asyncOpeningWindow
                                       && (menu.Rows.Count > 0 || menu._notFoundText.ActiveSelf || menu._termOutText.ActiveSelf || menu._raidNotReleased.ActiveSelf);

    private static void OpenEventZones()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone.OpenEventZoneMenu();
    }

    private static bool EventZonesShown() => UIManager.Instance.currentWindowInfo?.component is EventZoneMenuUIScript { Buttons.Count: > 0 }
                                             && !UIManager.Instance.asyncOpeningWindow;

    // The first chapter zone with a story that is not the one the player stands in.
    private static void OpenPreview()
    {
        if (ZoneGameController.Current is not { } zone || Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<Kelvo.Darv.Master.Data.ZoneMB>() is not { } zones) return;
        var target = zones.Find(z => z.type == Kelvo.Darv.Master.ZoneType.Chapter && z.autoScenarioQuestId != 0 && z.id != zone.ZoneId);
        if (target is not null) ZoneMenuUIScript.MoveToZone(target.id);
    }

    // Shown once the black has faded from the title and the camera slides.
    private static bool PreviewShown() => ZoneGameController.Current?.ZoneUI?.Preview is { IsRunning: true, IsEnding: false, _blackBGImage.Color.A: 0 };

    // The player's own room: "pzone-" and the player's id, made in the zone the player stands in.
    private static void OpenPrivateZone()
    {
        if (ZoneGameController.Current is not { } zone || ApplicationContext.UserData.UserInfo is not { } me) return;
        var room = new Talvorn.Net.ZonePropertyInfo
        {
            zoneId = zone.ZoneId,
            RoomName = ZoneGameController.PrivateZonePrefix + me.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Talvorn.Net.PhotonConnection.Instance.TransferCreateRoomAndChangeScene(room, (int)SceneType.Zone, null, Talvorn.Net.MaintenanceType.DialogOnly);
    }

    private static bool PrivateZoneShown() => ZoneGameController.Current is { ZoneUI: { UIType: ZoneUIType.PrivateOnner, WorldTransform: not null } }
                                              && AvatarsShown() && UIManager.Instance.currentDialogInfo is null && LoadingUIScript.Showing == 0;

    private static void OpenPrivateZoneJobs()
    {
        _jobsStep = 0;
        OpenPrivateZone();
    }

    // In the room: fixed-job mode on, then the owner panel's job button; shown once the worn job's icon is marked.
    private static bool PrivateZoneJobsShown()
    {
        if (!PrivateZoneShown() || ZoneGameController.Current is not { ZoneUI: { } ui } zone) return false;
        var worn = ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;
        switch (_jobsStep)
        {
            case 0:
                zone.net?.SendFixJobInPrivateRoom();
                _jobsStep = 1;
                return false;
            case 1:
                if (!zone.isPrivateRoomJobFixed || ui._readyButtonInOwnerUI is not { GameObject.ActiveInHierarchy: true } button || !button.TryClick()) return false;
                ZerynLogger.Log("Route '" + PrivateZoneJobs + "': taking job " + worn);
                _jobsStep = 2;
                return false;
            default:
                return zone.FixedJobMap.ContainsKey(worn) && ui.IsJobMarked(worn) && ui.IsReadyShown && !UIManager.Instance.asyncOpeningDialog;
        }
    }

    // The spots are placed once the zone has loaded: the runner waits for one, then searches it once.
    private static void OpenSearch()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone && zone.GetComponent<SearchRunner>() is null) zone.AddComponent<SearchRunner>();
    }

    private static bool SearchShown() => UIManager.Instance.currentDialogInfo?.component is ZoneSearchResultDialogUIScript { Rows.Count: > 0 };

    private static void OpenSelect()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone.OpenZoneMenu();
    }

    private static bool SelectShown() => UIManager.Instance.currentWindowInfo?.component is ZoneMenuUIScript { Buttons.Count: > 0 }
                                         && !UIManager.Instance.asyncOpeningWindow;

    /// <summary>
    /// The local avatar is dressed and the background is there, and when the room has anybody else, one other
    /// dressed avatar stands in the camera's view.
    /// </summary>
    public static bool AvatarsShown()
    {
        if (ZoneGameController.Current is not { avatarRegistry: { } registry, ZoneUI.WorldTransform: not null } zone) return false;
        if (zone.localPlayer is not { CharacterAnimation: not null } local) return false;
        if (registry.PlayerInfoList.Count <= 1) return true;
        if (GameHost.Current is not { } host) return false;
        var camera = CameraController.Instance.GetMainCamera();
        var halfWidth = camera.HalfExtents(host.ScreenWidth, host.ScreenHeight).X * InViewShare;
        var centre = camera.Transform.Position.X;
        foreach (var player in registry.CreatedPlayerInfoList)
            if (!ReferenceEquals(player, local) && player is ZonePlayer { CharacterAnimation: not null } other && MathF.Abs(other.Position.X - centre) < halfWidth)
                return true;
        return false;
    }

    /// <summary>Share of the view's half width another avatar stands within, its name label whole.</summary>
    private const float InViewShare = 0.75f;

    private static void Open()
    {
        if (_current is { IsDestroyed: false } || ZoneGameController.Current?.localPlayer is not { } local) return;
        _current = local.AddComponent<ZoneRoutes>();
    }

    private static bool WalkShown() => _current is { _done: true } walk && AvatarsShown()
                                       && Vector3.Distance(walk.Transform.Position, walk._start) >= WalkedAtLeast;

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        if (_done || GetComponent<ZonePlayer>()?.Input is not { } input || GameHost.Current is not { } host) return;
        var touch = new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.7f);
        if (_frame++ < DragFrames)
        {
            input.OnDragged(new TouchInfo(touch, touch + new Vector2(DragReach, 0f)));
            return;
        }
        input.OnTapOuted(new TouchInfo(touch, false));
        _done = true;
        ZerynLogger.Log("Route '" + Walk + "': walked from " + _start + " to " + Transform.Position);
    }

    private sealed class SearchRunner : Component
    {
        private bool _searched;

        protected override void Update()
        {
            if (_searched || ZoneItemProperty.AnimationPlaying || GetComponent<ZoneUIScript>() is not { } zone) return;
            if (UIManager.Instance.currentWindowInfo?.component != zone || UIManager.Instance.currentDialogInfo is not null) return;
            foreach (var field in FieldObject.FieldObjectList)
                if (field is ZoneItemProperty { Available: true, animator: not null } spot)
                {
                    _searched = true;
                    ZerynLogger.Log("Route '" + Search + "': searching spot " + spot.SpotNo);
                    ZonePlayerInput.OpenSearch(spot, zone.CurrentZoneId);
                    return;
                }
        }
    }
}
