using Kelvo.Darv.Master;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Gacha;

/// <summary>The gacha screens of the client against the sandbox: the top from the footer, a box, a draw through the effect to its results.</summary>
public sealed class GachaScreensAgainstSandboxTests
{
    private const long JobBox = 2;

    private static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        foreach (var root in road.Api.Host.Scenes.ActiveScene.RootObjects)
            root.GetComponent<PlaceholderSceneView>()?.OnAction();
        road.Until(() => road.ArrivedIn(SceneType.Zone) && road.Window<ZoneUIScript>() is not null, "the zone placeholder", 60);
        return road;
    }

    private static StoredPlayer Player(StartupRoad road) =>
        road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;

    // Currency on the sandbox and in the cache alike, as a fresh start-up would have read it.
    private static void GiveCurrency(StartupRoad road, int free)
    {
        road.Server.Store.Update(Player(road), p => p.Record.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = free });
        ApplicationContext.UserData.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = free };
    }

    private static GachaSelectUIScript OpenJobBox(StartupRoad road)
    {
        road.Window<ZoneUIScript>()!._menuButton.TryClick();
        road.Until(() => road.Window<MyPageUIScript>() is { IsAfterApi: true }, "the home page");
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        footer._gachaButton.IsOn = true;
        road.Until(() => road.Window<GachaGroupUIScript>() is { ListResponse: not null }, "the gacha top");
        var top = road.Window<GachaGroupUIScript>()!;
        top.ChangeGachaTab(GachaGroupUIScript.TabIndex.Job);
        Assert.True(top.ButtonsOf(GachaGroupUIScript.TabIndex.Job).Single(b => b.Box!.id == JobBox)._button.TryClick());
        road.Until(() => road.Window<GachaSelectUIScript>() is { } box && box.Rows.Count > 0, "the job box");
        return road.Window<GachaSelectUIScript>()!;
    }

    private static GachaSelectButton Row(GachaSelectUIScript box, long detail) => box.Rows.Single(r => r.Detail?.id == detail);

    // Decide, the fire button, then the effect to its end (or a skip in its rise).
    private static GachaResultUIScript DrawToResult(StartupRoad road, GachaSelectButton row, bool skipInRise)
    {
        Assert.True(row.gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<GachaExcuteConfirmationDialogUIScript>() is not null, "the confirmation");
        var confirm = road.Dialog<GachaExcuteConfirmationDialogUIScript>()!;
        Assert.True(confirm._decideButton.TryClick());
        // A second tap sends nothing.
        confirm._decideButton.TryClick();
        road.Until(() => road.Window<GachaExcuteUIScript>() is { Effect.CurrentState: GachaEffectBaseScript.State.Idle, FireButton: not null }, "the fire button", 60);
        var effect = road.Window<GachaExcuteUIScript>()!;
        effect.FireButton!.OnPointerDown(new PointerEventData(0));
        effect.FireButton!.OnPointerUp(new PointerEventData(0));
        if (skipInRise)
        {
            road.Until(() => effect.Effect!.CurrentState == GachaEffectBaseScript.State.Rise, "the rise");
            Assert.True(effect._skipButton.TryClick());
        }
        road.Until(() => road.Window<GachaResultUIScript>() is { IsAllShown: true }, "the results", 60);
        return road.Window<GachaResultUIScript>()!;
    }

    [Fact]
    public async Task A_ten_draw_posts_once_and_leaves_the_cache_as_the_sandbox_has_it_with_the_cards_in_rows_of_three()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        var camera = CameraController.Instance;
        var (zoom, offset, maxZoom) = (camera.ZoomRatio, camera.OffsetY, camera.MaxZoomRatio);

        var result = DrawToResult(road, Row(box, 22), skipInRise: false);

        Assert.Single(road.ApiPaths(), p => p == APIConstants.GACHA_DRAW);
        Assert.Equal([3, 3, 3, 1], result.RowCounts);
        var stored = road.Server.Store.Read(Player(road), p => p);
        var data = ApplicationContext.UserData;
        Assert.Equal((stored.Record.currency!.free, stored.Record.currency.paid), (data.currency!.free, data.currency.paid));
        var drawn = result.Thumbnails.Select(t => t.Record!.UserEquipmentItemInfo!.id).ToList();
        Assert.Equal(10, drawn.Distinct().Count());
        Assert.Subset(stored.Record.userEquipmentItemList!.Select(i => i.id).ToHashSet(), drawn.ToHashSet());
        Assert.Subset(data.UserEquipmentItemInfoList!.Keys.ToHashSet(), drawn.ToHashSet());
        foreach (var id in drawn)
            Assert.Equal(stored.Record.userEquipmentItemList.Single(i => i.id == id).equipmentItemId, data.UserEquipmentItemInfoList[id].equipmentItemId);
        Assert.Subset(data.UserEquipmentItemHistory!, stored.Record.userEquipmentItemList.Select(i => i.equipmentItemId).ToHashSet());
        var top = (GachaGroupUIScript)UIManager.Instance.currentWindowInfo!.FindParent<GachaGroupUIScript>()!.component;
        Assert.Equal(stored.Gacha.Details.Single(d => d.gachaBoxDetailId == 22).permanentCount, top.UserGachaBoxDetailList![22].permanentCount);
        // The camera and the zone's parts are back after the effect window closed.
        Assert.Equal((zoom, offset, maxZoom), (camera.ZoomRatio, camera.OffsetY, camera.MaxZoomRatio));
        Assert.True(road.Window<GachaResultUIScript>()!.IsBackKeyEnabled);
    }

    [Fact]
    public async Task A_draw_allowed_once_loses_its_row_when_the_box_screen_comes_back_and_a_skip_in_the_rise_shows_every_card()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        Assert.Contains(box.Rows, r => r.Detail?.id == 25);

        var result = DrawToResult(road, Row(box, 25), skipInRise: true);

        Assert.Equal([1], result.RowCounts);
        Assert.Null(result.OpenEffect is { IsDestroyed: false } e && e.GameObject.ActiveSelf ? e : null);
        result.BackButton();
        road.Until(() => road.Window<GachaSelectUIScript>() is not null, "the box screen again");
        Assert.DoesNotContain(road.Window<GachaSelectUIScript>()!.Rows, r => r.Detail?.id == 25);
    }
}
