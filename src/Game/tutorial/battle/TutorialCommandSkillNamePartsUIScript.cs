using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>The skill name that pops up over a combatant's status display when it uses a skill; it goes after a moment.</summary>
[ResourcePath("UI/Parts/Tutorial/Battle/Parts-TutorialCommandSkillName")]
public sealed class TutorialCommandSkillNamePartsUIScript : Component, ICodeTemplate
{
    public enum TargetType
    {
        Self = 0,
        Other = 1,
        Monster = 2,
    }

    public const float ShownSeconds = 1.6f;

    private static readonly Color SelfTone = new(34, 78, 140, 230);
    private static readonly Color EnemyTone = new(130, 36, 40, 230);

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

    public void SetSkillInfo(TargetType type, bool isEnhance, string skillName, ElementAffinity attribute, int lv, bool isPlayer)
    {
        int k;
        switch (type)
        {
            case TargetType.Monster:
                _textSkillName.FontSize = 19;
                _animator.SetTrigger("MonsterSkill");
                k = 18;
                break;
            case TargetType.Other:
                _textSkillName.FontSize = 19;
                _animator.SetTrigger(isEnhance ? "OtherEnhanceSkill" : "OtherNormalSkill");
                k = 18;
                break;
            case TargetType.Self:
                _textSkillName.FontSize = 24;
                _animator.SetTrigger(isEnhance ? "EnhanceSkill" : "NormalSkill");
                k = 20;
                break;
            default:
                k = 18;
                break;
        }
        if (SpriteImageUtil.LoadAttributeImage(attribute) is { } icon) _imageAttribute.Sprite = icon;
        _textSkillName.Value = skillName;
        _textLv.Value = ApplicationContext.LocaledTextResource.GetString("[LV_AND_VALUE]", lv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var w = Width = k * skillName.Length + 20;
        foreach (var bg in new[] { _transformBg1, _transformBg2, _transformBg3, _otherBg }) bg.OffsetMax = new Vector2(w, bg.OffsetMax.Y);
        _imageSkillNameBg.Color = isPlayer ? SelfTone : EnemyTone;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + (isPlayer ? 0f : w / -100f + 0.5f), p.Y - 0.3f, 0f);
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor > ShownSeconds) Destroy(GameObject);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-TutorialCommandSkillName", null, new Vector2(0f, 46f), new Vector2(10f, 34f));
        var parts = root.AddComponent<TutorialCommandSkillNamePartsUIScript>();
        parts._animator = root.AddComponent<Animator>();
        parts._animator.Controller = TutorialBattleAnimators.SkillName();
        var bg = UIBuilder.Rect(root.Transform, "Bg", Vector2.Zero, new Vector2(10f, 34f));
        bg.AnchorMin = new Vector2(0f, 0f);
        bg.AnchorMax = new Vector2(0f, 1f);
        bg.Pivot = new Vector2(0f, 0.5f);
        bg.OffsetMin = new Vector2(0f, 0f);
        bg.OffsetMax = new Vector2(10f, 0f);
        parts._imageSkillNameBg = bg.GameObject.AddComponent<Image>();
        parts._imageSkillNameBg.RaycastTarget = false;
        parts._transformBg1 = bg;
        parts._transformBg2 = Band(bg, "Bg2");
        parts._transformBg3 = Band(bg, "Bg3");
        parts._otherBg = Band(bg, "OtherBg");
        parts._imageAttribute = UIBuilder.Fill(bg, "Attribute", new Vector2(-14f, 0f), new Vector2(24f, 24f), Color.White);
        parts._imageAttribute.RectTransform.AnchorMin = parts._imageAttribute.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        parts._imageAttribute.RaycastTarget = false;
        parts._textSkillName = UIBuilder.Label(bg, "", UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White, "SkillName");
        parts._textSkillName.Bold = true;
        parts._textLv = UIBuilder.Label(bg, "", new Vector2(0f, -26f), new Vector2(120f, 20f), UITheme.FontCaption - 4f, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Lv");
        parts._textLv.RectTransform.AnchorMin = parts._textLv.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        return root;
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
