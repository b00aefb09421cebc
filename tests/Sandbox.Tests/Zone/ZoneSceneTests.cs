using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The zone scene on the real start-up: the controller, the avatar, the field and a drag reaching the room.</summary>
public sealed class ZoneSceneTests
{
    private static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        foreach (var root in road.Api.Host.Scenes.ActiveScene.RootObjects)
            root.GetComponent<PlaceholderSceneView>()?.OnAction();
        road.Until(() => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current?.localPlayer?.CharacterAnimation is not null, "the zone with the avatar", 60);
        return road;
    }

    [Fact]
    public async Task The_player_arrives_dressed_in_the_zone_with_its_characters_and_a_drag_walks_the_avatar_in_the_room()
    {
        await using var road = await InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var screen = road.Window<ZoneUIScript>()!;
        var local = zone.localPlayer!;

        Assert.Equal(1, screen.CurrentZoneId);
        Assert.Equal("Crossroads", screen._zoneName!.Value);
        Assert.Same(local.Transform, CameraController.Instance.TrackingTarget);
        Assert.Equal(ZoneGameController.FieldOffsetY, CameraController.Instance.OffsetY);
        Assert.True(InputSource.isEnabled);
        Assert.Contains(FieldObject.FieldObjectList, f => f is MerchantSymbol);
        Assert.NotNull(ZoneScene.FindBackgroundLoader()!.GameObject.GetComponentInChildren<Talvorn.Engine.Physics.EdgeCollider2D>());

        // A second of dragging to the right: the avatar runs, one move goes out per 0.1 s of drag time, the room follows.
        var input = local.Input!;
        var start = local.Transform.Position;
        var sent = input.Sender!.CommandNumber;
        var touch = new Vector2(road.Api.Host.ScreenWidth / 2f, road.Api.Host.ScreenHeight * 0.6f);
        for (var frame = 0; frame < 60; frame++)
        {
            input.OnDragged(new TouchInfo(touch, touch + new Vector2(200f, 0f)));
            road.Api.Host.Step(1);
        }
        input.OnTapOuted(new TouchInfo(touch, false));
        var moved = local.Transform.Position;
        Assert.InRange(moved.X - start.X, 1f, ZonePlayerInput.RUN_SPEED * 1.2f);
        Assert.InRange(input.Sender.CommandNumber - sent, 8, 12);
        Assert.True(zone.avatarRegistry!.TryGetPlayerInfo(local.userId, out var record));
        road.Until(() => MathF.Abs(record.Position.X - moved.X) < 0.05f, "the room's snapshot of the moved avatar");

        // A page over the zone: the field's characters go, the avatar takes no touches.
        var merchant = FieldObject.FieldObjectList.OfType<MerchantSymbol>().First();
        screen._menuButton.TryClick();
        road.Until(() => road.Window<MyPageUIScript>() is not null, "the home page over the zone");
        Assert.False(merchant.GameObject.ActiveSelf);
        Assert.False(input.isInputEnabled);
    }
}
