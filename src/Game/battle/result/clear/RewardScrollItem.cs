/*
 * Defines the reward row that the battle panel and the clear-reward windows create for each
 * threshold. BuildRow lays out the widgets and fills the fields on a template, and the two sealed
 * subclasses only choose the type, name and resource path. At run time CreateClearReward writes
 * the threshold text, sets the mark through SetIcon and adds a thumbnail per reward. IconColors,
 * IconLabels and _iconImageList share one index order, which SetIcon's switch decides.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One clear-reward row: its threshold, its mark (cleared, next, got or none) and the rewards' thumbnails.</summary>
public abstract class RewardScrollItem : Component
{
    /// <summary>
    /// The row's own rect is 6 lower, at 104, and the reward strip 10 lower, at 100.
    /// </summary>
    public const float RowHeight = 110f;
    public const float RowWidth = 620f;
    public const float ThumbnailScale = 0.7f;

    /// <summary>Mark colours by icon index: cleared, next, got.</summary>
    public static readonly Color[] IconColors = { new(120, 136, 180), new(84, 188, 120), new(236, 176, 64) };

    /// <summary>The words on the marks, by icon index.</summary>
    public static readonly string[] IconLabels = { "CLEAR", "NEXT", "GET" };

    public Text _textCount = null!;
    public Image _iconImage = null!;
    /// <summary>
    /// Entries may be null; SetIcon then keeps the sprite already on the image.
    /// </summary>
    public List<Sprite?> _iconImageList = new();
    public RectTransform _rewardContainer = null!;

    public IconType IconType { get; private set; } = IconType.None;

    /// <summary>
    /// Call it once per row: thumbnails are added to _rewardContainer and earlier ones are not
    /// removed. An empty list leaves the row with only its text and mark.
    /// </summary>
    public void CreateClearReward(int count, IconType iconType, List<QuestRewardMI> rewardItemList, QuestCategory questCategory)
    {
        // For a raid the count is a level, hence the level text.
        var key = questCategory == QuestCategory.Raid ? "[LV_AND_VALUE]" : "[CLEAR_COUNT]";
        _textCount.Value = ApplicationContext.LocaledTextResource.GetString(key, count.ToString(CultureInfo.InvariantCulture));
        SetIcon(iconType);
        foreach (var reward in rewardItemList)
        {
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_rewardContainer);
            thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);
            thumbnail.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
        }
        // Called once after the loop, when every thumbnail has been initialised.
        AvatarThumbnailManager.Instance.CreateAll();
    }

    public void SetIcon(IconType iconType)
    {
        IconType = iconType;
        // None has no entry in the arrays, so it must return before the index is chosen.
        if (iconType == IconType.None)
        {
            _iconImage.GameObject.SetActive(false);
            return;
        }
        // The default arm serves Cleared: index 0 gives its colour and the word CLEAR.
        var index = iconType switch { IconType.Get => 2, IconType.Next => 1, _ => 0 };
        // Undoes an earlier None, which switches the object off.
        _iconImage.GameObject.SetActive(true);
        if (index < _iconImageList.Count && _iconImageList[index] is { } sprite) _iconImage.Sprite = sprite;
        _iconImage.Color = IconColors[index];
        if (_iconImage.GameObject.GetComponentInChildren<Text>() is { } label) label.Value = IconLabels[index];
    }

    /// <summary>A row's widgets: the count on the left, the mark beside it, the thumbnails in a row to the right.</summary>
    protected static GameObject BuildRow<T>(string name) where T : RewardScrollItem, new()
    {
        var root = UIFactory.CreateUI(name);
        var rect = root.RectTransform();
        rect.SizeDelta = new Vector2(RowWidth, RowHeight - 6f);
        var row = root.AddComponent<T>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        row._textCount = UIBuilder.Label(root.Transform, "", new Vector2(-230f, 0f), new Vector2(150f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Count");
        // BattleResultClearRewardUIScript.StampOffset repeats this position; move both together,
        // or the stamp misses the mark's place.
        row._iconImage = UIBuilder.Pill(root.Transform, "Icon", new Vector2(-150f, -28f), new Vector2(76f, 30f), IconColors[0]);
        UIBuilder.Label(row._iconImage.Transform, "", UITheme.FontCaption * 0.8f, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Label").Bold = true;
        // One slot per icon index, all with the same shape, so colour and word tell the marks
        // apart. The slots are null when UITheme.Sprites is.
        row._iconImageList.AddRange(new Sprite?[] { UITheme.Sprites?.Pill, UITheme.Sprites?.Pill, UITheme.Sprites?.Pill });
        row._rewardContainer = UIBuilder.Rect(root.Transform, "Rewards", new Vector2(90f, 0f), new Vector2(420f, RowHeight - 10f));
        var layout = row._rewardContainer.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return root;
    }
}

/// <summary>A row of the clear-reward panel after a battle.</summary>
[ResourcePath("UI/Parts/BattleResult/Parts-BattleResultClearRewardItem")]
public sealed class BattleResultClearRewardScrollItem : RewardScrollItem, ICodeTemplate
{
    public static GameObject BuildTemplate() => BuildRow<BattleResultClearRewardScrollItem>("Parts-BattleResultClearRewardItem");
}

/// <summary>A row of the clear-reward windows opened from a quest or raid.</summary>
[ResourcePath("UI/Parts/Quest/Parts-ClearRewardItem")]
public sealed class ClearRewardScrollItem : RewardScrollItem, ICodeTemplate
{
    public static GameObject BuildTemplate() => BuildRow<ClearRewardScrollItem>("Parts-ClearRewardItem");
}
