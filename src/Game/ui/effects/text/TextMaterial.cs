using System.Numerics;
using System.Runtime.CompilerServices;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The decoration settings of one label: an underlay (the shadow), an outline and the face's dilate and
/// softness, in material units where 1 is a tenth of the label's font size. Each change is drawn at once
/// through the label's shadow and outline. The face is drawn at its own weight: a face dilate widens the
/// outline instead, and the face's softness is kept but not drawn.
/// </summary>
public sealed class TextMaterial
{
    /// <summary>Font sizes one material unit stands for.</summary>
    public const float UnitOfFontSize = 0.1f;

    private static readonly ConditionalWeakTable<Text, TextMaterial> Materials = new();

    private readonly Text _label;
    private Color _underlayColor = Color.Black;
    private float _underlayDilate;
    private float _underlayOffsetX;
    private float _underlayOffsetY;
    private float _underlaySoftness;
    private float _faceDilate;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;

    private TextMaterial(Text label) => _label = label;

    /// <summary>The material the label draws with; one per label.</summary>
    public static TextMaterial Of(Text label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Materials.GetValue(label, static l => new TextMaterial(l));
    }

    public Color UnderlayColor { get => _underlayColor; set { _underlayColor = value; ApplyUnderlay(); } }
    public float UnderlayDilate { get => _underlayDilate; set { _underlayDilate = value; ApplyUnderlay(); } }
    public float UnderlayOffsetX { get => _underlayOffsetX; set { _underlayOffsetX = value; ApplyUnderlay(); } }
    public float UnderlayOffsetY { get => _underlayOffsetY; set { _underlayOffsetY = value; ApplyUnderlay(); } }
    public float UnderlaySoftness { get => _underlaySoftness; set { _underlaySoftness = value; ApplyUnderlay(); } }
    public float FaceDilate { get => _faceDilate; set { _faceDilate = value; ApplyOutline(); } }
    public float OutlineWidth { get => _outlineWidth; set { _outlineWidth = value; ApplyOutline(); } }
    public Color OutlineColor { get => _outlineColor; set { _outlineColor = value; ApplyOutline(); } }
    public float OutlineSoftness { get; set; }

    private float Units(float value) => value * _label.FontSize * UnitOfFontSize;

    private void ApplyUnderlay()
    {
        var offset = new Vector2(Units(_underlayOffsetX), Units(_underlayOffsetY));
        _label.Shadow = _underlayColor.A > 0 && (offset != Vector2.Zero || _underlayDilate > 0f || _underlaySoftness > 0f);
        _label.ShadowColor = _underlayColor;
        _label.ShadowOffset = offset;
        _label.ShadowDilate = Math.Max(0f, Units(_underlayDilate));
        _label.ShadowSoftness = Math.Max(0f, Units(_underlaySoftness));
    }

    private void ApplyOutline()
    {
        var width = Units(Math.Max(_outlineWidth, _faceDilate));
        _label.Outline = width > 0f && _outlineColor.A > 0;
        _label.OutlineWidth = width;
        _label.OutlineColor = _outlineColor;
    }
}
