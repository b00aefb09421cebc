/*
 * Builds and fills one row of a collection event's goal list. BuildTemplate makes the row with its
 * cleared mark hidden; Init then writes the count, adds the reward thumbnails and shows the mark
 * if the goal is cleared. The collection detail window creates one row per goal and calls Init on
 * it once.
 */
using System.Numerics;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One goal of a collection event: the count to reach, its rewards and, once reached, the cleared mark.</summary>
[ResourcePath("UI/Parts/CollectionItem/Parts-CollectionRewardItem")]
public sealed class CollectionRewardItemUIScript : Component, ICodeTemplate
{
    public const float Width = 660f;
    public const float Height = 170f;

    public Text _goalText = null!;
    public Image _clearedImage = null!;
    public RectTransform _rewardContent = null!;

    public CollectionEventGoalInfo? Goal { get; private set; }

    /// <summary>
    /// Meant for a freshly built row: thumbnails are added to those already there, and a mark once
    /// shown is not hidden again for an uncleared goal.
    /// </summary>
    public void Init(CollectionEventGoalInfo goalInfo)
    {
        Goal = goalInfo;
        EventLayout.Rewards(_rewardContent, goalInfo.rewardItemList, 0.8f);
        _goalText.Value = ApplicationContext.LocaledTextResource.GetString("[ACHIEVEMENT_NUM]", MathEx.Comma(goalInfo.goalCount));
        if (goalInfo.isCleared) _clearedImage.GameObject.SetActive(true);
    }

    public static GameObject BuildTemplate()
    {
        // Row sets a preferred height of 170, which the goal list uses because its vertical layout
        // controls the height of its children.
        var root = EventLayout.Row("Parts-CollectionRewardItem", Width, Height);
        var r = root.AddComponent<CollectionRewardItemUIScript>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height)).RaycastTarget = false;
        r._goalText = UIBuilder.Label(root.Transform, "", new Vector2(-170f, 52f), new Vector2(300f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Goal");
        r._rewardContent = EventLayout.HorizontalContainer(root.Transform, "Rewards", new Vector2(-80f, -24f), new Vector2(480f, 100f), 8f);
        r._clearedImage = UIBuilder.Pill(root.Transform, "Cleared", new Vector2(240f, 0f), new Vector2(130f, 56f), UITheme.Success);
        UIBuilder.Label(r._clearedImage.Transform, ApplicationContext.LocaledTextResource.GetString("[CLEAR]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        // Init has no branch that hides the mark, so a row must start without it.
        r._clearedImage.GameObject.SetActive(false);
        return root;
    }
}
