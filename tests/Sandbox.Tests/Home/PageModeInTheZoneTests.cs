using Talvorn.Engine.Core;
using Talvorn.Sandbox.Tests.Zone;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Home;

/// <summary>The footer's page mode over the real zone: the close-up on the local player and the way back.</summary>
public sealed class PageModeInTheZoneTests
{
    [Fact]
    public async Task The_menu_shows_the_local_player_close_up_without_others_and_closing_it_restores_the_zone_camera()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var local = zone.localPlayer!;
        var camera = CameraController.Instance;
        var main = camera.GetMainCamera();
        var otherBit = 1 << LayerMaskUtil.PlayerOtherLayer;
        var zoneZoom = camera.ZoomRatio;
        var (min, max) = zone.GetCameraZoomRatioRange();
        Assert.NotEqual(0, main.CullingMask & otherBit);

        road.Window<ZoneUIScript>()!._menuButton.TryClick();
        road.Until(() => road.Window<MyPageUIScript>() is not null, "the home page over the zone");
        Assert.Equal(2.34f, camera.ZoomRatio);
        Assert.Equal(2.34f, camera.MinZoomRatio);
        Assert.Equal(2.34f, camera.MaxZoomRatio);
        Assert.Equal(local.Position.Y - 1.3f, camera.OffsetY, 3);
        Assert.Equal(0, main.CullingMask & otherBit);
        Assert.False(local.CharacterNameText!.GameObject.ActiveSelf);
        Assert.False(local.Input!.isInputEnabled);
        // The zone's own panel is neither drawn nor tapped through the page; its header and title bar stay, over it.
        var screen = road.Window<ZoneUIScript>() ?? ZoneUIScript.FindOpen()!;
        Assert.True(screen.PanelHidden);
        Assert.False(screen._zoneButton!.IsInteractable());
        Assert.False(screen._menuButton.IsInteractable());
        Assert.True(UIManager.Instance.Shell.Header!.GameObject.ActiveInHierarchy);
        // Both are the shell's chrome, drawn on the page layer over the zone HUD the panel lies on.
        Assert.Equal(ScreenLayer.Page, ScreenLayers.Of(screen._titleBar!.Transform));
        Assert.Equal(ScreenLayer.Page, ScreenLayers.Of(UIManager.Instance.Shell.Header!.Transform));
        Assert.Equal(ScreenLayer.ZoneHud, ScreenLayers.Of(screen._zoneButton.Transform));

        // The operator's close button, as the player taps it.
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.05f);
        var footer = UIManager.Instance.currentWindowInfo!.FindParent<FooterUIScript>()!.component as FooterUIScript;
        Assert.True(footer!.Operator!._closeButton.TryClick());
        road.Until(() => road.Window<ZoneUIScript>() is not null && UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>() is null, "the zone screen again");
        Assert.Equal(zoneZoom, camera.ZoomRatio);
        Assert.Equal(min, camera.MinZoomRatio);
        Assert.Equal(max, camera.MaxZoomRatio);
        Assert.Equal(ZoneGameController.FieldOffsetY, camera.OffsetY);
        Assert.NotEqual(0, main.CullingMask & otherBit);
        Assert.True(local.CharacterNameText!.GameObject.ActiveSelf);
        Assert.True(local.Input!.isInputEnabled);
        Assert.False(screen.PanelHidden);
        Assert.True(screen._zoneButton.IsInteractable());
        Assert.True(screen._menuButton.IsInteractable());
    }
}
