using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The name plate of a skill over its caster's status display: the skill's name, its level and element,
/// on a background as wide as the name. It goes after a moment.
/// </summary>
[ResourcePath("UI/Parts/Battle/Parts-CommandSkillName")]
public sealed class CommandSkillNamePartsUIScript : Component, ICodeTemplate
{
    public enum TargetType
    {
        Self = 0,
        Other = 1,
        Monster = 2,
    }

    /// <summary>The plate's animator triggers.</summary>
    public static readonly string[] Triggers = { "MonsterSkill", "OtherEnhanceSkill", "OtherNormalSkill", "EnhanceSkill", "NormalSkill" };

    public const float ShownSeconds = 1.6f;

    private static readonly Vector2 LvSize = new(120f, 20f);

    // Over the status bar's centre: once dropped as it shows, the plate still stands a few units clear above the name.
    private const float PlateHeight = 54f;

    public Animator _animator = null!;
    public Image _imageSkillNameBg = null!;
    public Image _imageAttribute = null!;
    public Text _textSkillName = null!;
    public Text _textLv = null!;
    public RectTransform _transformBg1 = null!;
    public RectTransform _transformBg2 = null!;
    public RectTransform _transformBg3 = null!;
    public RectTransform _otherBg = null!;

    private float _shownFor;

    /// <summary>The background width the name gave.</summary>
    public int Width { get; private set; }

    /// <summary>The parts of a plate, for the plates built on this one's template.</summary>
    public readonly record struct Parts(Animator Animator, Image Attribute, Text SkillName, Text Lv, RectTransform[] Backgrounds, Transform Plate);

    public void SetSkillInfo(TargetType type, bool isEnhance, string skillName, ElementAffinity attribute, int lv, bool isPlayer) =>
        Width = Apply(new Parts(_animator, _imageAttribute, _textSkillName, _textLv, new[] { _transformBg1, _transformBg2, _transformBg3, _otherBg }, Transform),
            type, isEnhance, skillName, attribute, lv, isPlayer);

    /// <summary>Fills a plate and places it; returns the background width, 18 or 20 a character and 20 more.</summary>
    public static int Apply(in Parts parts, TargetType type, bool isEnhance, string skillName, ElementAffinity attribute, int lv, bool isPlayer)
    {
        int perCharacter;
        switch (type)
        {
            case TargetType.Monster:
                parts.SkillName.FontSize = 19;
                parts.Animator.SetTrigger("MonsterSkill");
                perCharacter = 18;
                break;
            case TargetType.Other:
                parts.SkillName.FontSize = 19;
                parts.Animator.SetTrigger(isEnhance ? "OtherEnhanceSkill" : "OtherNormalSkill");
                perCharacter = 18;
                break;
            case TargetType.Self:
                parts.SkillName.FontSize = 24;
                parts.Animator.SetTrigger(isEnhance ? "EnhanceSkill" : "NormalSkill");
                perCharacter = 20;
                break;
            default:
                perCharacter = 18;
                break;
        }
        // A skill of no element has no element icon to ask for.
        var hasElement = attribute != ElementAffinity.None;
        parts.Attribute.Enabled = hasElement;
        if (hasElement && SpriteImageUtil.LoadAttributeImage(attribute) is { } icon) parts.Attribute.Sprite = icon;
        parts.SkillName.Value = skillName;
        parts.Lv.Value = ApplicationContext.LocaledTextResource.GetString("[LV_AND_VALUE]", lv.ToString(CultureInfo.InvariantCulture));
        var w = perCharacter * skillName.Length + 20;
        foreach (var bg in parts.Backgrounds) bg.OffsetMax = new Vector2(w, bg.OffsetMax.Y);
        var p = parts.Plate.Position;
        parts.Plate.Position = new Vector3(p.X + (isPlayer ? 0f : 0.5f - w / 100f), p.Y - 0.3f, 0f);
        return w;
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor > ShownSeconds) Destroy(GameObject);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-CommandSkillName", null, new Vector2(0f, PlateHeight), new Vector2(10f, 34f));
        var plate = root.AddComponent<CommandSkillNamePartsUIScript>();
        var built = BuildPlate(root, out plate._imageSkillNameBg);
        plate._animator = built.Animator;
        plate._imageAttribute = built.Attribute;
        plate._textSkillName = built.SkillName;
        plate._textLv = built.Lv;
        plate._transformBg1 = built.Backgrounds[0];
        plate._transformBg2 = built.Backgrounds[1];
        plate._transformBg3 = built.Backgrounds[2];
        plate._otherBg = built.Backgrounds[3];
        return root;
    }

    /// <summary>The plate's animator, background bands, element icon and texts under a root.</summary>
    public static Parts BuildPlate(GameObject root, out Image background)
    {
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController();
        foreach (var trigger in Triggers) controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        controller.AddState("idle", 1f, true);
        controller.DefaultState = "idle";
        animator.Controller = controller;
        var bg = UIBuilder.Rect(root.Transform, "Bg", Vector2.Zero, new Vector2(10f, 34f));
        bg.AnchorMin = new Vector2(0f, 0f);
        bg.AnchorMax = new Vector2(0f, 1f);
        bg.Pivot = new Vector2(0f, 0.5f);
        bg.OffsetMin = new Vector2(0f, 0f);
        bg.OffsetMax = new Vector2(10f, 0f);
        background = bg.GameObject.AddComponent<Image>();
        background.Color = new Color(30, 34, 60, 230);
        background.RaycastTarget = false;
        var attribute = UIBuilder.Fill(bg, "Attribute", new Vector2(-14f, 0f), new Vector2(24f, 24f), Color.White);
        attribute.RectTransform.AnchorMin = attribute.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        attribute.RaycastTarget = false;
        var name = UIBuilder.Label(bg, "", UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White, "SkillName");
        name.Bold = true;
        // The level stands on the plate's top edge, from its left end: below the plate is the caster's name.
        var lv = UIBuilder.Label(bg, "", new Vector2(LvSize.X / 2f, 26f), LvSize, UITheme.FontCaption - 4f, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Lv");
        lv.RectTransform.AnchorMin = lv.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        return new Parts(animator, attribute, name, lv, new[] { bg, Band(bg, "Bg2"), Band(bg, "Bg3"), Band(bg, "OtherBg") }, root.Transform);
    }

    private static RectTransform Band(RectTransform parent, string name)
    {
        var rt = UIBuilder.Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = new Vector2(10f, 0f);
        return rt;
    }
}
