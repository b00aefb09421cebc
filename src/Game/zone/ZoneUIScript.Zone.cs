using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

// The zone screen's part of the zone scene: its zone and mode, the zone's background, name and music, taps on
// the field, the avatar updates while it is on top, the pending arrival events and the lost private room.
public partial class ZoneUIScript : IZoneScreen
{
    public enum ZoneInitEvent
    {
        ZonePreview = 0,
        AutoScenario = 1,
        Tutorial = 2,
        SpotTutorial = 3,
        LoginBonus = 4,
        PurchaseRecommendDialog = 5,
    }

    public const string ZoneNameName = "ZoneName";
    public const string UniqueRoomNoName = "UniqueRoomNo";
    private static Vector2 ZoneNameSize => new(ZoneNameWidth, 56f);

    public long CurrentZoneId;
    public ZoneUIType UIType = ZoneUIType.Common;
    public Transform? WorldTransform;
    public DisconnectPhotonReason DisconnectReason = DisconnectPhotonReason.None;
    public Text? _zoneName;
    public Text? _uniqueRoomNo;

    private long _loadedZoneId;
    private List<ZoneInitEvent>? _initProcess;

    /// <summary>The private room's quest the owner started, or 0.</summary>
    public long StartedQuestId { get; private set; }
    public long StartedQuestGroupId { get; private set; }

    byte IZoneScreen.UIType => (byte)UIType;

    byte IZoneScreen.DisconnectReason
    {
        get => (byte)DisconnectReason;
        set => DisconnectReason = (DisconnectPhotonReason)value;
    }

    /// <summary>The arrival events still running.</summary>
    public IReadOnlyList<ZoneInitEvent> InitProcess => _initProcess ?? (IReadOnlyList<ZoneInitEvent>)Array.Empty<ZoneInitEvent>();

    private void InitZone(WindowInfo info)
    {
        _initProcess = new List<ZoneInitEvent>();
        EnableTap(false);
        if (info.param?.GetValueOrDefault("zoneId") is long zoneId) CurrentZoneId = zoneId;
        UIType = info.param?.GetValueOrDefault("zoneUIType") is ZoneUIType type ? type : ZoneUIType.Common;
    }

    private void OpenZone()
    {
        if (ZoneGameController.ZoneRecord(CurrentZoneId) is { bgmPath: { Length: > 0 } bgm }) SoundManager.Instance.BGM.Play(bgm, 1f, true);
        var peer = PhotonConnection.Active?.netBase;
        // The room's number, named as such: a bare "00001" reads as the zone's id.
        if (_uniqueRoomNo is not null)
            _uniqueRoomNo.Value = peer?.GetUniqueShortRoomNo() is { Length: > 0 } room ? ApplicationContext.LocaledTextResource.GetString("[ZONE_ROOM_NUMBER]", room) : "";
        if (DisconnectReason != DisconnectPhotonReason.None) ShowDisconnectPhotonDialog(DisconnectReason);
        else if (peer is { ClientState: Talvorn.Net.RoomClient.ClientState.Disconnected })
        {
            if (_uniqueRoomNo is not null) _uniqueRoomNo.Value = "Reconnecting...";
            PhotonConnection.Instance.Reconnect(peer, MaintenanceType.DialogOnly);
        }
        ZoneGameController.Current?.StartUpdateAvatar();
    }

    private static void BackZone()
    {
        UIManager.Instance.DisableLocalToast();
        ZoneGameController.Current?.StopUpdateAvatar();
    }

    private void CloseZone()
    {
        CloseArrival();
        _initProcess?.Clear();
        _initProcess = null;
    }

    /// <summary>Taps on the field: off until the zone has loaded.</summary>
    /// <summary>The field's taps on or off; while they are off the window guide layer is up (a tutorial guides).</summary>
    public void EnableTap(bool enabled)
    {
        InputSource.isEnabled = enabled;
        if (UIManager.Instance.floatingObjectParent is { } layer) layer.GameObject.SetActive(!enabled);
    }

    /// <summary>Loads the zone's background and name once per zone, and plays its music.</summary>
    public void LoadBackgroundAndBGM()
    {
        if (ZoneGameController.ZoneRecord(CurrentZoneId) is not { } zone)
        {
            ZerynLogger.LogError("ZoneMBから該当するデータが見つかりませんでした。ID: " + CurrentZoneId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (CurrentZoneId != _loadedZoneId)
        {
            _loadedZoneId = CurrentZoneId;
            if (_zoneName is not null) _zoneName.Value = zone.name ?? "";
            if (ZoneScene.FindBackgroundLoader() is { } loader)
            {
                WorldTransform = loader.Transform;
                loader.SetBackground(zone.imagePath ?? "", zone.zoneNpcObjectIdList);
            }
        }
        if (!string.IsNullOrEmpty(zone.bgmPath)) SoundManager.Instance.BGM.Play(zone.bgmPath, 1f, true);
    }

    /// <summary>The zone has loaded: the tutorial of the stored stage runs, or taps on the field go on.</summary>
    public void OnLoadZoneComplete()
    {
        Talvorn.Engine.Diagnostics.EngineLog.LogTrace(Talvorn.Engine.Diagnostics.LogLevel.Error, "############### Zone load complete #############");
        StartupWarmUp.Arrived();
        if (SystemTutorialUtil.GetSystemTutorial() is { } tutorial)
        {
            ZerynLogger.Log("############### Starting tutorial in loaded zone #############");
            tutorial.StartTutorialInZoneLoaded();
        }
        else EnableTap(true);
        if (UIType == ZoneUIType.Common)
        {
            CompleteCommonLoad();
            return;
        }
        foreach (var field in FieldObject.FieldObjectList)
            if (field is PrivateRoomSymbol symbol)
            {
                symbol.SwitchDisplaySymbolMark(false);
                break;
            }
    }

    public void AddInitEventProcess(ZoneInitEvent e)
    {
        _initProcess ??= new List<ZoneInitEvent>();
        if (!_initProcess.Contains(e)) _initProcess.Add(e);
    }

    public void RemoveInitEventProcess(ZoneInitEvent e) => _initProcess?.Remove(e);



    /// <summary>The private room was lost: the dialog shows now when this screen is on top, else at its next open.</summary>
    public void DisconnectPrivateZone(DisconnectPhotonReason type)
    {
        DisconnectReason = type;
        if (SceneLoader.loadedSceneType == SceneType.Zone && UIManager.Instance.currentWindowInfo?.component is ZoneUIScript) ShowDisconnectPhotonDialog(type);
    }

    public void ShowDisconnectPhotonDialog(DisconnectPhotonReason type)
    {
        var ui = UIManager.Instance;
        switch (type)
        {
            case DisconnectPhotonReason.Common:
                ui.ShowDisconnectPhotonDialog(true);
                break;
            case DisconnectPhotonReason.Ban:
            case DisconnectPhotonReason.DisBand:
                var key = type == DisconnectPhotonReason.Ban ? "[BAD_PRIVATE_RROM_CONTENT]" : "[DISBAND_PRIVATE_RROM_CONTENT]";
                // Before the background has loaded the zone of the room is still the one the screen was opened for.
                var zoneId = _loadedZoneId != 0 ? _loadedZoneId : CurrentZoneId;
                ui.ShowToastDialog(ApplicationContext.LocaledTextResource.GetString(key), () =>
                    PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = zoneId }, (int)SceneType.Zone, null,
                        MaintenanceType.DialogOnly));
                break;
        }
    }

    private static void BuildZoneName(GameObject root, ZoneUIScript zone)
    {
        zone._zoneName = UIBuilder.Label(root.Transform, "", Vector2.Zero, ZoneNameSize, UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, ZoneNameName);
        zone._zoneName.Bold = true;
        var rt = zone._zoneName.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(UITheme.Padding + ZoneNameSize.X * 0.5f, -ZoneNameTop);
        zone._uniqueRoomNo = UIBuilder.Label(root.Transform, "", Vector2.Zero, new Vector2(ZoneNameSize.X, 36f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, UniqueRoomNoName);
        var roomRt = zone._uniqueRoomNo.GameObject.RectTransform();
        roomRt.AnchorMin = roomRt.AnchorMax = new Vector2(0f, 1f);
        roomRt.AnchoredPosition = new Vector2(UITheme.Padding + ZoneNameSize.X * 0.5f, -ZoneNameTop - ZoneNameSize.Y * 0.5f - 20f);
    }

    // Below the header bar.
    private const float ZoneNameTop = 150f;
}
