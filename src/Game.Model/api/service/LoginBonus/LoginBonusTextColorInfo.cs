/*
 * Holds the text styling for a login bonus title: gradient, softness, shadow and outline. Colours
 * are nullable texts, so a reader has to check and parse them before drawing.
 */
namespace Kelvo.Darv.Service.LoginBonus;

public class LoginBonusTextColorInfo
{
    /// <summary>Corner colours of the text gradient, as colour texts.</summary>
    public string? gradientColorTop;
    public string? gradientColorBottom;
    public string? gradientColorLeft;
    public string? gradientColorRight;
    public float textSoftness;
    public float shadowSoftness;
    public float shadowOffsetX;
    public float shadowOffsetY;
    public string? shadowColor;
    public float shadowDilate;
    public string? outlineColor;
    public float outlineDilate;
}
