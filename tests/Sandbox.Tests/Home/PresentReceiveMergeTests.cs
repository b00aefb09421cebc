/*
 * Checks that merging a present receipt into the client's cache gives the same holdings as asking
 * the server again. The nested Receipt fixture does the work once: it snapshots the cache,
 * receives the whole box, merges the answer, snapshots again and then snapshots a fresh user data.
 * The tests only read those results, so they can run in any order. Holdings turns a cache into
 * sorted text by kind, which keeps list order out of the comparison.
 */
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Home;

/// <summary>
/// The veteran receives every present with "present/receive/"; the receipt is merged into the cache the
/// client held before, and a fresh "user/data/" afterwards must show the same holdings kind by kind.
/// </summary>
public sealed class PresentReceiveMergeTests : IClassFixture<PresentReceiveMergeTests.Receipt>
{
    /// <summary>
    /// One instance serves the whole class through IClassFixture, so tests must not change it.
    /// </summary>
    private readonly Receipt _receipt;

    public PresentReceiveMergeTests(Receipt receipt) => _receipt = receipt;

    /// <summary>
    /// Both id lists are sorted before comparing. The equipment text must differ before and after
    /// the merge, or the comparison by kind could pass with a merge that did nothing.
    /// </summary>
    [Fact]
    public void Every_present_is_received_and_the_box_is_left_empty()
    {
        Assert.Equal(_receipt.BoxIds, _receipt.Answer.successIdList!.Order());
        Assert.Equal(0, _receipt.Answer.presentBoxCount);
        Assert.NotEqual(_receipt.Before["equipment"], _receipt.Merged["equipment"]);
    }

    /// <summary>
    /// These names are keys of the Holdings dictionary: an unknown one throws, and a kind added
    /// there is compared only once it is listed here too.
    /// </summary>
    [Theory]
    [InlineData("equipment")]
    [InlineData("history")]
    [InlineData("parts")]
    [InlineData("voices")]
    [InlineData("titles")]
    [InlineData("tickets")]
    [InlineData("stock")]
    [InlineData("skip")]
    [InlineData("currency")]
    [InlineData("materials")]
    [InlineData("points")]
    [InlineData("leaves")]
    public void The_merged_cache_equals_a_fresh_user_data(string kind) =>
        Assert.True(_receipt.Fresh[kind] == _receipt.Merged[kind], $"{kind}: merged {_receipt.Merged[kind]}, user data {_receipt.Fresh[kind]}, before {_receipt.Before[kind]}");

    // The holdings a receipt merges, as text, so two caches compare kind by kind.
    private static Dictionary<string, string> Holdings(Talvorn.UserData d) => new()
    {
        ["currency"] = JsonConvert.SerializeObject(new { d.currency!.free, d.currency.paid }),
        ["equipment"] = JsonConvert.SerializeObject(d.UserEquipmentItemInfoList!.Values.OrderBy(i => i.id).Select(i => new { i.id, i.equipmentItemId, i.level })),
        ["history"] = JsonConvert.SerializeObject(d.UserEquipmentItemHistory!.Order()),
        ["materials"] = JsonConvert.SerializeObject(d.MaterialItemList!.OrderBy(m => m.itemId).Select(m => new { m.itemId, m.itemCount })),
        ["parts"] = JsonConvert.SerializeObject(d.UserPremiumAvatarPartList!.Select(p => p.avatarPartId).Order()),
        ["voices"] = JsonConvert.SerializeObject(d.UserPremiumRPVoiceTypeInfo!.Select(v => v.rPVoiceTypeId).Order()),
        ["titles"] = JsonConvert.SerializeObject(d.UserTitleList!.Select(t => t.titleId).Order()),
        ["tickets"] = JsonConvert.SerializeObject(d.UserQuestTicketList!.OrderBy(t => t.ticketId).Select(t => new { t.ticketId, t.count })),
        ["points"] = JsonConvert.SerializeObject(d.UserReinforcementPointInfo),
        ["leaves"] = JsonConvert.SerializeObject(d.UserStatusLeafInfoList!.OrderBy(l => l.leafId).Select(l => new { l.leafId, l.notUsedCount, l.usedCount })),
        ["stock"] = JsonConvert.SerializeObject(d.UserEquipmentStockList!.OrderBy(s => s.equipmentItemId).Select(s => new { s.equipmentItemId, s.count })),
        ["skip"] = JsonConvert.SerializeObject(d.UserQuestSkipItemInfo?.count),
    };

    /// <summary>One receipt against the sandbox, shared by the tests of the class.</summary>
    public sealed class Receipt : IAsyncLifetime
    {
        /// <summary>
        /// Stays null when the harness fails to start, which is why DisposeAsync checks it.
        /// </summary>
        private ApiHarness? _harness;

        public ReceivePresentApiResponse Answer { get; private set; } = null!;
        public IReadOnlyList<long> BoxIds { get; private set; } = null!;
        /// <summary>
        /// The three snapshots are text and not references, so the merge, which changes the cached
        /// object, cannot alter what was recorded before it.
        /// </summary>
        public Dictionary<string, string> Before { get; private set; } = null!;
        public Dictionary<string, string> Merged { get; private set; } = null!;
        public Dictionary<string, string> Fresh { get; private set; } = null!;

        /// <summary>
        /// The order is fixed: the box is read before the receipt empties it, Before is taken
        /// before the merge, and the fresh data is asked for after the receipt.
        /// </summary>
        public async Task InitializeAsync()
        {
            var h = _harness = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
            h.SignIn();
            // A cache of its own, so the merge is tested without the static one in
            // ApplicationContext.
            var cached = new Talvorn.UserData();
            cached.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            var box = Assert.Single(h.Run(APIConnection.RequestGetPresent()).Values).presentBoxList!;
            // A box without equipment would leave the equipment merge untested.
            Assert.Contains(box, p => p.type == RewardType.EquipmentItem);
            BoxIds = box.Select(p => p.id).Order().ToList();
            Before = Holdings(cached);

            // As the present box hands the answer on: the bundle shares the answer's lists.
            var answer = Answer = Assert.Single(h.Run(APIConnection.RequestReceivePresent(ReceivingType.All, 0, null)).Values);
            // Merges straight into the cache without opening a dialog. A holding left out of this
            // bundle would not reach the merge and would show up as a difference from the fresh
            // data.
            ItemUtil.MergeReceivedItems(cached, new ReceiveItemInfo
            {
                receiveType = ReceiveItemInfo.ReceiveType.Present,
                equipmentItemList = answer.equipmentItemList,
                reinforcementPoint = answer.reinforcementPoint,
                currency = answer.currency,
                materialItemList = answer.materialItemList,
                premiumAvatarList = answer.premiumAvatarList,
                premiumRPVoiceTypeList = answer.premiumRPVoiceTypeList,
                userTitleList = answer.userTitleList,
                userQuestTicketList = answer.userQuestTicketList,
                presentBoxCount = answer.presentBoxCount,
                userStatusLeafList = answer.userStatusLeafList,
                userEquipmentStockList = answer.userEquipmentStockList,
                userFishingStamina = answer.userFishingStamina,
                userQuestSkipTicket = answer.userQuestSkipTicket,
            });
            Merged = Holdings(cached);

            // A second, empty cache filled from the server alone, so nothing from the merge can
            // leak into the expected side.
            var fresh = new Talvorn.UserData();
            fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            Fresh = Holdings(fresh);
        }

        public async Task DisposeAsync()
        {
            if (_harness is not null) await _harness.DisposeAsync();
        }
    }
}
