using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// What the fishing menu and the fishing battle share: the zone camera, the other players and the local input
/// per step of fishing; the rod or the fish in the local avatar's hand (only its look: the equipment is not
/// touched); the chosen lure and depth; the viewed lists behind the "new" badges; the fishing zones open to the player.
/// </summary>
public static class FishingUtil
{
    public enum FishingZoomType
    {
        FishingMenu = 0,
        FishingStart = 1,
        FishingEndWin = 2,
        FishingEndLose = 3,
        Zone = 4,
    }

    public const float MenuZoomRatio = 2.34f;
    public const float StartZoomRatio = 1.4f;
    public const float EndZoomRatio = 2.2f;
    public const float EndTimeScale = 0.4f;

    /// <summary>Coins at which the coin limit alert is raised: the coins held plus ten per stamina point reach the cap.</summary>
    public const int CoinLimit = 999998;

    private static float _cameraZoomRatio;

    /// <summary>The coin limit alert: coins held + 10 × the depth's stamina cost above 999998.</summary>
    public static bool IsCoinLimitAlert(int coins, int requiredStamina) => (long)coins + 10L * requiredStamina > CoinLimit;

    /// <summary>The zone's zoom ratio saved when the menu's camera was applied.</summary>
    public static float SavedZoomRatio => _cameraZoomRatio;

    public static void SetZoomRatioForFishing(FishingZoomType type)
    {
        var camera = CameraController.Instance is { _mainCamera: not null } c ? c : null;
        if (PhotonConnection.Active?.netBase is not ZoneNet)
        {
            camera?.SwitchLayer(CameraType.Main, true, LayerMaskUtil.PlayerOtherLayer);
            return;
        }
        if (ZoneGameController.Current is not { } zone) return;
        var local = zone.localPlayer;
        var input = local?.Input;
        if (type == FishingZoomType.Zone)
        {
            input?.EnableInput();
            if (camera is not null) zone.RestoreCamera(camera, _cameraZoomRatio);
            local?.SetVisibleCharacterName(true);
            if (zone.avatarRegistry is { } registry)
            {
                var shown = PlayerPrefsUtil.GetOtherUserNameHidden() == 0;
                var me = ApplicationContext.UserData.UserInfo?.id ?? 0;
                foreach (var player in registry.CreatedPlayerInfoList)
                    if (player.userId != me) player.SetVisibleCharacterName(shown);
            }
            FieldObject.SwitchAllDisplayPageMode(false);
            return;
        }
        input?.DisableInput();
        camera?.SwitchLayer(CameraType.Main, false, LayerMaskUtil.PlayerOtherLayer);
        local?.SetVisibleCharacterName(false);
        var y = local?.Position.Y ?? 0f;
        switch (type)
        {
            case FishingZoomType.FishingMenu:
                if (camera is not null)
                {
                    _cameraZoomRatio = camera.ZoomRatio;
                    camera.OffsetY = y - 1.3f;
                    camera.MinZoomRatio = camera.MaxZoomRatio = camera.ZoomRatio = MenuZoomRatio;
                }
                FieldObject.SwitchAllDisplayPageMode(true);
                break;
            case FishingZoomType.FishingStart:
                if (camera is null) break;
                camera.OffsetY = y - 2.0f;
                camera.MinZoomRatio = camera.MaxZoomRatio = StartZoomRatio;
                break;
            case FishingZoomType.FishingEndWin:
            case FishingZoomType.FishingEndLose:
                Engine.Core.Time.TimeScale = EndTimeScale;
                if (camera is not null)
                {
                    camera.OffsetY = y - 1.1f;
                    camera.MinZoomRatio = camera.MaxZoomRatio = EndZoomRatio;
                }
                var back = type == FishingZoomType.FishingEndWin ? 0.5 : 0.1;
                Observable.Timer(TimeSpan.FromSeconds(back), Engine.Core.MainThreadScheduler.Instance).Subscribe(_ => Engine.Core.Time.TimeScale = 1f);
                break;
        }
    }

    /// <summary>Shows the rod in the local avatar's hand; the callback runs once the avatar shows it.</summary>
    public static void SetFishingRodTemporary(long fishingRodId, bool isForceInitDisabled, Action? callback)
    {
        if (ZoneGameController.Current?.localPlayer is not { } local) return;
        if (MasterRecord.TryGetMasterOf<FishingRodMB>()?.Get(fishingRodId) is not { } rod)
        {
            ZerynLogger.LogError("ID: " + fishingRodId + " の釣り竿データがありません。");
            return;
        }
        if (local.currentAvatarInfo is not { } look) return;
        if (look.weaponId == rod.equipmentItemId)
        {
            callback?.Invoke();
            return;
        }
        look.weaponId = rod.equipmentItemId;
        local.SetAvatarAnimation(look, true, !isForceInitDisabled, AvatarAssetType.ZoneFishing, callback);
    }

    /// <summary>Shows the caught fish in the local avatar's hand.</summary>
    public static void SetFishTemporary(long fishId, Action? callback)
    {
        if (ZoneGameController.Current?.localPlayer is not { } local) return;
        if (MasterRecord.TryGetMasterOf<FishMB>()?.Get(fishId) is not { } fish)
        {
            ZerynLogger.LogError("ID: " + fishId + " の魚データがありません。");
            return;
        }
        if (local.currentAvatarInfo is not { } look) return;
        look.weaponId = fish.equipmentItemId;
        local.SetAvatarAnimation(look, true, false, AvatarAssetType.ZoneFish, callback);
    }

    private static int FishingRank => ApplicationContext.UserData.FishingRank?.rank ?? 0;

    /// <summary>The depth to fish at: the stored one while it exists, else the lowest unlocked one, then stored.</summary>
    public static FishingDifficultyMB? GetCurrentDifficulty()
    {
        var rows = MasterRecord.TryGetMasterOf<FishingDifficultyMB>()?.GetAll() ?? Enumerable.Empty<FishingDifficultyMB>();
        var stored = PlayerPrefsUtil.GetFishingDifficulty();
        if (rows.FirstOrDefault(d => d.id == stored) is { } kept) return kept;
        var first = Lowest(rows.Where(d => d.unlockFishingRank <= FishingRank), d => d.unlockFishingRank);
        if (first is null)
        {
            ZerynLogger.LogError("使用可能な深さがありません。");
            return null;
        }
        PlayerPrefsUtil.SetFishingDifficulty(first.id);
        return first;
    }

    /// <summary>The lure to fish with: the stored one while it exists, else the lowest unlocked one, then stored.</summary>
    public static FishingLureMB? GetCurrentLure()
    {
        var rows = MasterRecord.TryGetMasterOf<FishingLureMB>()?.GetAll() ?? Enumerable.Empty<FishingLureMB>();
        var stored = PlayerPrefsUtil.GetFishingLure();
        if (rows.FirstOrDefault(l => l.id == stored) is { } kept) return kept;
        var first = Lowest(rows.Where(l => l.unlockFishingRank <= FishingRank), l => l.unlockFishingRank);
        if (first is null)
        {
            ZerynLogger.LogError("使用可能なルアーがありません。");
            return null;
        }
        PlayerPrefsUtil.SetFishinLure(first.id);
        return first;
    }

    public static List<string>? GetViewedFishingDifficulty() =>
        Viewed(MasterRecord.TryGetMasterOf<FishingDifficultyMB>()?.GetAll(), d => d.unlockFishingRank, "現在のランクを満たす難易度データがありません。",
            PlayerPrefsUtil.GetViewedFishingDifficulty, PlayerPrefsUtil.SetViewedFishingDifficulty);

    public static List<string>? GetViewedFishingLure() =>
        Viewed(MasterRecord.TryGetMasterOf<FishingLureMB>()?.GetAll(), l => l.unlockFishingRank, "現在のランクを満たすルアーデータがありません。",
            PlayerPrefsUtil.GetViewedFishingLure, PlayerPrefsUtil.SetViewedFishingLure);

    /// <summary>The viewed fishing zones, seeded with the lowest of the given available ones.</summary>
    public static List<string>? GetViewedFishingZone(IEnumerable<FishingZoneMB>? available)
    {
        if (ApplicationContext.UserData.FishingRank is null)
        {
            ZerynLogger.LogWarning("釣りが開放されていません。");
            return null;
        }
        var zones = available?.ToList();
        if (zones is not { Count: > 0 })
        {
            ZerynLogger.LogError("現在のランクを満たすゾーンデータがありません。");
            return null;
        }
        if (PlayerPrefsUtil.GetViewedFishingZone() is { Length: > 0 } stored) return stored.ToList();
        // The lowest unlock rank; equal ranks keep the given order.
        var first = zones.OrderBy(z => z.unlockFishingRank).First();
        var id = first.id.ToString(CultureInfo.InvariantCulture);
        PlayerPrefsUtil.SetViewedFishingZone(id);
        return new List<string> { id };
    }

    /// <summary>The fishing zones unlocked at the player's fishing rank whose zone is among the opened ones, in master order.</summary>
    public static List<FishingZoneMB>? GetUnlockedFishingZoneList(IEnumerable<ZoneMB>? openedZones)
    {
        var unlocked = (MasterRecord.TryGetMasterOf<FishingZoneMB>()?.GetAll() ?? Enumerable.Empty<FishingZoneMB>())
            .Where(z => z.unlockFishingRank <= FishingRank).ToList();
        if (unlocked.Count == 0)
        {
            ZerynLogger.LogError("開放されているゾーンがありません。");
            return null;
        }
        if (openedZones is null) return null;
        var opened = openedZones.Select(z => z.id).ToHashSet();
        var reachable = unlocked.Where(z => opened.Contains(z.zoneId)).ToList();
        if (reachable.Count > 0) return reachable;
        ZerynLogger.LogError("釣りが可能なゾーンがありません。");
        return null;
    }

    private static List<string>? Viewed<T>(IEnumerable<T>? rows, Func<T, int> unlockRank, string noneUnlocked, Func<string[]?> read, Action<string> write)
        where T : MasterBookBase
    {
        if (ApplicationContext.UserData.FishingRank is null)
        {
            ZerynLogger.LogWarning("釣りが開放されていません。");
            return null;
        }
        var first = Lowest((rows ?? Enumerable.Empty<T>()).Where(r => unlockRank(r) <= FishingRank), unlockRank);
        if (first is null)
        {
            ZerynLogger.LogError(noneUnlocked);
            return null;
        }
        if (read() is { Length: > 0 } stored) return stored.ToList();
        var id = first.id.ToString(CultureInfo.InvariantCulture);
        write(id);
        return new List<string> { id };
    }

    // The lowest unlock rank, ties to the lowest id.
    private static T? Lowest<T>(IEnumerable<T> rows, Func<T, int> unlockRank) where T : MasterBookBase =>
        rows.OrderBy(unlockRank).ThenBy(r => r.id).FirstOrDefault();
}
