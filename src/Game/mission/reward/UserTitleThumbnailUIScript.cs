/*
 * Shows a user title reward as an icon with a short text below it. Init looks up the title's
 * record by id, writes the text through Shorten and then tries to swap in the icon set in the
 * configuration. BuildTemplate lays out both widgets with an empty text, which is what remains
 * when the record is missing.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>A user title as a reward: the titles' shared icon and the title, shortened to fit.</summary>
[ResourcePath("UI/Parts/Common/Parts-UserTitleThumbnail")]
public sealed class UserTitleThumbnailUIScript : Component, ICodeTemplate
{
    public const string MissingTitleMessage = "対象の称号データがありません。 UserTitleMB.id: ";
    /// <summary>
    /// Six characters still fit unchanged; seven become five plus the ellipsis, so the shown text
    /// is at most six long.
    /// </summary>
    private const int MaxShownLength = 6;
    private const int ShortenedLength = 5;

    public Image _iconImage = null!;
    public Text _text = null!;

    public void Init(long id)
    {
        // A missing table and a missing record end the same way: the id is logged, and text and
        // icon stay untouched.
        if (MasterRecord.TryGetMasterOf<UserTitleMB>()?.Get(id) is not { } title)
        {
            ZerynLogger.LogError(MissingTitleMessage + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // Written before the icon is tried, so the title shows even when no icon path is set or no
        // sprite loads.
        _text.Value = Shorten(title.title ?? "");
        if (ConfigData.Instance.userTitleThumbnailPath is { Length: > 0 } path && ResourceManager.Instance.LoadAsset<Sprite>(path) is { } icon)
            _iconImage.Sprite = icon;
    }

    /// <summary>Longer than six characters: the first five and "…".</summary>
    public static string Shorten(string title) => title.Length > MaxShownLength ? title[..ShortenedLength] + "…" : title;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-UserTitleThumbnail");
        root.RectTransform().SizeDelta = new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size);
        var t = root.AddComponent<UserTitleThumbnailUIScript>();
        t._iconImage = UIBuilder.Fill(root.Transform, "Icon", new Vector2(0f, 14f), new Vector2(72f, 72f), Color.White);
        t._iconImage.RaycastTarget = false;
        // 8 narrower than the thumbnail, which leaves 4 clear on each side.
        t._text = UIBuilder.Label(root.Transform, "", new Vector2(0f, -38f), new Vector2(RewardThumbnailUIScript.Size - 8f, 30f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Title");
        return root;
    }
}
