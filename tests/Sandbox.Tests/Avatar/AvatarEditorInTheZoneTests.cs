/*
 * Drives the appearance editor from the home page's avatar button to the save, and follows one
 * hair colour through three places: the preview on the zone avatar, the client's cached user data
 * and the profile the zone room holds. Tap spaces the clicks so that each one counts, and
 * HairColourInRoomAsync reads the room's side through a server query. The colour saved so far must
 * be read before a chip is tapped, because it decides which chip is a real change and later shows
 * that the preview alone left the room as it was.
 */
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.Tests.Zone;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Avatar;

/// <summary>The appearance editor opened from the zone on the real start-up: a saved look reaches the zone room.</summary>
public sealed class AvatarEditorInTheZoneTests
{
    [Fact]
    public async Task A_saved_hair_colour_reaches_the_zone_room_the_avatar_stands_in()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var me = zone.localPlayer!.userId;
        var host = road.Api.Host;

        road.OpenHome();
        road.Until(() => !UIManager.Instance.asyncOpeningWindow, "the home page over the zone");
        Tap(road, road.Window<MyPageUIScript>()!._avatarButton);
        road.Until(() => road.Window<AvatarPartsUpdateUIScript>() is { } e && e.ListEntries.Any(), "the appearance editor");
        var editor = road.Window<AvatarPartsUpdateUIScript>()!;

        Tap(road, editor._mainTabList[(int)AvatarTabTypeMain.HairColor]);
        var saved = ApplicationContext.UserData.UserAvatarInfo!.hairColorId;
        // A chip of the colour already saved would let the checks pass with nothing changed.
        var chip = editor.ListEntries.OfType<AvatarColorPartsSlot>().First(c => c.ColorId != saved);
        Tap(road, chip.button);
        // The preview is on the zone avatar before anything is saved; the room still has the saved colour.
        Assert.Equal(chip.ColorId, zone.localPlayer!.currentAvatarInfo!.hairColorId);
        Assert.Equal(saved, await HairColourInRoomAsync(road, zone, me));

        Tap(road, editor.saveButton);
        road.Until(() => ApplicationContext.UserData.UserAvatarInfo!.hairColorId == chip.ColorId, "the saved look in the cache");
        var inRoom = saved;
        road.Until(() => (inRoom = HairColourInRoomAsync(road, zone, me).GetAwaiter().GetResult()) == chip.ColorId,
            $"the room's look of the avatar (hair colour {inRoom}, saved {chip.ColorId})");
        host.Step();
    }

    // Taps pass the buttons' own tap interval.
    private static void Tap(StartupRoad road, Engine.UI.Button button)
    {
        // The extra 0.05 s puts the click clearly past the interval, so it is not dropped as a
        // repeat of the last tap.
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.05f);
        Assert.True(button.TryClick(), button.GameObject.Name + " took no tap");
        road.Api.Host.Step(2);
    }

    private static Task<long> HairColourInRoomAsync(StartupRoad road, ZoneGameController zone, long userId)
    {
        var roomName = zone.net!.CurrentRoomName;
        // A missing room, a room of another kind or a user without a profile gives -1, so a
        // waiting caller asks again instead of meeting a null.
        return road.Server.Rooms.QueryAsync(s =>
            s.Rooms.TryGetValue(roomName, out var room) && room.Logic is ZoneRoomLogic logic && logic.ProfileOf(userId) is { } profile
                ? profile.HairColorId
                : -1L);
    }
}
