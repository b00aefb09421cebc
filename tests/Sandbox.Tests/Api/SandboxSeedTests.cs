/*
 * Checks that chance in the sandbox depends on its seed alone. PlayAsync runs a fixed series of
 * calls on a fresh sandbox, and the results of equal and different seeds are compared. Another
 * test draws prizes directly from GachaRules to check which items can come up, and a source search
 * looks for random numbers taken from elsewhere.
 */
using System.Text.RegularExpressions;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Api;

/// <summary>The sandbox's chance rules draw from its seeded source only: a seed fixes what a fresh player gets.</summary>
public class SandboxSeedTests
{
    private const long GachaBox = 1;
    /// <summary>
    /// The ten-draw's id is the box id times ten plus two, so 12 for box 1.
    /// </summary>
    private const long TenDraw = GachaBox * 10 + 2;
    private const long BattleQuest = 10011;
    private const long QuestGroup = 1011;
    private const long QuestZone = 101;

    // A fresh player's ten-draw and one cleared battle quest, through the client's own calls.
    private static async Task<(List<long> Prizes, List<string> Drops, List<long> Owned)> PlayAsync(int seed)
    {
        // Each run gets its own sandbox, so the seed is the only input that differs. The calls
        // below must keep the same order in every run, since a draw moves the seeded source on.
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Seed = seed });
        h.SignIn();
        var draw = Assert.Single(h.Run(APIConnection.RequestDrawGacha(GachaBox, TenDraw, null)).Values);
        // No battle outcome is recorded before the end, which counts as a win and so yields drops
        // to compare.
        Assert.Null(h.Run(APIConnection.RequestStartQuest(BattleQuest, QuestGroup, QuestZone, false, null)).Error);
        var end = Assert.Single(h.Run(APIConnection.RequestEndQuest(BattleQuest, QuestGroup, QuestZone, false, null, false)).Values);
        var owned = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values).userEquipmentItemList!.Select(i => i.equipmentItemId).ToList();
        // Drops are turned into text made of type, item id and count, so that two runs are
        // compared by content and not by object.
        return (draw.itemList!.Select(i => i.equipmentItemId).ToList(),
            end.lootItemList!.Select(l => $"{l.type}:{l.itemId}x{l.itemCount}").ToList(), owned);
    }

    [Fact]
    public async Task The_same_seed_gives_the_same_draws_and_drops_on_fresh_sandboxes_and_another_seed_others()
    {
        var first = await PlayAsync(101);
        var again = await PlayAsync(101);
        var other = await PlayAsync(202);

        Assert.Equal(10, first.Prizes.Count);
        Assert.Equal(first.Prizes, again.Prizes);
        Assert.Equal(first.Drops, again.Drops);
        Assert.Equal(first.Owned, again.Owned);
        // Prizes and drops are joined into one text, so the seeds need to differ somewhere in the
        // whole result and may agree in parts.
        Assert.NotEqual(string.Join(",", first.Prizes) + " | " + string.Join(",", first.Drops),
            string.Join(",", other.Prizes) + " | " + string.Join(",", other.Drops));
    }

    /// <summary>
    /// Catches Random.Shared, GameRandom and the creation of a Random, even one given a fixed seed,
    /// as it would not follow the sandbox's seed. RandomNumberGenerator passes because its name
    /// goes on after Random.
    /// </summary>
    private static readonly Regex UnseededRandom = new(@"\bRandom\s*\.\s*Shared\b|\bnew\s+(System\.)?Random\s*\(|\bGameRandom\b", RegexOptions.Compiled);

    [Fact]
    public void No_sandbox_rule_draws_from_a_source_other_than_the_seeded_one()
    {
        var offenders = SandboxSource.LinesMatching(UnseededRandom, "SandboxRandom.cs");

        Assert.True(offenders.Count == 0, "draw from PlayerStore.Random instead:\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData("var k = Random.Shared.Next(n);", true)]
    [InlineData("private Random _r = new Random(3);", true)]
    [InlineData("var k = store.Random.Next(n);", false)]
    [InlineData("var key = RandomNumberGenerator.GetBytes(8);", false)]
    public void The_source_check_knows_an_unseeded_draw(string line, bool isUnseeded) => Assert.Equal(isUnseeded, UnseededRandom.IsMatch(line));

    [Fact]
    public void Prizes_follow_the_seed_and_come_from_the_featured_items_and_the_rarity_pools()
    {
        var box = GachaRules.Box(GachaBox)!;
        var seeded = GachaRules.Prizes(box, 400, new World.SandboxRandom(5));

        // A new SandboxRandom is needed here, as the first one has already been moved on by four
        // hundred draws.
        Assert.Equal(seeded, GachaRules.Prizes(box, 400, new World.SandboxRandom(5)));
        // The allowed prizes are the pools of all listed rarities together with the box's featured
        // items.
        var pools = GachaRules.RarityPercents.SelectMany(r => GachaRules.PoolOf(r.Rarity)).Concat(box.pickupItemIdList!).ToHashSet();
        Assert.All(seeded, id => Assert.Contains(id, pools));
        // Every rarity and every featured item comes up in four hundred draws.
        var rarities = seeded.Select(id => DemoCatalog.Find<Kelvo.Darv.Master.Data.EquipmentItemMB>(id)!.rarity).Distinct().Order();
        Assert.Equal(GachaRules.RarityPercents.Select(r => r.Rarity).Order(), rarities);
        // Assert.Subset takes the larger set first, so this demands that the featured items are
        // all among the drawn ones.
        Assert.Subset(seeded.ToHashSet(), box.pickupItemIdList!.ToHashSet());
    }
}
