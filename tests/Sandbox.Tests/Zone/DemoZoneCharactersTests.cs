using Talvorn.Engine.Animation;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The demo's first zone holds a character of every kind a tap leads somewhere from.</summary>
public sealed class DemoZoneCharactersTests
{
    [Fact]
    public async Task The_first_zone_holds_a_private_room_host_an_effect_character_a_recommendation_board_and_a_background_gimmick()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var screen = road.Window<ZoneUIScript>()!;
        var input = ZoneGameController.Current!.localPlayer!.Input!;
        var fields = FieldObject.FieldObjectList;

        // The effect character plays its tap clip.
        var effect = fields.OfType<EffectSymbol>().Single();
        var npc = effect.GetComponent<ZoneNpcObject>()!;
        input.CheckTappedSymbolType(effect, screen);
        Assert.True(npc.IsTapEffectPlaying);

        // The background gimmick leaves idle for one of its motions.
        var gimmick = fields.OfType<BackgroundGimmick>().Single();
        var skeleton = gimmick.GameObject.GetComponentInChildren<SkeletonAnimation>()!;
        road.Until(() => skeleton.State.GetCurrent(0)?.Animation?.Name == BackgroundGimmick.IdleAnimation, "the gimmick idle");
        Assert.Equal(LayerMaskUtil.FieldLayer, gimmick.GameObject.Layer);
        input.CheckTappedSymbolType(gimmick, screen);
        Assert.NotEqual(BackgroundGimmick.IdleAnimation, skeleton.State.GetCurrent(0)!.Animation!.Name);

        // The recommendation board opens the product recommendation.
        var board = fields.OfType<ToAnyPlaceSymbol>().Single(w => w.TransferSpotType == Kelvo.Darv.Master.TransferSpotType.ProductRecommendation);
        input.CheckTappedSymbolType(board, screen);
        road.Until(() => road.Dialog<ProductRecommendationUIScript>() is not null, "the product recommendation");
        UIManager.Instance.CloseAllDialog();
        road.Api.Host.Step(2);

        // The party host opens the private room's creation.
        SystemTutorialUtil.ResetForTests();
        input.CheckTappedSymbolType(fields.OfType<PrivateRoomSymbol>().Single(), screen);
        road.Until(() => road.Dialog<GeneralDescription>() is not null || road.Dialog<CreatePrivateRoomDialogUIScript>() is not null, "the private room's creation");
    }
}
