using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Newtonsoft.Json;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The zone scene's controller: takes over the zone room, opens the zone screen, keeps the avatars of the
/// room (<see cref="avatarRegistry"/>), places the camera, loads the zone's background and music and, once
/// loaded, runs the arrival steps. It also holds the private-room state and reacts to failed transfers and a
/// lost room connection.
/// </summary>
public sealed partial class ZoneGameController : ISceneLoadable, IZoneAvatarRegistryHost
{
    /// <summary>Half the width and half the height of the box around the recall point the avatar starts in.</summary>
    public const float InitPosRangeX = 1.5f;
    public const float InitPosRangeY = 0.15f;

    /// <summary>Where the camera stands above the avatar, and how far in front of the field.</summary>
    private const float CameraLift = 2.7f;
    private const float CameraZ = -10f;

    /// <summary>
    /// World units the camera stands below its zone height: the chat panel covers the screen's lower third,
    /// and the ground is framed above it.
    /// </summary>
    public const float FieldOffsetY = -4.2f;

    /// <summary>The zone whose arrival plays neither a preview nor an auto scenario.</summary>
    private const long FirstZoneId = 1;

    /// <summary>The join's answer when the private room's fixed members are full.</summary>
    public const short FixedPrivateRoomLimit = 19992;

    public ZoneNet? net;
    private ZoneUIScript? _zoneUIScript;
    private readonly Action<float> onInit;

    public ZoneGameController()
    {
        onInit = static x => CameraController.Instance.GetMainCamera().Transform.Position = new Vector3(x, CameraLift, CameraZ);
    }

    /// <summary>The local player's zone avatar; null until the zone has spawned it.</summary>
    public ZonePlayer? localPlayer => avatarRegistry?.localPlayer as ZonePlayer;

    /// <summary>The other players of the zone room.</summary>
    public ZoneAvatarRegistry? avatarRegistry { get; private set; }

    /// <summary>Tests: a registry of their own, without the zone room and scene.</summary>
    internal void UseAvatarRegistry(ZoneAvatarRegistry registry) => avatarRegistry = registry;

    /// <summary>The zone screen this scene opened; null once the scene is left.</summary>
    public ZoneUIScript? ZoneUI => _zoneUIScript;

    /// <summary>The switch into this scene has finished.</summary>
    public bool IsLoadComplete { get; private set; }

    /// <summary>The zone of the current room.</summary>
    public long ZoneId => net?.zoneInfo?.zoneId ?? 0;

    public IReadOnlyCollection<ZonePlayerInfo> PlayerInfoList => avatarRegistry?.PlayerInfoList ?? Array.Empty<ZonePlayerInfo>();

    /// <summary>Sends what changed between two looks to the zone room; false when nothing was sent.</summary>
    public bool SendEquippedState(AvatarInfo? prevAvatarInfo, AvatarInfo? newAvatarInfo)
        => avatarRegistry?.SendEquippedState(prevAvatarInfo, newAvatarInfo) ?? false;

    /// <summary>The local avatar's position to the zone room (operation 14).</summary>
    public void SendUserMovement(Vector2 velocity, int commandNumber, int interval) =>
        avatarRegistry?.SendUserMovement(velocity, commandNumber, interval);

    public void StartUpdateAvatar() => avatarRegistry?.StartUpdateAvatar();

    /// <summary>A full page covers the zone, or no longer: the field keeps only what pages show, the avatar takes no touches.</summary>
    public void SetPageMode(bool isPage)
    {
        FieldObject.SwitchAllDisplayPageMode(isPage);
        if (localPlayer?.Input is not { } input) return;
        if (isPage) input.DisableInput();
        else input.EnableInput();
    }

    public void StopUpdateAvatar() => avatarRegistry?.StopUpdateAvatar();

    /// <summary>The loaded zone scene's controller, or null elsewhere.</summary>
    public static ZoneGameController? Current => SceneLoader.loadedController as ZoneGameController;

    private SystemTutorial? _systemTutorial;

    /// <summary>The zone's guided tutorial, made on first request while the tutorial is unfinished; none once it is over.</summary>
    public SystemTutorial? SystemTutorial
    {
        get
        {
            if (ApplicationContext.UserData.TutorialInfo?.type is null or TutorialType.End)
            {
                _systemTutorial = null;
                return null;
            }
            return _systemTutorial ??= new SystemTutorial();
        }
    }

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        net = PhotonConnection.Instance.SwitchToNewPeer() as ZoneNet;
        WatchConnection();
        var zoneId = ZoneId;
        var uiType = UITypeOf(net?.zoneInfo);
        var screenParam = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["zoneId"] = zoneId,
            ["zoneUIType"] = uiType,
        };
        if (param?.TryGetValue("zoneTransitionGuideInfo", out var guide) == true) screenParam["zoneTransitionGuideInfo"] = guide;
        if (param?.TryGetValue("tapGuideInfo", out var tap) == true) screenParam["tapGuideInfo"] = tap;
        // The screen starts the avatar updates as it opens: the registry is there first.
        avatarRegistry?.Dispose();
        avatarRegistry = new ZoneAvatarRegistry(new ZonePlayerFactory(ZoneScene.FindPlayers()), () => net, this);
        _zoneUIScript = UIManager.Instance.OpenWindow<ZoneUIScript>(screenParam);
        avatarRegistry.StartPumps();

        var camera = CameraController.Instance;
        camera.ResetLayer(CameraType.Main, CameraType.UI, CameraType.Dialog);
        if (camera._CharacterCanvas is { } characterCanvas) characterCanvas.Enabled = true;
        if (camera._baseCanvas is { } baseCanvas) baseCanvas.SortingLayerName = "BaseUI";

        var start = GetInitZonePos(zoneId);
        if (StoredPreviousRoom() is { } previous && previous.isPrivateRoom == (net?.zoneInfo?.isPrivateRoom ?? false) && previous.zoneId == zoneId)
        {
            if (param?.TryGetValue("zoneRoomPosX", out var x) == true && x is float px) start.X = px;
            if (param?.TryGetValue("zoneRoomPosY", out var y) == true && y is float py) start.Y = py;
        }
        if (net is null) return Observable.Throw<Unit>(new InvalidOperationException("The zone scene has no zone room."));
        return net.OpCustomAsObservable(ZoneOperationCode.GetZoneUserInfo, new Dictionary<byte, object?> { [0] = start.X, [1] = start.Y }, true)
            .Take(1)
            .Do(response => OnZoneUserInfo(response, uiType))
            .Select(static _ => Unit.Default);
    }

    private static ZoneUIType UITypeOf(ZonePropertyInfo? info) => info switch
    {
        { isPrivateRoom: true, isOnner: true } => ZoneUIType.PrivateOnner,
        { isPrivateRoom: true } => ZoneUIType.PrivateMember,
        _ => ZoneUIType.Common,
    };

    private static ZonePropertyInfo? StoredPreviousRoom()
    {
        var text = PlayerPrefsUtil.GetLastPreviousRoomInfo();
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (JsonConvert.DeserializeObject<Dictionary<string, object?>>(text) is not { } data) return null;
            var info = new ZonePropertyInfo();
            info.Desrialize(data);
            return info;
        }
        catch (JsonException e)
        {
            ZerynLogger.LogWarning("lastPreviousRoomInfo could not be read: " + e.Message);
            return null;
        }
    }

    private void OnZoneUserInfo(OperationResponse response, ZoneUIType uiType)
    {
        if (response.ReturnCode == FixedPrivateRoomLimit)
        {
            var texts = ApplicationContext.LocaledTextResource;
            UIManager.Instance.ShowOneButtonDialog(texts.GetString("[FIX_PRIVATE_ROOM_LIMIT_TITLE]"), texts.GetString("[FIX_PRIVATE_ROOM_LIMIT_CONTENT]"), () =>
            {
                UIManager.Instance.CloseDialog();
                var previous = PhotonConnection.Instance.previousRoomInfo as ZonePropertyInfo
                               ?? new ZonePropertyInfo { zoneId = PlayerPrefsUtil.GetLastZoneId() };
                PhotonConnection.Instance.TransferRandomRoomAndChangeScene(previous, (int)SceneType.Zone, null, MaintenanceType.DialogOnly);
            }, useSEPath: UISound.TapSE);
            return;
        }
        avatarRegistry?.AddAvatarList(response.Parameters.GetValueOrDefault((byte)0) as Hashtable);
        if (uiType == ZoneUIType.Common) return;
        ReadPrivateRoomState(response.Parameters);
        // The panels counted the players before the owner was known.
        UpdateReadyUI();
    }

    public override IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Defer(() =>
    {
        var zone = ZoneRecord(ZoneId);
        if (zone is null) return ZoneWithoutRecord();
        var paths = new List<string>();
        if (!string.IsNullOrEmpty(zone.imagePath)) paths.Add(zone.imagePath);
        if (!string.IsNullOrEmpty(zone.bgmPath)) paths.Add(zone.bgmPath);
        return ResourceManager.Instance.CheckAndDownloadFileByPathList(paths, true, true)
            .LastOrDefaultAsync()
            .ObserveOn(MainThreadScheduler.Instance)
            .SelectMany(_ => ResourceManager.Instance.FetchBeforeScreen(
                [.. ZoneNpcObject.FilesOf(zone.zoneNpcObjectIdList), .. BackgroundTemplateBuilder.RigFilesOf(zone.imagePath)]))
            .Do(_ =>
            {
                _zoneUIScript?.LoadBackgroundAndBGM();
                // The scene's camera mode has reset its target and offsets; the avatar made on joining takes it again.
                var camera = CameraController.Instance;
                if (localPlayer is { IsDestroyed: false } local) camera.TrackingTarget = local.Transform;
                camera.OffsetY = FieldOffsetY;
            })
            .Select(static _ => Unit.Default);
    });

    // Nothing can be shown of a zone the master data does not know: the player is told and goes to the title.
    private static IObservable<Unit> ZoneWithoutRecord()
    {
        var texts = ApplicationContext.LocaledTextResource;
        ZerynLogger.LogError("ZoneMB not found for the zone room.");
        UIManager.Instance.TryHideLoadingView();
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[DATA_NOT_FOUND_ERROR]"), static () =>
        {
            UIManager.Instance.CloseAllDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, useSEPath: UISound.TapSE);
        return Observable.Never<Unit>();
    }

    public override void OnLoadComplete()
    {
        var zoneId = ZoneId;
        var zone = ZoneRecord(zoneId);
        _zoneUIScript?.OnLoadZoneComplete();
        if (zoneId != FirstZoneId && zone is not null)
        {
            switch (zone.type)
            {
                case ZoneType.Chapter:
                    if (PlayerPrefsUtil.GetPlayedPreviewZoneIdList()?.Contains(zoneId) != true) _zoneUIScript?.StartZonePreviewAndAutoScenario();
                    // A story left unfinished under an earlier preview plays on the next arrival.
                    else _zoneUIScript?.StartAutoScenario(null);
                    break;
                case ZoneType.Event:
                case ZoneType.Ticket:
                    _zoneUIScript?.StartAutoScenario(null);
                    break;
                default:
                    ZerynLogger.LogError("タイプが指定されてないゾーンです。ID: " + zoneId.ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }
        if (zone?.type == ZoneType.Chapter)
        {
            PlayerPrefsUtil.SetHaveGoneZoneId(zoneId);
            _zoneUIScript?.UpdateMainNewIcon();
        }
        if (ApplicationContext.UserData.TutorialInfo?.type is null or TutorialType.End) ShowLoginBonusDialog();
        _zoneUIScript?.CheckInitEvent();
        PlayerPrefsUtil.SetLastBattleRoomNameAsEmpty();
        IsLoadComplete = true;
    }

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        // A chain left midway stops here; the next zone load starts the stored stage's chain from its first step.
        _systemTutorial?.Cancel();
        _connectionWatch?.Dispose();
        _connectionWatch = null;
        _zoneUIScript = null;
        var local = localPlayer;
        var position = local is { IsDestroyed: false } ? local.Transform.Position : (Vector3?)null;
        // The scene being changed to is already the loaded type.
        avatarRegistry?.DestroyAllAvatars();
        if (SceneLoader.loadedSceneType == SceneType.Battle && position is { } p)
        {
            param.TryAdd("zoneRoomPosX", p.X);
            param.TryAdd("zoneRoomPosY", p.Y);
        }
        return Observable.Return(Unit.Default);
    }

    /// <summary>The zone's own framing again after a screen changed the camera: the others shown, the resting offset, the zone's zoom range and the given zoom.</summary>
    public void RestoreCamera(CameraController camera, float zoomRatio)
    {
        camera.SwitchLayer(CameraType.Main, true, LayerMaskUtil.PlayerOtherLayer);
        // The zone's resting offset keeps the ground above the chat panel.
        camera.OffsetY = FieldOffsetY;
        (camera.MinZoomRatio, camera.MaxZoomRatio) = GetCameraZoomRatioRange();
        camera.ZoomRatio = zoomRatio;
    }

    /// <summary>The zone's zoom range (min, max), or the camera's defaults when the record has none.</summary>
    public (float Min, float Max) GetCameraZoomRatioRange()
    {
        if (ZoneRecord(ZoneId)?.zoomRange is { } range && !(range.min == 0f && range.max == 0f)) return (range.min, range.max);
        return (CameraController.DEFAULT_MIN_ZOOM_RATIO, CameraController.DEFAULT_MAX_ZOOM_RATIO);
    }

    /// <summary>Where the local avatar starts: near the zone's recall point, at random within a small box.</summary>
    public static Vector3 GetInitZonePos(long zoneId)
    {
        if (ZoneRecord(zoneId) is not { } zone) return Vector3.Zero;
        var point = zone.recallPoint;
        var random = Random.Shared;
        var x = (point?.x ?? 0f) + (float)(random.NextDouble() * 2d - 1d) * InitPosRangeX;
        var y = (point?.y ?? 0f) + (float)(random.NextDouble() * 2d - 1d) * InitPosRangeY;
        return new Vector3(x, y, 0f);
    }

    /// <summary>The local avatar's position, for a reconnect's join; null without one.</summary>
    public (float X, float Y)? LocalZonePosition() =>
        localPlayer is { IsDestroyed: false } local ? (local.Transform.Position.X, local.Transform.Position.Y) : null;

    /// <summary>A reconnect joined a zone room again: its peer and user table take over.</summary>
    public void OnReconnected(ZoneNet zone, Hashtable? users)
    {
        net = zone;
        WatchConnection();
        avatarRegistry?.AddAvatarList(users);
    }

    private IDisposable? _connectionWatch;

    // The room connection closing while this scene holds it is a lost connection; a transfer leaves the scene first.
    private void WatchConnection()
    {
        _connectionWatch?.Dispose();
        var watched = net;
        _connectionWatch = watched?.ClientStateStream
            .Where(static s => s == ClientState.Disconnected)
            .Take(1)
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(_ =>
            {
                if (ReferenceEquals(net, watched) && ReferenceEquals(Current, this)) OnPhotonDisconnected();
            });
    }

    internal static ZoneMB? ZoneRecord(long zoneId) => MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId);

    void IZoneAvatarRegistryHost.onInit(float x) => onInit(x);

    public void UpdateReadyUI() => _zoneUIScript?.UpdateReadyUI();

    /// <summary>The private room's member dialog while it is open over this zone; none otherwise.</summary>
    public PrivateRoomEditMemberDialogUIScript? RoomSettingDialog => _zoneUIScript?.RoomSettingDialog;

    public void AddTargetPanel(long userId) => RoomSettingDialog?.AddTargetPanel(userId);

    public void RemoveTargetPanel(long userId) => RoomSettingDialog?.RemoveTargetPanel(userId);

    public void DisconnectBannedPrivateZone() => _zoneUIScript?.DisconnectPrivateZone(DisconnectPhotonReason.Ban);
}
