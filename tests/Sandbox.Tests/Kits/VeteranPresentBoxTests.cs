/*
 * Starts one sandbox, creates a player on it, applies the veteran kit and checks the resulting
 * present box. The nested fixture does this work once, and xUnit hands the same instance to each
 * test case, so the cases share one box and one record and only read them. The theory maps each
 * phrase to a query over the box, while the fact matches the box's entries against the demo
 * catalog's item details. Nothing is received from the box, so ownership is judged by the player's
 * record as the kit left it.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Kits;

/// <summary>The veteran's present box holds every reward kind, and the item details describe each kind it holds.</summary>
public sealed class VeteranPresentBoxTests : IClassFixture<VeteranPresentBoxTests.Veteran>
{
    private readonly Veteran _veteran;

    public VeteranPresentBoxTests(Veteran veteran) => _veteran = veteran;

    [Theory]
    [InlineData("free currency")]
    [InlineData("paid currency")]
    [InlineData("nine skill materials")]
    [InlineData("three point kinds")]
    [InlineData("a material in two entries")]
    [InlineData("an owned and a new premium part")]
    [InlineData("a voice")]
    [InlineData("a new title")]
    [InlineData("two entries of one ticket")]
    [InlineData("leaves")]
    [InlineData("3- and 4-star equipment of each kind")]
    [InlineData("stock, stamina and skip tickets")]
    public void The_box_holds(string what)
    {
        var box = _veteran.Box;
        var record = _veteran.Record;
        // Narrows the box to the given reward types. The arms below build on it, so an absent type
        // gives an empty list and a false result, not an exception.
        List<PresentBoxInfo> Of(params RewardType[] types) => box.Where(e => types.Contains(e.type)).ToList();
        // Each arm must match its InlineData phrase exactly, since an unknown phrase throws. The
        // numbers are products of distinct pairs: three skill material types in three sizes make
        // 9, with size None left out, and equipment kinds paired with three or four stars must
        // make 6. Owned and new are decided by looking up the entry's itemId in the record's
        // lists. The ticket arm wants a group of exactly two entries, whereas the material arm
        // accepts two or more.
        var held = what switch
        {
            "free currency" => Of(RewardType.Currency).Any(e => e.itemId != RewardGrant.PaidCurrencyItemId),
            "paid currency" => Of(RewardType.Currency).Any(e => e.itemId == RewardGrant.PaidCurrencyItemId),
            "nine skill materials" => Of(RewardType.WeaponSkillMaterial, RewardType.ArmorSkillMaterial, RewardType.AccessorySkillMaterial)
                .Select(e => (e.type, e.itemSize)).Distinct().Count(k => k.itemSize != MaterialSize.None) == 9,
            "three point kinds" => Of(RewardType.WeaponPoint, RewardType.ArmorPoint, RewardType.AccessoryPoint).Select(e => e.type).Distinct().Count() == 3,
            "a material in two entries" => Of(RewardType.MaterialItem).GroupBy(e => e.itemId).Any(g => g.Count() >= 2),
            "an owned and a new premium part" => Of(RewardType.PremiumAvatar).Any(e => record.userPremiumAvatarPartList!.Any(p => p.avatarPartId == e.itemId))
                && Of(RewardType.PremiumAvatar).Any(e => record.userPremiumAvatarPartList!.All(p => p.avatarPartId != e.itemId)),
            "a voice" => Of(RewardType.PremiumRPVoice).Count > 0,
            "a new title" => Of(RewardType.UserTitle).Any(e => record.userTitleList!.All(t => t.titleId != e.itemId)),
            "two entries of one ticket" => Of(RewardType.QuestTicket).GroupBy(e => e.itemId).Any(g => g.Count() == 2),
            "leaves" => Of(RewardType.StatusLeaf).Select(e => e.itemId).Distinct().Count() >= 2,
            "3- and 4-star equipment of each kind" => Of(RewardType.EquipmentItem)
                .Select(e => DemoCatalog.Find<EquipmentItemMB>(e.itemId)!)
                .Select(m => (DemoCatalog.KindOf(m.id), m.rarity)).Distinct()
                .Count(k => k.rarity is RarityType.ThreeStar or RarityType.FourStar) == 6,
            "stock, stamina and skip tickets" => Of(RewardType.EquipmentStock).Count > 0 && Of(RewardType.FishingStamina).Count > 0 && Of(RewardType.QuestSkipTicket).Count > 0,
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        Assert.True(held, "the veteran's present box lacks " + what);
    }

    [Fact]
    public void Every_kind_in_the_box_but_equipment_has_an_item_detail_and_every_leaf_shares_one()
    {
        var details = DemoCatalog.All<ItemDetailMB>().ToList();
        // Equipment is left out because it needs no item detail here, and leaves because they are
        // checked by type alone after the loop.
        foreach (var entry in _veteran.Box.Where(e => e.type is not (RewardType.EquipmentItem or RewardType.StatusLeaf)))
        {
            // The paid part of the currency shows the currency's detail.
            var itemId = entry.type == RewardType.Currency ? 0 : entry.itemId;
            // A detail must agree on type, item id and size together, so a skill material in one
            // size is not covered by the detail of another size.
            Assert.True(details.Any(d => d.type == entry.type && d.itemId == itemId && d.size == entry.itemSize), $"no item detail for {entry.type} {itemId} {entry.itemSize}");
        }
        // Exactly one detail may have the leaf type, whatever number of different leaves the box
        // holds.
        Assert.Single(details, d => d.type == RewardType.StatusLeaf);
        Assert.Contains(details, d => d.transferSpotType != TransferSpotType.None);
        Assert.Contains(details, d => d.transferSpotType == TransferSpotType.None);
    }

    /// <summary>A veteran made on a sandbox of its own.</summary>
    public sealed class Veteran : IAsyncLifetime
    {
        private ApiHarness? _harness;

        public IReadOnlyList<PresentBoxInfo> Box { get; private set; } = null!;
        public Kelvo.Darv.Api.EndPoints.User.GetUserDataApiResponse Record { get; private set; } = null!;

        /// <summary>
        /// The kit has to be applied before the read, as the read takes the state the tests see.
        /// ToList copies the list of entries inside the read, so Box does not follow later
        /// additions to or removals from the player's box.
        /// </summary>
        public async Task InitializeAsync()
        {
            var h = _harness = await ApiHarness.StartAsync();
            var player = h.Server.Store.CreateUser(new byte[128], null, h.Server.Clock.UtcNow);
            h.Server.Kits.Apply(player, VeteranKit.KitName);
            (Box, Record) = h.Server.Store.Read(player, p => ((IReadOnlyList<PresentBoxInfo>)p.Presents.Box.ToList(), p.Record));
        }

        public async Task DisposeAsync()
        {
            // The harness is still null if StartAsync threw, and then there is nothing to dispose.
            if (_harness is not null) await _harness.DisposeAsync();
        }
    }
}
