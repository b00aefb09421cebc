/*
 * Shows one status change as a small battle icon with a picture and three short texts.
 * BuildTemplate creates the object and stores its image and labels in the component's fields,
 * which SetIcon needs before it can fill them. SetIcon gets its group and strength texts from two
 * static helpers that depend on their arguments alone.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One status change's icon: its picture, its stacking-group letter, its strength and its remaining uses.</summary>
[ResourcePath("UI/Parts/Battle/Parts-BuffDebuffIcon")]
public sealed class BuffDebuffIconUIScript : Component, ICodeTemplate
{
    public const string COLOR_BUFF = "#FF9D2EFF";
    public const string COLOR_DEBUFF = "#AA8FFFFF";
    /// <summary>
    /// Its length is the base of the group lettering: GroupLetterOf takes both its indexes and its
    /// switch to two letters from it.
    /// </summary>
    public const string STACKING_GROUP_STR = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const float IconSize = ClientAssetPaths.StatusChangeIconSize;

    public Image _imageIcon = null!;
    public Text _textGroup = null!;
    public Text _textStrength = null!;
    public Text _textCount = null!;

    public void SetIcon(bool isDeBuff, string? iconPath, int stackingGroup, double strength, int count)
    {
        // With no path, or when no sprite loads, the picture already on the icon stays.
        if (!string.IsNullOrEmpty(iconPath) && ResourceManager.Instance.LoadAsset<Sprite>(iconPath) is { } sprite)
        {
            _imageIcon.Sprite = sprite;
            _imageIcon.SetNativeSize();
        }
        // A group of -1 leaves the label's text as it was; any other negative group empties it.
        if (stackingGroup != -1) _textGroup.Value = GroupLetterOf(stackingGroup);
        _textGroup.Color = AvatarAnimationAsset.ParseHtmlColor(isDeBuff ? COLOR_DEBUFF : COLOR_BUFF);
        _textStrength.Value = StrengthTextOf(strength, count);
        _textCount.Value = count < 1 ? "" : count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A for 0 up to Z for 25; from 26 on two letters over each other.</summary>
    public static string GroupLetterOf(int stackingGroup)
    {
        if (stackingGroup < 0) return "";
        if (stackingGroup < STACKING_GROUP_STR.Length) return STACKING_GROUP_STR[stackingGroup].ToString();
        // 26 gives A over A, 53 gives B over B. The cap keeps the index inside the alphabet, so
        // from 702 on the upper letter stays Z.
        var first = Math.Min(stackingGroup / STACKING_GROUP_STR.Length - 1, STACKING_GROUP_STR.Length - 1);
        // The line break must be a string: a char in its place would add up as numbers.
        return STACKING_GROUP_STR[first] + "\n" + STACKING_GROUP_STR[stackingGroup % STACKING_GROUP_STR.Length];
    }

    /// <summary>Whole units below a thousand, then thousands "K", millions "M" and billions "G"; none for a use-limited change without strength.</summary>
    public static string StrengthTextOf(double strength, int count)
    {
        // Without a use count, a strength of zero still shows as 0.
        if (strength <= 0 && count >= 1) return "";
        // Cutting instead of rounding never overstates: 999.9 shows 999 and 1,999 shows 1K.
        var whole = Math.Truncate(strength);
        if (whole < 1_000) return whole.ToString("0", CultureInfo.InvariantCulture);
        if (whole < 1_000_000) return Math.Truncate(whole / 1_000).ToString("0", CultureInfo.InvariantCulture) + "K";
        if (whole < 1_000_000_000) return Math.Truncate(whole / 1_000_000).ToString("0", CultureInfo.InvariantCulture) + "M";
        // No larger unit follows, so 2.5 trillion shows 2500G.
        return Math.Truncate(whole / 1_000_000_000).ToString("0", CultureInfo.InvariantCulture) + "G";
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("BuffDebuffIcon", null, Vector2.Zero, new Vector2(IconSize, IconSize));
        var icon = root.AddComponent<BuffDebuffIconUIScript>();
        icon._imageIcon = UIBuilder.Fill(root.Transform, "Icon", Vector2.Zero, new Vector2(IconSize, IconSize), Color.White);
        icon._imageIcon.RaycastTarget = false;
        // The labels start empty, so until SetIcon runs they show no text.
        icon._textGroup = UIBuilder.Label(root.Transform, "", new Vector2(-12f, 10f), new Vector2(22f, 26f), 16f, TextAnchor.MiddleCenter, Color.White, "Group");
        icon._textStrength = UIBuilder.Label(root.Transform, "", new Vector2(6f, -12f), new Vector2(34f, 20f), 14f, TextAnchor.MiddleRight, Color.White, "Strength");
        icon._textCount = UIBuilder.Label(root.Transform, "", new Vector2(14f, 12f), new Vector2(20f, 20f), 14f, TextAnchor.MiddleRight, Color.White, "Count");
        return root;
    }
}
