/*
 * Checks that the overloads of CommonItemData.Conversion copy the same five item fields from
 * different reward sources and set three flags. A plain descriptor is checked first for its
 * defaults. The theory then takes its rows from Sources, where a row holds a label, a delegate
 * that builds and converts one source, and the flags expected from it; the test runs the delegate
 * and compares the result.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.LoginBonus;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;

namespace Talvorn.Game.Tests.Home;

[Collection(nameof(CommonItemDataTests))]
public class CommonItemDataTests
{
    [Fact]
    public void A_new_descriptor_has_its_frame_and_nothing_else()
    {
        // isFrame is the one value here that does not start at zero, None or false, so code that
        // builds a descriptor by hand must clear it to go without a frame.
        var item = new CommonItemData();
        Assert.Equal((RewardType.None, 0L, 0, 0, MaterialSize.None, false, false, true),
            (item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, item.isNew, item.isPresent, item.isFrame));
        Assert.Equal(0, new ReceiveItemInfo { receiveType = ReceiveItemInfo.ReceiveType.Mission }.presentBoxCount);
    }

    // Each source carries kind 13, id 42, level 3, count 7, size Large; the flags are those the source's conversion passes.
    public static TheoryData<string, Func<CommonItemData>, bool, bool, bool> Sources => new()
    {
        { "reward item", () => CommonItemData.Conversion(new RewardItemMI { type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large }, true, false, true), true, false, true },
        { "pre-registration reward", () => CommonItemData.Conversion(new ReservationRewardItemMI { days = 9, type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large }, false, true, true), false, true, true },
        { "quest reward", () => CommonItemData.Conversion(new QuestRewardMI { clearCount = 2, type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large }, false, false, false), false, false, false },
        { "zone exchange offer", () => CommonItemData.Conversion(new ZoneExchangeItemMB { id = 900, limit = 5, rewardItem = new RewardItemMI { type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large } }), false, false, true },
        { "login bonus delivery", () => CommonItemData.Conversion(new LoginBonusDistributionInfo { type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large }), false, false, true },
        { "present box entry", () => CommonItemData.Conversion(new PresentBoxInfo { id = 900, display = "Gift", type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large }), false, false, true },
        { "battle loot", () => CommonItemData.Conversion(new LootItemInfo { type = RewardType.QuestTicket, itemId = 42, itemLevel = 3, itemCount = 7, itemSize = MaterialSize.Large }), false, false, true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_conversion_carries_the_five_item_fields_and_sets_its_flags(string source, Func<CommonItemData> convert, bool isNew, bool isPresent, bool isFrame)
    {
        // The delegate runs here and not while the rows are built, so an exception in one
        // conversion fails its own row only.
        var item = convert();
        // The five fields are compared as one tuple through Assert.True, because Assert.Equal
        // takes no message and the failure has to name the source.
        Assert.True((RewardType.QuestTicket, 42L, 3, 7, MaterialSize.Large) == (item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize), source);
        // The first three sources pass their flags as arguments in the order isNew, isPresent,
        // isFrame. The other four pass none, and their rows expect false, false, true.
        Assert.Equal((isNew, isPresent, isFrame), (item.isNew, item.isPresent, item.isFrame));
    }
}
