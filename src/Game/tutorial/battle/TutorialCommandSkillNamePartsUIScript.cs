/*
 * Shows a skill's name on a coloured plate and removes it again by itself. BuildTemplate creates
 * the object and wires its fields from the plate that CommandSkillNamePartsUIScript builds;
 * SetSkillInfo then passes those same fields back to that class to fill in and adds the tone. From
 * there Update counts frame time and destroys the object.
 */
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
    /// <summary>
    /// SetSkillInfo casts this to CommandSkillNamePartsUIScript.TargetType by number, so the values
    /// here must keep matching that enum's.
    /// </summary>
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
        // The four backgrounds go in by position, in the order in which BuildTemplate takes them
        // from the built plate, with _otherBg last. Changing one order means changing the other.
        Width = CommandSkillNamePartsUIScript.Apply(
            new CommandSkillNamePartsUIScript.Parts(_animator, _imageAttribute, _textSkillName, _textLv, new[] { _transformBg1, _transformBg2, _transformBg3, _otherBg }, Transform),
            (CommandSkillNamePartsUIScript.TargetType)type, isEnhance, skillName, attribute, lv, isPlayer);
        // The tone follows isPlayer alone; the target type has no say in it.
        _imageSkillNameBg.Color = isPlayer ? SelfTone : EnemyTone;
    }

    protected override void Update()
    {
        // The time adds up from the component's first update and SetSkillInfo does not reset it,
        // so setting a new skill does not prolong the display.
        _shownFor += Time.DeltaTime;
        if (_shownFor > ShownSeconds) Destroy(GameObject);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-TutorialCommandSkillName", null, new Vector2(0f, 46f), new Vector2(10f, 34f));
        var parts = root.AddComponent<TutorialCommandSkillNamePartsUIScript>();
        var built = CommandSkillNamePartsUIScript.BuildPlate(root, out parts._imageSkillNameBg);
        parts._animator = built.Animator;
        parts._imageAttribute = built.Attribute;
        parts._textSkillName = built.SkillName;
        parts._textLv = built.Lv;
        parts._transformBg1 = built.Backgrounds[0];
        parts._transformBg2 = built.Backgrounds[1];
        parts._transformBg3 = built.Backgrounds[2];
        parts._otherBg = built.Backgrounds[3];
        return root;
    }
}
