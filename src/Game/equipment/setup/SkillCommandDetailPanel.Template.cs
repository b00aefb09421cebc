/*
 * Lays out the command skill panel in code and stores the created labels, badges and images in the
 * fields that Init and SetData use later. From the top down it places level and name, the two
 * badges, the line marker with its text, the time row and the two descriptions. Heights are
 * written as distances down from the upper edge.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class SkillCommandDetailPanel
{
    /// <summary>
    /// The height of 330 is repeated in the top constant of BuildTemplate; change both together, or
    /// the rows shift against the panel's edge.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560f, 330f);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-SkillCommandDetailPanel");
        root.RectTransform().SizeDelta = PanelSize;
        var p = root.AddComponent<SkillCommandDetailPanel>();
        p._backgroundImage = root.AddComponent<Image>();
        UIBuilder.StylePanel(p._backgroundImage, PanelStyle.Sunken);
        p._backgroundImage.RaycastTarget = false;
        // Read after StylePanel, so the field holds the colour of the styled image and Init(false)
        // puts that same colour back.
        p._zoneBgColor = p._backgroundImage.Color;
        var t = root.Transform;
        // Half the height, the y of the upper edge measured from the centre: 165, so the level row
        // at top - 30 lies at y = 135.
        const float top = 330f / 2f;
        p._textSkillLevelNum = UIBuilder.Label(t, "", new Vector2(-200f, top - 30f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Level");
        p._textSkillName = UIBuilder.Label(t, "", new Vector2(60f, top - 30f), new Vector2(380f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Name");
        p._textSkillName.Bold = true;

        // At the badge width of 230 the two centres, -150 and 90, give spans of -265 to -35 and
        // -25 to 205, which leaves a gap of 10.
        var category = UIManager.Instance.CreateContent<SkillCategoryIconUIScript>(t);
        category.GameObject.RectTransform().AnchoredPosition = new Vector2(-150f, top - 76f);
        p._skillCategory = category;
        var range = UIManager.Instance.CreateContent<SkillRangeIconUIScript>(t);
        range.GameObject.RectTransform().AnchoredPosition = new Vector2(90f, top - 76f);
        p._skillRange = range;

        // Both markers share one position because SetData lights at most one of them. They start
        // hidden, as a skill may lead to neither row.
        p._imageLineFront = UIBuilder.Pill(t, "LineFront", new Vector2(-250f, top - 118f), new Vector2(24f, 24f), UITheme.Success);
        p._imageLineBack = UIBuilder.Pill(t, "LineBack", new Vector2(-250f, top - 118f), new Vector2(24f, 24f), UITheme.Accent);
        p._imageLineFront.GameObject.SetActive(false);
        p._imageLineBack.GameObject.SetActive(false);
        p._textLineType = UIBuilder.Label(t, "", new Vector2(-90f, top - 118f), new Vector2(290f, 32f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "LineType");

        // The headings and the four numbers hang under one rect, so their x positions are relative
        // to the row and a single SetActive covers them all.
        var wait = UIBuilder.Rect(t, "WaitTime", new Vector2(0f, top - 160f), new Vector2(540f, 40f));
        p._gameObjWaitTime = wait.GameObject;
        var texts = ApplicationContext.LocaledTextResource;
        UIBuilder.Label(wait, texts.GetString("[CAST_TIME]"), new Vector2(-200f, 0f), new Vector2(120f, 36f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "CastHeading");
        // The first of each pair takes the normal time, the second the enhanced one. At 70 wide,
        // centres 70 apart make them touch without overlapping.
        p._textCastingTimeNum1 = Time(wait, "Cast1", -100f);
        p._textCastingTimeNum2 = Time(wait, "Cast2", -30f);
        UIBuilder.Label(wait, texts.GetString("[COOL_TIME]"), new Vector2(70f, 0f), new Vector2(120f, 36f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "CoolHeading");
        p._textCoolTimeNum1 = Time(wait, "Cool1", 170f);
        p._textCoolTimeNum2 = Time(wait, "Cool2", 240f);

        // Each description box is 64 high, so the two cover 188 to 252 and 258 to 322 below the
        // upper edge, within the height of 330.
        p._textSkillDescription1 = UIBuilder.Label(t, "", new Vector2(0f, top - 220f), new Vector2(530f, 64f), UITheme.FontCaption - 2f, TextAnchor.UpperLeft,
            UITheme.TextPrimary, "Description1");
        p._textSkillDescription2 = UIBuilder.Label(t, "", new Vector2(0f, top - 290f), new Vector2(530f, 64f), UITheme.FontCaption - 2f, TextAnchor.UpperLeft,
            UITheme.Accent, "Description2");
        return root;
    }

    /// <summary>
    /// Only x varies; y stays 0 so that a number lines up with the headings in the same row.
    /// </summary>
    private static Text Time(Transform parent, string name, float x) =>
        UIBuilder.Label(parent, "", new Vector2(x, 0f), new Vector2(70f, 36f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft, UITheme.TextPrimary, name);
}
