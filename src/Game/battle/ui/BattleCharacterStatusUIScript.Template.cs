using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class BattleCharacterStatusUIScript
{
    /// <summary>The HP bar's full width, canvas units.</summary>
    public const float BarWidth = 100f;

    public const float BarHeight = 12f;

    private static readonly Color BarBack = new(20, 22, 30, 220);
    private const float SkillNameHeight = 74f;

    /// <summary>Where the name sits over the bar's centre, canvas units.</summary>
    private static readonly Vector2 NameOffset = new(30f, 18f);

    /// <summary>The name's box when nothing narrows it, canvas units.</summary>
    private const float NameBoxWidth = BarWidth * 2f;

    /// <summary>How far the element and shield icons reach left of the bar's side, canvas units.</summary>
    private const float IconReach = 24f;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("BattleCharacterStatusBar", null, Vector2.Zero, new Vector2(BarWidth, BarHeight));
        var bar = root.AddComponent<BattleCharacterStatusUIScript>();
        var group = UIBuilder.Rect(root.Transform, "Container", Vector2.Zero, new Vector2(BarWidth, BarHeight));
        bar.container = group.GameObject;
        var back = UIBuilder.Fill(group, "HpBack", Vector2.Zero, new Vector2(BarWidth + 4f, BarHeight + 4f), BarBack);
        back.RaycastTarget = false;
        var fill = UIBuilder.Fill(group, "HpBar", new Vector2(-BarWidth / 2f, 0f), new Vector2(BarWidth, BarHeight), HpColorGood);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        bar.hpBar = fill;
        bar.hpText = UIBuilder.Label(group, "0", new Vector2(0f, -18f), new Vector2(BarWidth, 22f), UITheme.FontCaption - 4f, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "HpText");
        bar.characterName = UIBuilder.Label(group, "", NameOffset, new Vector2(NameBoxWidth, 24f), UITheme.FontCaption - 2f, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Name");
        // Outlined, the name reads in white or in its targeting orange over grass and sand alike.
        bar.characterName.Bold = true;
        bar.characterName.Outline = true;
        bar.hpText.Outline = true;
        bar.elementIcon = UIBuilder.Fill(group, "ElementIcon", new Vector2(-BarWidth / 2f - IconReach + 10f, 0f), new Vector2(20f, 20f), Color.White);
        bar.elementIcon.RaycastTarget = false;
        bar.shieldIcon = UIBuilder.Fill(group, "ShieldIcon", new Vector2(-BarWidth / 2f - 14f, 20f), new Vector2(18f, 18f), UITheme.Divider);
        bar.shieldIcon.RaycastTarget = false;
        // The effect tool's plate drops this label 0.3 world units (some 30 units at the battle camera's scale): from here it
        // lands over the name, not on it.
        bar.skillName = UIBuilder.Label(root.Transform, "", new Vector2(0f, SkillNameHeight), new Vector2(300f, 30f), 19f, TextAnchor.MiddleCenter, Color.White,
            "SkillName");
        bar.skillName.Bold = true;
        bar.skillName.GameObject.SetActive(false);
        return root;
    }
}
