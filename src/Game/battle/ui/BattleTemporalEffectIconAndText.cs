/*
 * Shows a status change as an icon with a text and fades them as one. The caller attaches the icon
 * with SetBuffDebuffIcon, records the current colours with SetColor, and then calls TransferColor
 * repeatedly to lower the shared alpha. The order matters, because TransferColor writes the
 * recorded colours back, and before SetColor they are still default values. Without an icon both
 * methods handle the text alone.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A status change's name with its icon, rising over a combatant and fading with all its parts together.</summary>
[ResourcePath("UI/Parts/Battle/Parts-TemporalEffectText")]
public sealed class BattleTemporalEffectIconAndText : Component, ICodeTemplate
{
    public Text? TextBattleEffect;
    public Transform buffDebuffIconParent = null!;

    private BuffDebuffIconUIScript? _buffDebuffIconUIScript;
    private float _alphaBattleEffect = 1f, _alphaIcon = 1f, _alphaGroup = 1f, _alphaStrength = 1f, _alphaCount = 1f;
    /// <summary>
    /// Colours as recorded by SetColor; their own alpha no longer counts later, since TransferColor
    /// replaces it.
    /// </summary>
    private Color colorBattleEffect, colorIcon, colorGroup, colorStrength, colorCount;

    public BuffDebuffIconUIScript? Icon => _buffDebuffIconUIScript;

    /// <summary>The alpha all parts now share, from the count's.</summary>
    public float Alpha => _alphaCount;

    public void SetBuffDebuffIcon(BuffDebuffIconUIScript icon)
    {
        _buffDebuffIconUIScript = icon;
        // Passing false keeps the icon's local placement, so it lands relative to the icon parent
        // instead of staying where it was in the world.
        icon.Transform.SetParent(buffDebuffIconParent, worldPositionStays: false);
    }

    public void SetColor()
    {
        if (TextBattleEffect is { } text) Remember(text.Color, out colorBattleEffect, out _alphaBattleEffect);
        if (_buffDebuffIconUIScript is not { } icon) return;
        Remember(icon._imageIcon.Color, out colorIcon, out _alphaIcon);
        Remember(icon._textGroup.Color, out colorGroup, out _alphaGroup);
        Remember(icon._textStrength.Color, out colorStrength, out _alphaStrength);
        Remember(icon._textCount.Color, out colorCount, out _alphaCount);
    }

    private static void Remember(Color color, out Color kept, out float alpha)
    {
        kept = color;
        // Maps the 0 to 255 alpha to 0 to 1; 128 gives about 0.5.
        alpha = color.A / 255f;
    }

    /// <summary>Every part takes the count's alpha less <paramref name="value"/>; repeated calls fade them together.</summary>
    public void TransferColor(float value)
    {
        // The value is a step, not a target: starting from 1, two calls with 0.25 leave 0.75 and
        // then 0.5.
        var alpha = _alphaCount - value;
        _alphaBattleEffect = _alphaIcon = _alphaGroup = _alphaStrength = _alphaCount = alpha;
        // Only the drawn alpha is clamped. The stored one can run below 0 (0.1 less 0.25 gives
        // -0.15), and Alpha reports it unclamped.
        var a = Math.Clamp(alpha, 0f, 1f);
        if (TextBattleEffect is { } text) text.Color = colorBattleEffect.WithAlpha(a);
        if (_buffDebuffIconUIScript is not { } icon) return;
        icon._imageIcon.Color = colorIcon.WithAlpha(a);
        icon._textGroup.Color = colorGroup.WithAlpha(a);
        icon._textStrength.Color = colorStrength.WithAlpha(a);
        icon._textCount.Color = colorCount.WithAlpha(a);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TemporalEffectText", null, Vector2.Zero, new Vector2(260f, 44f));
        var item = root.AddComponent<BattleTemporalEffectIconAndText>();
        item.buffDebuffIconParent = UIBuilder.Rect(root.Transform, "IconParent", new Vector2(-108f, 0f), new Vector2(BuffDebuffIconUIScript.IconSize, BuffDebuffIconUIScript.IconSize));
        item.TextBattleEffect = UIBuilder.Label(root.Transform, "", new Vector2(26f, 0f), new Vector2(210f, 44f), 22f, TextAnchor.MiddleLeft, Color.White, "Text");
        return root;
    }
}
