using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the special-event screens share: the zone screen's title, a vertical scroll list, banners and reward thumbnails.</summary>
internal static class EventLayout
{
    /// <summary>Sets the zone screen's title above the window, when it is there and keeps one.</summary>
    public static void SetZoneTitle(WindowInfo info, string key)
    {
        ZoneTitle.Set(info, key);
    }

    /// <summary>A scroll view between the given distances from the top and bottom, with a vertical layout; answers its content.</summary>
    public static RectTransform VerticalScroll(Transform parent, string name, float fromTop, float fromBottom, float spacing)
    {
        var area = UIBuilder.Stretch(parent, name + "Area");
        area.OffsetMin = new Vector2(UITheme.Spacing, fromBottom);
        area.OffsetMax = new Vector2(-UITheme.Spacing, -fromTop);
        var scroll = ScrollView.Create(name, area);
        scroll.GameObject.RectTransform().Stretch();
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>A row of a fixed height for a vertical layout.</summary>
    public static GameObject Row(string name, float width, float height)
    {
        var root = UIFactory.CreateUI(name, null, Vector2.Zero, new Vector2(width, height));
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        return root;
    }

    /// <summary>Loads a banner from the catalogue into the image, once it is downloaded.</summary>
    public static void Banner(Image image, string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        ResourceManager.Instance.ReserveGetAssetAndDownload<Sprite>(path, sprite =>
        {
            if (sprite is null || image.IsDestroyed) return;
            image.Sprite = sprite;
            image.Color = Color.White;
        });
    }

    /// <summary>Reward thumbnails, left to right in a container with a horizontal layout.</summary>
    public static void Rewards(RectTransform container, IEnumerable<RewardItemMI>? rewards, float scale = 1f)
    {
        foreach (var reward in rewards ?? Array.Empty<RewardItemMI>())
        {
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(container);
            thumbnail.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
            if (scale != 1f) thumbnail.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    public static RectTransform HorizontalContainer(Transform parent, string name, Vector2 position, Vector2 size, float spacing)
    {
        var rect = UIBuilder.Rect(parent, name, position, size);
        var layout = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return rect;
    }

    /// <summary>"[DATE_TILL_MINITUE]" with year, month, day, hour and minute.</summary>
    public static string TillMinute(DateTime at) =>
        ApplicationContext.LocaledTextResource.GetString("[DATE_TILL_MINITUE]", at.Year.ToString(CultureInfo.InvariantCulture), at.Month.ToString(CultureInfo.InvariantCulture),
            at.Day.ToString(CultureInfo.InvariantCulture), at.Hour.ToString("00", CultureInfo.InvariantCulture), at.Minute.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>The rank text: none below 1, out of range past the last rewarded rank, else the rank.</summary>
    public static (string Rank, string Score) RankAndScore(int ranking, int score, ScoreAttackMB? master)
    {
        var texts = ApplicationContext.LocaledTextResource;
        if (ranking < 1) return (texts.GetString("[NONE]"), texts.GetString("[NONE]"));
        var bands = master?.rankingReward;
        // Without ranking rewards the rank itself is shown.
        var outOfRange = bands is { Count: > 0 } && ranking > bands.Max(b => b.bottomRanking);
        return (outOfRange ? texts.GetString("[OUT_OF_RANGE]") : texts.GetString("[RANKING_NUM]", ranking.ToString(CultureInfo.InvariantCulture)),
            score.ToString(CultureInfo.InvariantCulture) + texts.GetString("[PT]"));
    }
}
