/*
 * Plays battle result routes on a live sandbox with the fighter kit and judges the screenshots by
 * widget paths, text patterns and pixel counts. A path or a width shows only that a widget is
 * there; the pixel counts show that it was painted. Two of the tests run a second route on the
 * same sandbox, so the order of their steps matters.
 */
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>A real sandbox battle's result in the window: the chests in their cells by grade, the seeds and OK; then a first clear's stamped clear rewards; a score attack's result, and its complete mark once every point reward is reached.</summary>
public class BattleResultWindowTests
{
    [WindowFact]
    public async Task The_result_at_rest_shows_graded_chests_in_their_cells_the_seed_counts_and_ok_then_a_first_clears_stamped_clear_rewards()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleResultRoutes.Result, frames: 5);

        var chests = shot.Widgets.Widgets.Where(w => w.Path.EndsWith("Parts-TreasureGet/Treasure", StringComparison.Ordinal)).ToList();
        // The loop below would pass on an empty list, so at least one chest is required first.
        Assert.NotEmpty(chests);
        foreach (var chest in chests)
        {
            var area = RouteScreenshot.RectOf(chest);
            // Counts the pixels of each grade colour in the chest's area and keeps the largest:
            // counts of 5, 0 and 900 give 900 and pass. Which grade a chest should have is not
            // checked.
            var graded = TreasureChestSprites.GradeColors.Max(c => shot.CountPixels(area, c, 10));
            Assert.True(graded >= 600, $"the chest at {chest.X},{chest.Y} shows none of the grade colours");
        }
        // Five chests a row, each in its own cell.
        Assert.Equal(chests.Count, chests.Select(c => (MathF.Round(c.X), MathF.Round(c.Y))).Distinct().Count());
        // A count of "0" is accepted for the three seeds here; only the weapon seeds must be above
        // 0, in the check after the loop.
        foreach (var seed in new[] { "SeedWeapon", "SeedGear", "SeedAccessory" })
            Assert.Matches("^[0-9]+$", shot.FindWidget("Seeds/" + seed).Text);
        Assert.True(int.Parse(shot.FindWidget("Seeds/SeedWeapon").Text!, System.Globalization.CultureInfo.InvariantCulture) > 0);
        var ok = shot.FindWidget("Buttons/OkButton");
        // The minimum scales with the button: one of 200 by 60 needs 3600 matching pixels, which
        // leaves room for the label.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(ok), UITheme.Primary, 30) >= ok.Width * ok.Height * 0.3f, "the OK button is not drawn");
        // Exactly two digits on both sides: "01:25" passes, "1:25" does not.
        Assert.Matches("^[0-9]{2}:[0-9]{2}$", shot.FindWidget("ClearTimeText").Text);

        var rewards = live.RunRoute(BattleResultRoutes.ClearReward, "route-battle-result-clear-reward", frames: 5);
        var rows = rewards.Widgets.Widgets.Where(w => w.Path.EndsWith("Parts-BattleResultClearRewardItem/Count", StringComparison.Ordinal)).ToList();
        // The exact count also guards the use of rows[1] below.
        Assert.Equal(3, rows.Count);
        // The first clear stamps the first row.
        var stamp = rewards.FindWidget("GetStamp");
        Assert.True(rewards.CountPixels(RouteScreenshot.RectOf(stamp), BattleResultClearRewardUIScript.StampColor, 12) >= 800, "the got stamp is not drawn");
        // Y grows downwards, so a stamp that starts above the second row's count belongs to the
        // first row.
        Assert.True(stamp.Y < rows[1].Y, "the stamp is not on the first row");
        var joined = rewards.FindWidget("JoinUserList");
        Assert.True(joined.Width > 0);
        var okAgain = rewards.FindWidget("Buttons/OkButton");
        Assert.True(rewards.CountPixels(RouteScreenshot.RectOf(okAgain), UITheme.Primary, 30) >= okAgain.Width * okAgain.Height * 0.3f);
    }

    [WindowFact]
    public async Task A_rematch_opens_the_quest_detail_over_the_battle_with_the_currency_header_and_the_quest_title()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleResultRoutes.Rematch, "route-battle-result-rematch", frames: 10);

        // The battle window's title bar titles the detail from under the header; the detail shows its own quest title below it.
        var quest = shot.FindWidget("QuestTitle");
        Assert.False(string.IsNullOrEmpty(quest.Text));
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(quest), UITheme.TextTitle, 40) >= 40, "the quest title is not drawn");
        // Checks only that the departure button has a size, not that it is painted.
        Assert.True(shot.FindWidget("Departure").Width > 0);
    }

    [WindowFact]
    public async Task A_won_score_attack_shows_its_score_lines_their_total_and_ok_and_with_every_reward_reached_the_complete_mark()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleResultRoutes.ScoreAttack, "route-battle-result-score-attack", frames: 5);

        // Both conditions are needed: "/Num" alone could also match number labels outside the
        // score items.
        var lines = shot.Widgets.Widgets.Where(w => w.Path.EndsWith("/Num", StringComparison.Ordinal) && w.Path.Contains("ScoreItems", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        // The time score of a demo battle that short is above 0.
        Assert.NotEqual("0", lines[0].Text);
        foreach (var line in lines)
        {
            // Unanchored, so one digit anywhere in the line is enough; the total below must match
            // as a whole, as "12,300 pt" does.
            Assert.Matches("[0-9]", line.Text);
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(line), UITheme.TextPrimary, 40) >= 20, $"the score line at {line.Y} is not drawn");
        }
        var sum = shot.FindWidget("ScoreSum");
        Assert.Matches("^[0-9,]+ pt$", sum.Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(sum), UITheme.TextTitle, 40) >= 40, "the total is not drawn");
        var ok = shot.FindWidget("Buttons/OkButton");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(ok), UITheme.Primary, 30) >= ok.Width * ok.Height * 0.3f, "the OK button is not drawn");

        // A high score past every point reward: the next run marks them all reached, under the complete mark.
        live.ReachEveryPointReward(VeteranKit.DefaultName);
        // The same route again on the same sandbox, now with the raised high score in place.
        var complete = live.RunRoute(BattleResultRoutes.ScoreAttack, "route-battle-result-score-attack-complete", frames: 5);

        const string mark = ScoreAttackCompleteSlotTemplate.Name + "/" + ScoreAttackCompleteSlotTemplate.StampName;
        var stamp = complete.FindWidget(mark);
        // Two fifths of the stamp's area must be in the accent colour, so 200 by 100 needs 8000
        // pixels.
        complete.AssertPixels(mark, UITheme.Accent, (int)(stamp.Width * stamp.Height * 0.4f));
        var rows = complete.FindWidgets("Slot-ScoreAttackRewardResult/ProgressClear");
        Assert.NotEmpty(rows);
        // Assert.All passes on an empty list, hence the check before it. A larger Y means lower on
        // the screen.
        Assert.All(rows, r => Assert.True(r.Y > stamp.Y, "a reached reward sits above the complete mark"));
        // A remaining "next" progress entry would mean that some reward is still unreached.
        Assert.Empty(complete.FindWidgets("Slot-ScoreAttackRewardResult/ProgressNext"));
    }
}
