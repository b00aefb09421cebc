/*
 * Measures where the parts of a quest row land on the screen and checks that they stay inside the
 * row and off one another. Both tests place a QuestSelectButton on a bare canvas, add reward
 * thumbnails under its reward object, step the host so that the layout runs, and then compare
 * screen rectangles. The rectangles are all taken with the same screen height, so they share one
 * coordinate space.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>A quest row's next clear rewards: laid out side by side at their own size, inside the row.</summary>
public sealed class QuestSelectButtonLayoutTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_rewards_stand_side_by_side_inside_the_row(int rewards)
    {
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        var row = _f.UI.CreateContent<QuestSelectButton>(layer.Transform)!;
        // The thumbnails are made as children of the row's reward object, which is the parent
        // whose layout is being tested.
        for (var i = 0; i < rewards; i++) _f.UI.CreateContent<RewardThumbnailUIScript>(row._rewardObject);
        // The rectangles are read only after the host has stepped; before that the new objects
        // need not have been laid out.
        _f.Host.Step(2);

        var height = _f.Host.ScreenHeight;
        var back = row.GameObject.RectTransform().GetScreenRect(height);
        var shown = row._rewardObject.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>().Select(t => t.GameObject.RectTransform().GetScreenRect(height)).ToList();
        Assert.Equal(rewards, shown.Count);
        foreach (var at in shown)
        {
            // An empty rectangle would pass the containment and overlap checks without showing
            // anything, so a real size is required first.
            Assert.True(at.Width > 0f && at.Height > 0f, $"a reward laid out at {at}");
            Assert.True(at.X >= back.X && at.Right <= back.Right && at.Y >= back.Y && at.Bottom <= back.Bottom, $"a reward at {at} passes the row at {back}");
        }
        // Neighbours are compared in child order, left to right. An edge may touch the next one: a
        // reward ending at 40 and another starting at 40 are accepted.
        for (var i = 1; i < shown.Count; i++)
            Assert.True(shown[i].X >= shown[i - 1].Right, $"the reward at {shown[i]} lies over the one at {shown[i - 1]}");
    }

    // A ticket quest's row shows its NEW mark, the tickets it takes and how many play it side by side.
    [Fact]
    public void A_ticket_quest_s_cost_and_players_keep_clear_of_the_new_mark_and_the_rewards()
    {
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        var row = _f.UI.CreateContent<QuestSelectButton>(layer.Transform)!;
        _f.UI.CreateContent<RewardThumbnailUIScript>(row._rewardObject);
        _f.UI.CreateContent<RewardThumbnailUIScript>(row._rewardObject);
        // The mark and the ticket block are switched on by hand and the texts filled in, so that
        // the parts compete for room at the same time.
        row._new.SetActive(true);
        row._ticketBase.SetActive(true);
        row._ticketConsumptionNumText.Value = "x1";
        row._peopleNumText.Value = "1 player";
        _f.Host.Step(2);

        var height = _f.Host.ScreenHeight;
        RectF At(GameObject o) => o.RectTransform().GetScreenRect(height);
        // Only the first reward is listed, as the other test covers how rewards stand to each
        // other.
        var parts = new (string Name, RectF At)[]
        {
            ("NEW", At(row._new)), ("ticket", At(row._ticketIconImage.GameObject)), ("count", At(row._ticketConsumptionNumText.GameObject)),
            ("players", At(row._peopleNumText.GameObject)), ("rewards", At(row._rewardObject.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>()[0].GameObject)),
        };
        // Starting j after i compares each pair once and never a part with itself: five parts give
        // ten pairs.
        for (var i = 0; i < parts.Length; i++)
            for (var j = i + 1; j < parts.Length; j++)
            {
                var (a, b) = (parts[i].At, parts[j].At);
                // Two rectangles are apart when one ends at or before the start of the other on
                // either axis. Parts that share a column are therefore fine as long as one lies
                // wholly above the other.
                var apart = a.Right <= b.X || b.Right <= a.X || a.Bottom <= b.Y || b.Bottom <= a.Y;
                Assert.True(apart, $"the {parts[i].Name} at {a} lies over the {parts[j].Name} at {b}");
            }
    }
}
