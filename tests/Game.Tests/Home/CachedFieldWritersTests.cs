/*
 * Guards the cached rank and battle power in two ways. One test scans the source text of the game
 * and its model for assignments outside the allowed paths; the other runs the ItemUtil rank merges
 * on a fresh UserData.
 */
using System.Text.RegularExpressions;
using Talvorn.Game.Tests.Architecture;

namespace Talvorn.Game.Tests.Home;

/// <summary>The cached rank and battle power have one writer: the user-data merge, and the cache itself.</summary>
public sealed class CachedFieldWritersTests
{
    // The cache and the merge every answer's data goes through.
    private static readonly string[] Allowed = { "src/Game.Model/core/userdata/", "src/Game.Model/home/ItemUtil.Rewards.cs" };

    [Theory]
    [InlineData("rank", @"\.Rank\s*(=[^=>]|\?\?=)|\.Rank\s*[?!]?\s*\.\s*(level|xp)\s*(=[^=>]|\+=|-=|\+\+|--)")]
    [InlineData("battle power", @"\.(BattlePower|MaxBattlePower|PreBattlePower)\s*(=[^=>]|\+=|-=|\+\+|--)")]
    public void Only_the_user_data_merge_writes_the_cached(string field, string write)
    {
        // Matched line by line: "user.Rank.level += 1" is a write, while "user.Rank == null" is
        // not, because the character after "=" may be neither "=" nor ">".
        var pattern = new Regex(write);
        var offenders = new List<string>();
        foreach (var file in SourceTree.Instance.Files("src/Game").Concat(SourceTree.Instance.Files("src/Game.Model")))
        {
            if (Allowed.Any(a => file.Path.StartsWith(a, StringComparison.Ordinal))) continue;
            var lines = file.Code.Split('\n');
            for (var i = 0; i < lines.Length; i++)
                if (pattern.IsMatch(lines[i])) offenders.Add($"{file.Path}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(offenders.Count == 0, $"Write the cached {field} through the user-data merge (ItemUtil):\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData(7, 3, 7, false)]
    [InlineData(7, 3, 8, true)]
    public void A_rank_level_merges_only_into_a_cached_rank_and_says_when_it_changed(int level, int xp, int answered, bool changed)
    {
        var user = new Talvorn.UserData();
        // Without a cached rank the level is dropped and the answer is false. MergeRankXp then
        // creates the rank, which the next lines rely on. With level 7 cached, merging 8 returns
        // true and leaves xp at 3.
        Assert.False(ItemUtil.MergeRankLevel(user, answered));
        Assert.Null(user.Rank);
        ItemUtil.MergeRankXp(user, xp);
        user.Rank!.level = level;
        Assert.Equal(changed, ItemUtil.MergeRankLevel(user, answered));
        Assert.Equal((answered, xp), (user.Rank.level, user.Rank.xp));
    }
}
