using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Decorates a title label through its material: a shadow, an outline and the face's softness, set on the
/// template or later through <see cref="SetShadow"/>, <see cref="SetOutline"/> and <see cref="SetFaceSoftness"/>.
/// </summary>
public sealed class TextMeshProUGUIAuxiliary : Component
{
    private const string NoMaterial = "_material is null";

    public Color _shadowColor = Color.White;
    public float _shadowDilate;
    public float _shadowOffsetX;
    public float _shadowOffsetY;
    public float _shadowSoftness;
    public Color _outlineColor = Color.White;
    public float _outlineDistance;
    public float _textSoftness;
    public Text? _textMeshPro;
    public TextMaterial? _material;

    protected override void Awake() => Decorate();

    /// <summary>Takes the label on this object and its material where none is set, then applies all three.</summary>
    public void Decorate()
    {
        _textMeshPro ??= GetComponent<Text>();
        if (_material is null && _textMeshPro is not null) _material = TextMaterial.Of(_textMeshPro);
        ApplyShadow();
        ApplyOutline();
        ApplyFaceSoftness();
    }

    public void SetShadow(Color color, float dilate, float offsetX, float offsetY, float softness)
    {
        _shadowColor = color;
        _shadowDilate = dilate;
        _shadowOffsetX = offsetX;
        _shadowOffsetY = offsetY;
        _shadowSoftness = softness;
        ApplyShadow();
    }

    public void SetOutline(Color color, float distance)
    {
        _outlineColor = color;
        _outlineDistance = distance;
        ApplyOutline();
    }

    public void SetFaceSoftness(float softness)
    {
        _textSoftness = softness;
        ApplyFaceSoftness();
    }

    protected override void OnDestroy()
    {
        _textMeshPro = null;
        _material = null;
    }

    // The material to decorate, or none with the warning.
    private TextMaterial? Material()
    {
        if (_material is null) ZerynLogger.LogWarning(NoMaterial);
        return _material;
    }

    private void ApplyShadow()
    {
        if (Material() is not { } m) return;
        m.UnderlayDilate = _shadowDilate;
        m.UnderlayOffsetX = _shadowOffsetX;
        m.UnderlayOffsetY = _shadowOffsetY;
        m.UnderlaySoftness = _shadowSoftness;
        m.UnderlayColor = _shadowColor;
    }

    private void ApplyOutline()
    {
        if (Material() is not { } m) return;
        m.FaceDilate = _outlineDistance;
        m.OutlineWidth = _outlineDistance;
        m.OutlineColor = _outlineColor;
    }

    private void ApplyFaceSoftness()
    {
        if (Material() is not { } m) return;
        m.OutlineSoftness = _textSoftness;
    }
}
