/*
 * Turns single taps and long taps on the zone screen into game actions. CheckFieldObject runs for
 * a tap that is not a double tap, finds the field object under the finger and hands it to
 * CheckTappedSymbolType, which picks the action by the object's runtime type and opens a window,
 * dialog, short talk or page, or plays an effect. OnLongTapped is subscribed to the long tap event
 * and looks for another user's avatar in the registry, requests that user's data and shows it in a
 * card. The flag _isShowingOtherPlayerDetail, shared with the rest of the class, lets one such
 * request or card exist at a time.
 */
using System.Reactive.Linq;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.Zone;
using Talvorn.UI;

namespace Talvorn;

// Taps on the field's objects and long taps on other avatars.
public sealed partial class ZonePlayerInput
{
    public const string NoZoneData = "ゾーンのデータが存在しません。";

    /// <summary>World units around another avatar's feet that a long tap finds it in.</summary>
    private const float AvatarHalfWidth = 0.4f;
    /// <summary>
    /// Measured upwards from the avatar's position, so nothing below the feet counts.
    /// </summary>
    private const float AvatarHeight = 1.6f;

    /// <summary>
    /// Kept between taps so that the overlap query fills the same list instead of allocating one.
    /// </summary>
    private readonly List<Collider2D> _fieldHits = new();

    private void CheckFieldObject(Vector2 screenPoint)
    {
        var world = CameraController.Instance.GetMainCamera().ScreenToWorldPoint(screenPoint);
        // The mask holds the field layer's bit alone, so avatars and walls on other layers cannot
        // take the tap.
        Physics2D.OverlapPointNonAlloc(new Vector2(world.X, world.Y), _fieldHits, 1 << LayerMaskUtil.FieldLayer);
        FieldObject? tapped = null;
        // The first hit carrying a FieldObject wins, in the order the query returned them;
        // colliders without one are passed over.
        foreach (var hit in _fieldHits)
            if (hit.GameObject.GetComponent<FieldObject>() is { } field)
            {
                tapped = field;
                break;
            }
        if (tapped is null) return;
        var ui = UIManager.Instance;
        var zone = ui.currentWindowInfo?.component as ZoneUIScript;
        // In a private member zone a player who has declared ready gets a toast instead of the
        // action. A player who is not ready, or one in another kind of zone, goes on.
        if (zone is { UIType: ZoneUIType.PrivateMember } && ZoneGameController.Current?.localPlayer is { IsReady: true })
        {
            ui.ShowToastDialog(ApplicationContext.LocaledTextResource.GetString("[CANT_SELECT_SYMBOL_IN_PRIVATE_ROOM]"), static () => UIManager.Instance.CloseDialog());
            return;
        }
        // The zone is null when the current window is not the zone screen; the cases that need it
        // check for that themselves.
        CheckTappedSymbolType(tapped, zone);
    }

    /// <summary>Carries out a tap on one field object, by its kind.</summary>
    public void CheckTappedSymbolType(FieldObject fieldObj, ZoneUIScript? zoneUIScript)
    {
        switch (fieldObj)
        {
            case QuestSymbol quest:
                UISound.Play(UISound.TapSE);
                // A closed quest only plays its talk, with nothing to follow; an open one leads to
                // quest selection.
                if (quest.IsClosed) ShowShortScenario(quest.ShortScenarioId, null);
                else ShowQuestDialog(quest.QuestGroupId);
                break;
            case PrivateRoomSymbol privateRoom:
                UISound.Play(UISound.TapSE);
                if (zoneUIScript is null)
                {
                    ZerynLogger.LogWarning(NoZoneData);
                    return;
                }
                // Rooms are created from the common zone only; elsewhere the tap ends with a log
                // line.
                if (zoneUIScript.UIType != ZoneUIType.Common)
                {
                    ZerynLogger.Log("専用ゾーンでは専用ルーム作成NPCタップができません。");
                    return;
                }
                privateRoom.ShowCreatePrivateRoomDialog(zoneUIScript.CurrentZoneId);
                ZoneUIScript.CheckAndStartSpotTutorial(SpotTutorialType.PrivateRoom, null);
                break;
            case MerchantSymbol merchant:
                UISound.Play(UISound.TapSE);
                if (zoneUIScript is null)
                {
                    ZerynLogger.LogWarning(NoZoneData);
                    return;
                }
                // Without a talk the shop opens at once with tab index -1. With one, the shop
                // waits in the callback until the last row and opens with tab index 0.
                if (merchant.ShortScenarioId <= 0) ShowItemExchangeContent(ExchangeItemShopType.Main, -1);
                else ShowShortScenario(merchant.ShortScenarioId, () => ShowItemExchangeContent(ExchangeItemShopType.Main, 0));
                break;
            case ClothingFactorySymbol:
                UISound.Play(UISound.TapSE);
                if (zoneUIScript is null)
                {
                    ZerynLogger.LogWarning(NoZoneData);
                    return;
                }
                ShowItemExchangeContent(ExchangeItemShopType.ClothingFactory, -1);
                break;
            case ZoneItemProperty spot:
                if (zoneUIScript is null)
                {
                    ZerynLogger.LogWarning(NoZoneData);
                    return;
                }
                // A tap is ignored without a log while the spot is unavailable or a search
                // animation is playing.
                if (spot.Available && !ZoneItemProperty.AnimationPlaying) OpenSearch(spot, zoneUIScript.CurrentZoneId);
                break;
            // Because the target is handled with a null zone, a quest or warp target still works,
            // while a target whose case needs the zone stops at its own check with a warning.
            case ProgressSymbolMark mark:
                UISound.Play(UISound.TapSE);
                // The mark's character, as if it were tapped itself; it gets no zone screen.
                if (mark.TargetSymbol is { } target) CheckTappedSymbolType(target, null);
                else ZerynLogger.LogWarning("FieldObjectのSymbolが特定できません。");
                break;
            case BackgroundGimmick gimmick:
                // Shares the random source of the hyper jump, so with a seeded source each draw
                // made here shifts the later jump results.
                gimmick.PlayMotion(JumpRandom);
                break;
            case ToAnyPlaceSymbol warp:
                UISound.Play(UISound.TapSE);
                TransitionPageUtil.TransitionPage(warp.TransferSpotType, warp.TransitionId);
                break;
            case EffectSymbol effect:
                UISound.Play(UISound.TapSE);
                // Reacts only when the same object also carries a ZoneNpcObject with its tap
                // effect switched on.
                if (effect.GetComponent<ZoneNpcObject>() is { isTapEffect: true } npc) npc.PlayTapEffect();
                break;
            default:
                ZerynLogger.LogWarning("FieldObjectのSymbolが特定できません。");
                break;
        }
    }

    /// <summary>Searches the spot: today's spot of that number in the zone, from the player's list.</summary>
    public static void OpenSearch(ZoneItemProperty spot, long zoneId)
    {
        // Number and zone must both match: for spot 3 in zone 12, an entry for spot 3 in zone 15
        // is skipped. The first match is used.
        ZoneSearchSpotInfo? info = null;
        foreach (var candidate in ApplicationContext.UserData.ZoneSearchSpotList)
            if (candidate.spotNo == spot.SpotNo && candidate.zoneId == zoneId)
            {
                info = candidate;
                break;
            }
        if (info is null)
        {
            ZerynLogger.LogError("ZoneSearchSpotListからデータを取得できませんでした。");
            return;
        }
        UIManager.Instance.OpenDialogAsync<ZoneSearchProgressUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["zoneSearchSpotInfo"] = info,
            ["zoneItemProperty"] = spot,
        });
    }

    public void ShowQuestDialog(long questGroupId)
    {
        if (MasterRecord.TryGetMasterOf<QuestGroupMB>()?.Get(questGroupId) is not { } group)
        {
            ZerynLogger.LogError("QuestGroupMBから該当するデータが見つかりませんでした。ID: " + questGroupId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        UIManager.Instance.OpenWindowAsync<QuestSelectUIScript>(new Dictionary<string, object?> { ["questGroupData"] = group });
    }

    /// <summary>A character's short talk in balloons; the callback runs after its last row.</summary>
    public void ShowShortScenario(long shortScenarioId, Action? callback)
    {
        // When the talk is not found the callback is not run either, so a shop waiting behind it
        // does not open.
        if (MasterRecord.TryGetMasterOf<ShortScenarioMB>()?.Get(shortScenarioId) is not { } talk)
        {
            ZerynLogger.LogError("ShortScenarioMBから該当するデータが見つかりませんでした。ID: " + shortScenarioId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        UIManager.Instance.OpenDialogAsync<ShortScenarioBalloonUIPartsScript>(callback: balloon => balloon.CreateBalloon(talk, callback));
    }

    public void ShowItemExchangeContent(ExchangeItemShopType shopType, int tabIndex)
    {
        ChatManager.Instance.HideUI();
        // Read at the moment of opening, not at the tap, since this may run from a talk's callback
        // much later; the zone screen must be the current window by then.
        if (UIManager.Instance.currentWindowInfo?.component is not ZoneUIScript zone)
        {
            ZerynLogger.LogWarning(NoZoneData);
            return;
        }
        UIManager.Instance.OpenWindowAsync<ItemExchangeUIScript>(new Dictionary<string, object?>
        {
            ["shopType"] = shopType,
            ["sourceType"] = ItemExchangeUIScript.SourceType.RuravMerchant,
            ["zoneId"] = zone.CurrentZoneId,
            ["tabIndex"] = tabIndex,
        });
    }

    public void OnLongTapped(TouchInfo touch)
    {
        // Ignored while a profile is being requested or shown, and while there is no zone or
        // registry.
        if (_isShowingOtherPlayerDetail || ZoneGameController.Current?.avatarRegistry is not { } registry) return;
        var world = CameraController.Instance.GetMainCamera().ScreenToWorldPoint(touch.BasePosition);
        IZonePlayer? chosen = null;
        foreach (var player in registry.CreatedPlayerInfoList)
        {
            if (ReferenceEquals(player, registry.localPlayer)) continue;
            var p = player.Position;
            // An avatar at (2, 1) is found for x from about 1.6 to 2.4 and y from 1 to about 2.6,
            // edges included.
            if (MathF.Abs(world.X - p.X) > AvatarHalfWidth || world.Y < p.Y || world.Y > p.Y + AvatarHeight) continue;
            // Where avatars overlap, the one with the lowest feet wins, then the one further left;
            // on a full tie the earlier in the list stays. A point at y 2 inside avatars standing
            // at 1 and 1.5 picks the one at 1.
            if (chosen is null || p.Y < chosen.Position.Y || (p.Y == chosen.Position.Y && p.X < chosen.Position.X)) chosen = player;
        }
        if (chosen is null) return;
        // Set before the request goes out, so a second long tap during the wait sends nothing. A
        // failed request, a dialog that does not open and the card's close callback each clear it;
        // a new exit path must do so too, or long taps stay blocked.
        _isShowingOtherPlayerDetail = true;
        // Another long tap waits until the card is closed.
        APIConnection.RequestShowOtherUser(chosen.userId).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            // A false result means no card will call closeCallBack, so the flag is released here
            // instead.
            if (!UIManager.Instance.OpenDialogAsync<OtherPlayerDetailDialogUIScript>(new Dictionary<string, object?>
            {
                ["apiResponse"] = answer,
                ["closeCallBack"] = (Action)(() => _isShowingOtherPlayerDetail = false),
            }))
                _isShowingOtherPlayerDetail = false;
        }, _ => _isShowingOtherPlayerDetail = false);
    }
}
