/*
 * Starts the sandbox with the veteran kit, whose player has a filled present box and missions
 * ready to receive, and receives them in bulk. The room in the equipment box is set by changing
 * its maximum against the number of pieces owned. The present tests work out the expected result
 * from the state before the request, then compare it with the answer and with the state after it.
 * Sum and Delta turn the lists of an answer and of two readings of the user data into totals by
 * id, so that they can be compared directly.
 */
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Present;

/// <summary>The veteran's present box and missions received at once, with all of it or all but equipment, into a box of any room.</summary>
public class ReceiveAllRuleTests
{
    // Room left in the equipment box: plenty, two pieces, none.
    private const int Plenty = -1;

    /// <summary>
    /// Presents other than equipment are received whatever the room. Equipment comes in by rising
    /// id until the box is full, and the rest stays in the present box. With three pieces waiting
    /// and room for two, the two lowest ids are received and the third remains.
    /// </summary>
    [Theory]
    [InlineData(ReceivingType.All, Plenty)]
    [InlineData(ReceivingType.All, 2)]
    [InlineData(ReceivingType.All, 0)]
    [InlineData(ReceivingType.ExceptEquipmentItem, Plenty)]
    [InlineData(ReceivingType.ExceptEquipmentItem, 0)]
    public async Task Presents_are_received_as_far_as_the_box_has_room_and_the_answer_lists_exactly_those(ReceivingType how, int room)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        // The maximum is set relative to what is owned: 40 pieces and a room of 2 would make it
        // 42. Plenty is a marker, not a number of places, and leaves the kit's own maximum.
        if (room != Plenty) Arrange(h, p => p.Record.userEquipmentBox!.maxPossesionCount = p.Record.userEquipmentItemList!.Count + room);
        // Copied into a list before the request, because the box is compared below with what
        // remains of it afterwards. The order by id decides which equipment is expected to fit.
        var box = Of(h).Presents.Box.OrderBy(e => e.id).ToList();
        var equipment = box.Where(e => e.type == RewardType.EquipmentItem).ToList();
        var fitting = how == ReceivingType.All ? equipment.Take(room == Plenty ? equipment.Count : room) : Enumerable.Empty<PresentBoxInfo>();
        var expected = box.Where(e => e.type != RewardType.EquipmentItem).Concat(fitting).Select(e => e.id).Order().ToList();
        var piecesBefore = Of(h).Record.userEquipmentItemList!.Count;

        var answer = await OkAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = how });

        Assert.Equal(expected, answer["successIdList"]!.Values<long>().Order());
        Assert.Equal(box.Count - expected.Count, (int)answer["presentBoxCount"]!);
        Assert.Equal(box.Select(e => e.id).Except(expected).Order(), Of(h).Presents.Box.Select(e => e.id).Order());
        // One piece is listed for each equipment present received, and the next check wants the
        // owned pieces to grow by that same number.
        Assert.Equal(expected.Count(id => equipment.Any(e => e.id == id)), ((JArray)answer["equipmentItemList"]!).Count);
        Assert.Equal(piecesBefore + ((JArray)answer["equipmentItemList"]!).Count, Of(h).Record.userEquipmentItemList!.Count);
    }

    /// <summary>
    /// Reads the user data before and after receiving everything, and holds the difference against
    /// the answer for each kind of reward. A reward paid but not listed, or listed but not paid,
    /// would make the two differ.
    /// </summary>
    [Fact]
    public async Task The_answer_carries_the_amounts_received_kind_by_kind()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        var before = await UserDataAsync();

        var answer = await OkAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = ReceivingType.All });
        var after = await UserDataAsync();

        // Held amounts grew by exactly what the answer lists.
        foreach (var part in new[] { "free", "paid" })
            Assert.Equal((int)after["currency"]![part]! - (int)before["currency"]![part]!, (int)answer["currency"]![part]!);
        // Goes by the counters the answer names and looks each one up under the same name in the
        // user data.
        foreach (var counter in ((JObject)answer["reinforcementPoint"]!).Properties())
            Assert.Equal((int)after["userReinforcementPoint"]![counter.Name]! - (int)before["userReinforcementPoint"]![counter.Name]!, (int)counter.Value);
        Assert.Equal(Delta(before, after, "materialItemList", "itemId", "itemCount"), Sum(answer, "materialItemList", "itemId", "itemCount"));
        Assert.Equal(Delta(before, after, "userQuestTicketList", "ticketId", "count"), Sum(answer, "userQuestTicketList", "ticketId", "count"));
        Assert.Equal(Delta(before, after, "userStatusLeafList", "leafId", "notUsedCount"), Sum(answer, "userStatusLeafList", "leafId", "notUsedCount"));
        Assert.Equal(Delta(before, after, "userEquipmentStockList", "equipmentItemId", "count"), Sum(answer, "userEquipmentStockList", "equipmentItemId", "count"));
        // The answer names these two differently from the user data: userQuestSkipTicket against
        // questSkipTicket, and userFishingStamina against fishingStamina.
        Assert.Equal((int)after["questSkipTicket"]!["count"]! - (int)before["questSkipTicket"]!["count"]!, (int)answer["userQuestSkipTicket"]!["count"]!);
        Assert.Equal((int)after["fishingStamina"]!["current"]! - (int)before["fishingStamina"]!["current"]!, (int)answer["userFishingStamina"]!["current"]!);

        // Two entries of one ticket stay two entries; an owned premium part is listed but not added twice.
        Assert.Equal(2, answer["userQuestTicketList"]!.Count(t => (long)t["ticketId"]! == DemoIds.QuestTicketTalisman));
        // Two parts are listed and the holdings grow by one, since the other was owned already.
        Assert.Equal(2, ((JArray)answer["premiumAvatarList"]!).Count);
        Assert.Equal(((JArray)before["userPremiumAvatarPartList"]!).Count + 1, ((JArray)after["userPremiumAvatarPartList"]!).Count);
    }

    /// <summary>
    /// Adds up the counts by id, because a list may carry one id in several entries, as the answer
    /// does with the talisman ticket. ToDictionary on the bare entries would throw on the second
    /// one.
    /// </summary>
    private static Dictionary<long, int> Sum(JObject o, string list, string key, string count) =>
        ((JArray)o[list]!).GroupBy(e => (long)e[key]!).ToDictionary(g => g.Key, g => g.Sum(e => (int)e[count]!));

    /// <summary>
    /// What was gained by id between two readings. An id not held before counts from 0, and
    /// unchanged ones are left out, since the answer does not list them. Held 7:3 and 9:1, then
    /// 7:5, 8:1 and 9:1, gives 7:2 and 8:1. An id that is gone from the second reading does not
    /// appear.
    /// </summary>
    private static Dictionary<long, int> Delta(JObject before, JObject after, string list, string key, string count)
    {
        var held = Sum(before, list, key, count);
        return Sum(after, list, key, count)
            .Select(e => (e.Key, Gained: e.Value - held.GetValueOrDefault(e.Key)))
            .Where(e => e.Gained != 0)
            .ToDictionary(e => e.Key, e => e.Gained);
    }

    /// <summary>
    /// The equipment mission is received in one of the three cases, where the way includes
    /// equipment and the box has room. In the other two the request still succeeds and the
    /// remaining missions are received without it.
    /// </summary>
    [Theory]
    [InlineData(ReceivingType.All, Plenty, true)]
    [InlineData(ReceivingType.All, 0, false)]
    [InlineData(ReceivingType.ExceptEquipmentItem, Plenty, false)]
    public async Task Missions_received_at_once_leave_the_equipment_mission_to_the_way_and_the_room(ReceivingType how, int room, bool equipmentReceived)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        if (room != Plenty) Arrange(h, p => p.Record.userEquipmentBox!.maxPossesionCount = p.Record.userEquipmentItemList!.Count + room);

        var answer = await OkAsync(APIConstants.RECEIVE_MISSION_REWARD,
            new ReceiveMissionRewardApiRequest { category = MissionCategoryType.General, receivingType = how, receiveMissionIdList = new() });

        var missions = Of(h).Missions.LastReceivedProgress;
        // LastReceivedProgress gets an entry for a mission when its reward is received, so a
        // missing key means it is still waiting.
        Assert.Equal(equipmentReceived, missions.ContainsKey(DemoMissionContent.EquipmentMission));
        Assert.Equal(equipmentReceived ? 1 : 0, ((JArray)answer["equipmentItemList"]!).Count);
        // The rank missions the veteran has reached are received whatever the way.
        Assert.Equal(20, missions[4]);
        Assert.True((int)answer["currency"]!["free"]! > 0);
    }

    /// <summary>
    /// Asked for by itself, the equipment mission is refused when the box is full, whereas
    /// receiving all at once passes over it and succeeds.
    /// </summary>
    [Fact]
    public async Task An_equipment_mission_received_alone_into_a_full_box_is_refused_and_waits()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        Arrange(h, p => p.Record.userEquipmentBox!.maxPossesionCount = p.Record.userEquipmentItemList!.Count);
        var one = new ReceiveMissionRewardApiRequest { category = MissionCategoryType.General, receivingType = ReceivingType.Each, receiveMissionIdList = new() { DemoMissionContent.EquipmentMission } };

        await RefusedAsync(APIConstants.RECEIVE_MISSION_REWARD, one);
        // The refusal leaves no receipt behind, which is what allows the same request to succeed
        // later.
        Assert.False(Of(h).Missions.LastReceivedProgress.ContainsKey(DemoMissionContent.EquipmentMission));

        // One more place is enough for the mission's single piece, and nothing else is changed
        // between the refusal and the success.
        Arrange(h, p => p.Record.userEquipmentBox!.maxPossesionCount++);
        await OkAsync(APIConstants.RECEIVE_MISSION_REWARD, one);
        await RefusedAsync(APIConstants.RECEIVE_MISSION_REWARD, one);
    }
}
