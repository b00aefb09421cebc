using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The tool's skill name plate, on the skill name of the acting character's status display (which shows and
/// hides it): a plate as wide as the name, moved left by its width for a character that is not on the players' side.
/// </summary>
public sealed class EffectToolCommandSkillNamePartsUIScript : Component
{
    public enum TargetType { Self = 0, Other = 1, Monster = 2 }

    public const int SelfWidthPerCharacter = 20;
    public const int OtherWidthPerCharacter = 18;
    public const int WidthMargin = 20;
    public const float OffsetY = -0.3f;

    private BattleCharacterStatusUIScript _status = null!;
    private Vector2 _home;

    /// <summary>The plate's width, interface units: a share per character of the name, plus the margin.</summary>
    public int Width { get; private set; }

    /// <summary>The plate under a status display, made on first use.</summary>
    public static EffectToolCommandSkillNamePartsUIScript Of(BattleCharacterStatusUIScript status)
    {
        var label = status.skillName;
        if (label.GetComponent<EffectToolCommandSkillNamePartsUIScript>() is { } plate) return plate;
        plate = label.GameObject.AddComponent<EffectToolCommandSkillNamePartsUIScript>();
        plate._status = status;
        plate._home = label.RectTransform.AnchoredPosition;
        return plate;
    }

    public static int PlateWidth(TargetType type, string name) =>
        (type == TargetType.Self ? SelfWidthPerCharacter : OtherWidthPerCharacter) * name.Length + WidthMargin;

    /// <summary>The plate's shift in world units: none on the players' side, else left by its width past half a unit.</summary>
    public static float PlateOffsetX(bool isPlayerSide, int width) => isPlayerSide ? 0f : 0.5f - width / 100f;

    public void SetSkillInfo(TargetType type, bool isEnhanced, string name, ElementAffinity element, int level, bool isPlayerSide)
    {
        var shared = type switch
        {
            TargetType.Self => CommandSkillNamePartsUIScript.TargetType.Self,
            TargetType.Monster => CommandSkillNamePartsUIScript.TargetType.Monster,
            _ => CommandSkillNamePartsUIScript.TargetType.Other,
        };
        _status.ShowSkillName(shared, isEnhanced, name, element, level);
        Width = PlateWidth(type, name);
        var label = _status.skillName.RectTransform;
        label.SizeDelta = label.SizeDelta with { X = Width };
        // A world shift in canvas units, measured at the display's bar.
        var at = _status.BarWorldPosition;
        var shift = BattleFieldUI.WorldToCanvas(at + new Vector3(PlateOffsetX(isPlayerSide, Width), OffsetY, 0f)) - BattleFieldUI.WorldToCanvas(at);
        label.AnchoredPosition = _home + shift;
    }
}
