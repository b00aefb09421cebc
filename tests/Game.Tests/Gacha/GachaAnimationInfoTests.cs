/*
 * Checks the draw effect's plan by seeding the shared random source and replaying the same draws
 * on a separate generator. The plan takes the values of each ball first, items before presents,
 * then those for the shuffle, the flag and the cannon, so one draw more or less shifts everything
 * after it. The other tests use fixed results whose expected values do not have to be replayed.
 * The source is shared state, so each test seeds it right before building a plan.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The draw effect's plan: its draws from the one random source in order, ball offsets, flag and cannon.</summary>
public sealed class GachaAnimationInfoTests : IDisposable
{
    private const long Silver = 11;
    private const long Gold = 12;
    private const long Rainbow = 13;

    private readonly MasterTables _tables = new();

    public GachaAnimationInfoTests()
    {
        _tables.Set(
            new EquipmentItemMB { id = Silver, rarity = RarityType.TwoStar },
            new EquipmentItemMB { id = Gold, rarity = RarityType.ThreeStar },
            new EquipmentItemMB { id = Rainbow, rarity = RarityType.FourStar });
        _tables.Set(new GachaCannonMB { id = 1, materialPath = "Gacha/Cannon/Standard" });
    }

    public void Dispose()
    {
        // The shared source outlives this instance, so a seed left in place would carry over into
        // later tests.
        GameRandom.Shared.Unseed();
        _tables.Dispose();
    }

    /// <summary>
    /// The new list holds only Rainbow, so a ball counts as new by its master id, not by the ids
    /// 100 and up or 200 and up given to the entries here.
    /// </summary>
    private static GachaResultInfo Result(long[] items, long[] presents) => new()
    {
        itemList = items.Select((id, i) => new UserEquipmentItemInfo { id = 100 + i, equipmentItemId = id }).ToList(),
        presentList = presents.Select((id, i) => new PresentBoxInfo { id = 200 + i, itemId = id }).ToList(),
        newIdList = new List<long> { Rainbow },
    };

    // The values one ball draws, in the plan's order, replayed on a plain generator of the same seed.
    private static (int A, double C1, double C2, int? Roll, float Interval, double F1, double F2, float Velocity, float Scale) Ball(Random r, bool fourStar) =>
        (r.Next(0, 30), r.NextDouble(), r.NextDouble(), fourStar ? r.Next(0, 100) : null, r.NextSingle(), r.NextDouble(), r.NextDouble(), r.NextSingle(), r.NextSingle());

    [Fact]
    public void One_seed_gives_one_plan_drawn_in_order_from_the_shared_source()
    {
        const int seed = 41;
        GameRandom.Shared.Seed(seed);
        var plan = new GachaAnimationInfo(Result([Gold], [Rainbow]), new GachaBoxDetailInfo { count = 10, gachaCannonId = 1 },
            new GachaBoxInfo { pickupItemIdList = new() { Rainbow } });

        // This works because the shared source yields the same sequence as a plain Random of equal
        // seed. The calls below must keep the plan's order.
        var replay = new Random(seed);
        // A four-star ball draws one extra value, the roll, after its third; passing the wrong
        // flag here would misalign all later draws.
        var gold = Ball(replay, fourStar: false);
        var rainbow = Ball(replay, fourStar: true);
        // One draw shuffles two balls: 0 swaps them, giving target counts 1, 0, and 1 leaves them
        // as 0, 1.
        var k = replay.Next(0, 2);
        var r1 = replay.Next(0, 100);
        // The second flag roll is drawn only when the first misses the great flag. Otherwise the
        // next value from the source already belongs to the cannon.
        var r2 = r1 <= GachaAnimationInfo.GreatFlagRoll ? (int?)null : replay.Next(0, 100);
        var r3 = replay.Next(0, 100);

        // Sorting by TargetCount undoes the shuffle, so index 0 is the gold item and index 1 the
        // rainbow present.
        var byTarget = plan.ZerynInfoList.OrderBy(z => z.TargetCount).ToList();
        Assert.Equal(k == 0 ? new[] { 1, 0 } : new[] { 0, 1 }, plan.ZerynInfoList.Select(z => z.TargetCount));
        // The sideways offset alternates by index, left for 0 and right for 1. A draw of 29, the
        // largest possible, gives 0.29.
        Assert.Equal(-(gold.A * 0.01f), byTarget[0].SeaSkyAddPos.X, 5);
        Assert.Equal(rainbow.A * 0.01f, byTarget[1].SeaSkyAddPos.X, 5);
        Assert.Equal(0.8f + 0.5f * gold.Interval, byTarget[0].SilverToGoldInterval, 5);
        Assert.Equal(0.3f + 0.5f * rainbow.Velocity, byTarget[1].FallVelocity, 5);
        Assert.Equal(0.3f + 0.35f * rainbow.Scale, byTarget[1].FallScale.X, 5);
        // A four-star ball whose roll is under the percentage falls looking like a three-star one;
        // the roll changes the fall animation's rarity, while the item stays the same.
        Assert.Equal(rainbow.Roll < GachaZerynAnimationInfo.FourStarShownAsGoldPercent ? RarityType.ThreeStar : RarityType.FourStar, byTarget[1].FallAnimationRarity);
        Assert.True(byTarget[0].SeaSkyBallDirection.Y <= 0f && byTarget[1].FallAddPos.Y <= 0f);
        Assert.True(byTarget[1].IsPresent && byTarget[1].IsNew && !byTarget[0].IsPresent && !byTarget[0].IsNew);
        Assert.True(plan.RareSky);
        var flag = r1 <= GachaAnimationInfo.GreatFlagRoll ? GachaAnimationInfo.FLAG_FALL_GREAT
            : r2 <= GachaAnimationInfo.GoodFlagRoll ? GachaAnimationInfo.FLAG_FALL_GOOD : GachaAnimationInfo.FLAG_FALL_NORMAL;
        Assert.Equal(flag, plan.FlagName);
        Assert.Equal(r3 <= GachaAnimationInfo.ConfirmationRoll ? GachaAnimationInfo.CannonType.Confirmation : GachaAnimationInfo.CannonType.Tenth, plan.cannonType);
        Assert.Equal(1, plan.CannonMB!.id);

        // The same seed again: the same plan.
        GameRandom.Shared.Seed(seed);
        var again = new GachaAnimationInfo(Result([Gold], [Rainbow]), new GachaBoxDetailInfo { count = 10, gachaCannonId = 1 },
            new GachaBoxInfo { pickupItemIdList = new() { Rainbow } });
        Assert.Equal(plan.ZerynInfoList.Select(z => (z.TargetCount, z.FallAddPos, z.SeaSkyBallDirection, z.FallVelocity)),
            again.ZerynInfoList.Select(z => (z.TargetCount, z.FallAddPos, z.SeaSkyBallDirection, z.FallVelocity)));
        Assert.Equal((plan.FlagName, plan.cannonType), (again.FlagName, again.cannonType));
    }

    /// <summary>
    /// The distance grows by about 0.14545 per ball and the side alternates, even indexes to the
    /// right: index 1 gives -2 × 0.14545 = -0.2909, index 9 gives -10 × 0.14545 = -1.4545.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1455f)]
    [InlineData(1, -0.2909f)]
    [InlineData(9, -1.4545f)]
    public void Ten_balls_spread_their_fall_left_and_right_by_draw_index(int index, float x)
    {
        GameRandom.Shared.Seed(5);
        var plan = new GachaAnimationInfo(Result(Enumerable.Repeat(Silver, 10).ToArray(), []), new GachaBoxDetailInfo { count = 10 }, null);

        // The list is shuffled, so the ball is found by its TargetCount and not by its position.
        Assert.Equal(x, plan.ZerynInfoList.Single(z => z.TargetCount == index).FallAddPos.X, 0.0001f);
        Assert.False(plan.RareSky);
        Assert.Equal(GachaAnimationInfo.FLAG_FALL_NORMAL, plan.FlagName);
        Assert.Equal(GachaAnimationInfo.CannonType.Tenth, plan.cannonType);
    }

    [Fact]
    public void An_item_without_a_master_row_keeps_its_entry_with_zero_values_and_counts_as_no_rarity_and_no_pickup()
    {
        GameRandom.Shared.Seed(2);
        // 999 is also in the pickup list, which shows that a pickup match alone does not bring the
        // rare sky when the item has no master row.
        var plan = new GachaAnimationInfo(Result([999], []), new GachaBoxDetailInfo { count = 1 }, new GachaBoxInfo { pickupItemIdList = new() { 999 } });

        var ball = Assert.Single(plan.ZerynInfoList);
        Assert.Null(ball.EquipmentItemMB);
        Assert.Equal((0f, RarityType.None, 0f), (ball.FallVelocity, ball.FallAnimationRarity, ball.SilverToGoldInterval));
        Assert.Equal(System.Numerics.Vector2.Zero, ball.FallAddPos);
        Assert.False(plan.RareSky);
        Assert.Equal(GachaAnimationInfo.CannonType.Once, plan.cannonType);
    }
}
