/*
 * Builds the passive skill panel in code: a sunken background, a row with level and name, and one
 * description box, with the three labels stored in the fields that SetData fills.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class SkillPassiveDetailPanel
{
    /// <summary>
    /// The height of 200 appears again in the top constant below, so the two must change together.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560f, 200f);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-SkillPassiveDetailPanel");
        root.RectTransform().SizeDelta = PanelSize;
        var p = root.AddComponent<SkillPassiveDetailPanel>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.RaycastTarget = false;
        var t = root.Transform;
        const float top = 200f / 2f;
        p._textSkillLevelNum = UIBuilder.Label(t, "", new Vector2(-200f, top - 30f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Level");
        p._textSkillName = UIBuilder.Label(t, "", new Vector2(60f, top - 30f), new Vector2(380f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Name");
        p._textSkillName.Bold = true;
        // Centred 120 below the upper edge and 110 high, the box covers 65 to 175, clear of the
        // name label that ends at 50.
        p._textSkillDescription = UIBuilder.Label(t, "", new Vector2(0f, top - 120f), new Vector2(530f, 110f), UITheme.FontCaption - 2f, TextAnchor.UpperLeft,
            UITheme.TextPrimary, "Description");
        return root;
    }
}
