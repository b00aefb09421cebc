/*
 * Shows the clear rewards of a quest or a raid event as a scrolling list of rows. Each window's
 * Init reads its parameters, sorts the distinct thresholds, marks every row cleared, next or none,
 * and starts a coroutine. One frame later AfterLayout scrolls to the next row and shows the
 * complete stamp if nothing is left to clear. The windows differ in what counts as cleared: a
 * count compared with each threshold, or membership in a set of levels. ClearRewardScroll holds
 * their common layout and scroll, and its Build must have filled the UI fields before Init runs.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// A quest's clear-count rewards, opened from its detail with the player's clear count: what is had, what
/// comes next, and the complete stamp once every threshold is had.
/// </summary>
[ResourcePath("UI/Contents/Content-ClearReward")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class ClearRewardUIScript : WindowBase, ICodeTemplate
{
    public const float RowStep = 150f;

    public GameObject _imageCompleteStamp = null!;
    public ScrollView _scrollRect = null!;
    public RectTransform _content = null!;

    private ContentOperator? _operator;
    /// <summary>
    /// Stays -1 when every threshold is had or there are none, and ToRow then leaves the list where
    /// it is.
    /// </summary>
    private int _nextIndex = -1;
    private bool _complete;

    public List<ClearRewardScrollItem> Rows { get; } = new();

    public override void Init(WindowInfo info)
    {
        // The patterns match the exact boxed type: questId must be a long and clearCount an int,
        // and anything else, or a missing entry, becomes 0.
        var questId = info.param?.GetValueOrDefault("questId") is long q ? q : 0;
        var clearCount = info.param?.GetValueOrDefault("clearCount") is int c ? c : 0;
        var backToZone = ScreenParams.Get<Action>(info.param, "backToZoneCallback", forcedIgnore: true);
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId);
        // The last action runs backToZoneCallback when the opener gave one, and otherwise calls
        // CloseAllWindow.
        _operator = UIManager.Instance.Shell.BackBar(this, () => UIManager.Instance.CloseWindow(true, false), () =>
            {
                if (backToZone is not null) backToZone();
                else UIManager.Instance.CloseAllWindow(false, true);
            });
        var rewards = quest?.rewardList ?? new List<QuestRewardMI>();
        var thresholds = rewards.Select(r => r.clearCount).Distinct().OrderBy(t => t).ToList();
        // With thresholds 1, 5, 10 and a count of 5, next is 10; with a count of 10 it falls back
        // to 10, but that row is taken as Cleared first.
        var next = thresholds.FirstOrDefault(t => t > clearCount, clearCount);
        for (var i = 0; i < thresholds.Count; i++)
        {
            var t = thresholds[i];
            var mark = t <= clearCount ? IconType.Cleared : t == next ? IconType.Next : IconType.None;
            if (mark == IconType.Next) _nextIndex = i;
            var row = UIManager.Instance.CreateContent<ClearRewardScrollItem>(_content);
            // quest is not null here, since a missing quest gives no thresholds and the loop never
            // runs.
            row.CreateClearReward(t, mark, rewards.FindAll(r => r.clearCount == t), quest!.questCategory);
            Rows.Add(row);
        }
        // The list is ascending, so reaching its last entry means all are had; an empty list is
        // never complete.
        _complete = thresholds.Count > 0 && clearCount >= thresholds[^1];
        GameHost.Current?.Routines.Start(AfterLayout());
    }

    private System.Collections.IEnumerator AfterLayout()
    {
        // Gives the rows made in Init a frame to be laid out, as ToRow does nothing while the
        // content's height is 0.
        yield return null;
        if (IsDestroyed) yield break;
        ClearRewardScroll.ToRow(_scrollRect, _content, _nextIndex, RowStep);
        if (_complete) _imageCompleteStamp.SetActive(true);
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => _operator?.Dispose();

    public override void BackButton() { }

    public static GameObject BuildTemplate() => ClearRewardScroll.Build<ClearRewardUIScript>("Content-ClearReward", (w, stamp, scroll, content) =>
    {
        w._imageCompleteStamp = stamp;
        w._scrollRect = scroll;
        w._content = content;
    });
}

/// <summary>A raid event's level rewards: the levels the player (or others in the player's raid) cleared, the next one, the complete stamp.</summary>
[ResourcePath("UI/Contents/Content-RaidClearReward")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class RaidClearRewardUIScript : WindowBase, ICodeTemplate
{
    public GameObject _imageCompleteStamp = null!;
    public ScrollView _scrollRect = null!;
    public RectTransform _content = null!;

    private ContentOperator? _operator;
    private int _nextIndex = -1;
    private bool _complete;

    public List<ClearRewardScrollItem> Rows { get; } = new();

    public override void Init(WindowInfo info)
    {
        var raid = ScreenParams.Get<RaidEventMB>(info.param, "raidEventMB");
        // A missing raid event turns into id 0 here and in the progress search; without a quest
        // the window opens with no rows.
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(raid?.normalMonsterQuestId ?? 0);
        var progress = ApplicationContext.UserData.RaidProgressInfos?.Find(p => p.raidEventId == (raid?.id ?? 0));
        // The battle panel uses the same rule, so both count levels cleared by others. Null
        // progress means none cleared.
        var cleared = BattleResultClearRewardUIScript.ClearedRaidLevels(progress);
        var rewards = quest?.rewardList ?? new List<QuestRewardMI>();
        var levels = rewards.Select(r => r.clearCount).Distinct().OrderBy(l => l).ToList();
        // Levels can be cleared out of order, so this takes the lowest gap: levels 1, 2, 3 with
        // {1, 3} cleared give 2.
        var next = levels.FirstOrDefault(l => !cleared.Contains(l), 0);
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var mark = cleared.Contains(l) ? IconType.Cleared : l == next ? IconType.Next : IconType.None;
            if (mark == IconType.Next) _nextIndex = i;
            var row = UIManager.Instance.CreateContent<ClearRewardScrollItem>(_content);
            // For a raid the reward's clearCount holds a level, and the Raid category makes the
            // row label it as one.
            row.CreateClearReward(l, mark, rewards.FindAll(r => r.clearCount == l), QuestCategory.Raid);
            Rows.Add(row);
        }
        // Complete only when every reward level is cleared, not when as many levels are.
        _complete = levels.Count > 0 && levels.TrueForAll(cleared.Contains);
        _operator = UIManager.Instance.Shell.BackBar(this, () => UIManager.Instance.CloseWindow(true, false), () => UIManager.Instance.CloseAllWindow(false, true));
        GameHost.Current?.Routines.Start(AfterLayout());
    }

    public bool IsComplete => _complete;

    private System.Collections.IEnumerator AfterLayout()
    {
        yield return null;
        if (IsDestroyed) yield break;
        ClearRewardScroll.ToRow(_scrollRect, _content, _nextIndex, ClearRewardUIScript.RowStep);
        if (_complete) _imageCompleteStamp.SetActive(true);
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => _operator?.Dispose();

    public override void BackButton() { }

    public static GameObject BuildTemplate() => ClearRewardScroll.Build<RaidClearRewardUIScript>("Content-RaidClearReward", (w, stamp, scroll, content) =>
    {
        w._imageCompleteStamp = stamp;
        w._scrollRect = scroll;
        w._content = content;
    });
}

/// <summary>What the two clear-reward windows share: their layout (titled "[CLEAR_REWARD]") and the scroll to the next row.</summary>
public static class ClearRewardScroll
{
    /// <summary>Scrolls so the row shows; nothing without a row or when the list fits its view.</summary>
    public static void ToRow(ScrollView scroll, RectTransform content, int index, float rowStep)
    {
        var h = content.Rect.Height;
        if (index < 0 || h <= 0f || h <= scroll.Viewport.Rect.Height) return;
        // Index 4 with a step of 150 in a 1500-high list gives 1 - 600 / 1500 = 0.6, where 1 is
        // the top; the clamp keeps the result within the scroll range.
        scroll.VerticalNormalizedPosition = Math.Clamp(index * -rowStep / h + 1f, 0f, 1f);
    }

    /// <summary>
    /// T is the window component put on the root; wire hands it the finished widgets, because this
    /// generic method cannot reach each window's own fields.
    /// </summary>
    public static GameObject Build<T>(string name, Action<T, GameObject, ScrollView, RectTransform> wire) where T : WindowBase, new()
    {
        var root = UIBuilder.Root(name);
        var w = root.AddComponent<T>();
        UIBuilder.Stretch(root.Transform, "Backdrop").GameObject.AddComponent<Image>().Color = BattleResultUIScript.ResultBackdrop;
        UIBuilder.Title(root.Transform, ApplicationContext.LocaledTextResource.GetString("[CLEAR_REWARD]"), new Vector2(0f, 520f), new Vector2(600f, 70f));
        var view = UIBuilder.Panel(root.Transform, "List", new Vector2(0f, -20f), new Vector2(660f, 900f)).RectTransform;
        var content = UIBuilder.MaskedScrollColumn(view, 8f, out var scroll);
        var stamp = UIBuilder.Pill(root.Transform, "CompleteStamp", new Vector2(150f, 420f), new Vector2(300f, 90f), BattleResultClearRewardUIScript.CompleteColor);
        UIBuilder.Label(stamp.Transform, "COMPLETE", UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Label").Bold = true;
        // Hidden in the template; AfterLayout turns it on.
        stamp.GameObject.SetActive(false);
        wire(w, stamp.GameObject, scroll, content);
        return root;
    }
}
