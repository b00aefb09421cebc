/*
 * Runs the client's room registration call against a sandbox server and follows one answer from
 * the request to the client's own state. A test signs in, sends the request through APIConnection,
 * checks the posted JSON and the typed answer, and then hands that answer to
 * StartupBindings.MergeRoomRegistration, which writes it into ApplicationContext.UserData and
 * UIManager. The server's record, read through SandboxPlayer, serves as the second opinion on
 * amounts. The merge is a separate call made by the test, so the request has to come first and its
 * answer be kept for it.
 */
using Kelvo.Darv.Api.EndPoints.Info;
using Newtonsoft.Json.Linq;
using Talvorn.Net;
using Talvorn.Sandbox.Api.Info;
using Talvorn.Sandbox.Tests.Api.Contract;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Api.Info;

public class RoomRegistrationTests
{
    private const long Zone = 101;

    [Fact]
    public async Task A_zone_registration_posts_the_zone_and_its_answer_merges_into_the_user_data()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var userData = ApplicationContext.UserData;
        // The client needs its holdings loaded before the merge, because the merge adds to them
        // and the checks below compare with the amounts read here.
        userData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        var freeBefore = userData.currency!.free;
        var chestsBefore = userData.MaterialCount(InfoArea.DailyBonusMaterialId);
        // Drops the requests made so far, so that Assert.Single on the request list further down
        // finds the registration alone.
        h.Server.Api.ClearRequests();

        var info = new ZonePropertyInfo { zoneId = Zone, RoomName = "Zone_101_7", followedGuide = true };
        var outcome = h.Run(APIConnection.RequestRoomRegistration(true, info, true, null));

        var answer = Assert.Single(outcome.Values);
        var sent = Assert.Single(h.Server.Requests);
        Assert.Equal("info/room/regist/", sent.Path);
        var body = JObject.Parse(sent.Body);
        Assert.Equal((true, true, true, Zone, "Zone_101_7"),
            ((bool)body["isZone"]!, (bool)body["isZoneSearchRequested"]!, (bool)body["followedGuide"]!, (long)body["zoneId"]!, (string?)body["roomName"]));
        Assert.True(answer.success);
        Assert.NotNull(answer.specialLoginBonus);
        Assert.NotNull(answer.richLoginBonus);
        Assert.NotNull(answer.menuNoticeMark?.myPageIconInfoList);
        Assert.NotNull(answer.passportStateInfo?.notPurchasePassportIds);
        Assert.Contains(answer.zoneSearchSpotList!, s => s.zoneId == Zone && s.spotNo >= 1 && s.zoneSearchSpotDailyDataId > 0);
        var set = answer.dailyLoginBonus!.directDistributionInfo!;
        Assert.Equal(InfoArea.DailyBonusCurrency, set.currency!.free);
        Assert.Equal((InfoArea.DailyBonusMaterialId, 1), (set.materialItem![0].itemId, set.materialItem[0].itemCount));
        Assert.NotNull(set.premiumAvatarList);
        // The server has already paid the bonus into its record at this point, before the client
        // merges anything.
        Assert.Equal(freeBefore + InfoArea.DailyBonusCurrency, SandboxPlayer.Of(h).Record.currency!.free);

        StartupBindings.MergeRoomRegistration(answer, true);

        // Assert.Same compares references: after the merge the client holds the answer's own
        // objects, so a change to one of them shows in both places.
        Assert.Same(answer, UIManager.Instance.LoginBonusResponse);
        Assert.Same(answer.zoneSearchSpotList, userData.SearchSpots);
        Assert.Same(answer.menuNoticeMark, userData.menuNoticeMark);
        Assert.Same(answer.passportStateInfo, userData.PassportState);
        // The material is added to what is held rather than replaced. Two checks pin it: one more
        // than before, and equal to the server's count.
        Assert.Equal(chestsBefore + 1, userData.MaterialItemList.Single(m => m.itemId == InfoArea.DailyBonusMaterialId).itemCount);
        Assert.Equal(SandboxPlayer.Of(h).Record.materialItemList!.Single(m => m.itemId == InfoArea.DailyBonusMaterialId).itemCount,
            userData.MaterialItemList.Single(m => m.itemId == InfoArea.DailyBonusMaterialId).itemCount);
        // The free currency is held at once, as the sandbox holds it, before any zone screen opens.
        Assert.Equal(SandboxPlayer.Of(h).Record.currency!.free, userData.currency.free);
    }

    [Fact]
    public async Task The_bonus_comes_once_a_day_and_a_battle_room_sends_no_zone()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var zone = new ZonePropertyInfo { zoneId = Zone, RoomName = "Zone_101_7" };
        Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, true, null)).Values);
        // Read after the first registration, so the day's bonus is already in it; the same amount
        // after two more registrations shows that neither paid again.
        var free = SandboxPlayer.Of(h).Record.currency!.free;
        h.Server.Api.ClearRequests();

        var again = Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, false, null)).Values);
        // The battle info is given zone 101 and a room name on purpose. The body must still carry
        // zoneId 0 and no room name, so the values are held back by the request and are not merely
        // missing from the input.
        var battle = Assert.Single(h.Run(APIConnection.RequestRoomRegistration(false,
            new BattlePropertyInfo { zoneId = Zone, joinQuestId = 10011, RoomName = "Battle_1" }, false, null)).Values);

        Assert.Null(again.dailyLoginBonus?.directDistributionInfo);
        Assert.Empty(again.zoneSearchSpotList!);
        Assert.Equal(free, SandboxPlayer.Of(h).Record.currency!.free);
        Assert.Null(battle.dailyLoginBonus?.directDistributionInfo);
        Assert.NotNull(battle.richLoginBonus);
        // Two requests were sent since the list was cleared, the repeated zone one and then the
        // battle one, so the last entry is the battle's.
        var body = JObject.Parse(h.Server.Requests[^1].Body);
        Assert.Equal((false, false, 0L), ((bool)body["isZone"]!, (bool)body["followedGuide"]!, (long)body["zoneId"]!));
        // Accepts the property left out as well as written as a JSON null.
        Assert.True(body["roomName"] is null || body["roomName"]!.Type == JTokenType.Null);

        var userData = ApplicationContext.UserData;
        // Merged as a battle room, the answer leaves no login bonus to show, although its
        // richLoginBonus is set; the search spots are taken over all the same.
        StartupBindings.MergeRoomRegistration(battle, false);
        Assert.Null(UIManager.Instance.LoginBonusResponse);
        Assert.Same(battle.zoneSearchSpotList, userData.SearchSpots);
    }
}
