using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>
/// Scales a root canvas so a screen of the reference resolution maps one to one: the factor blends
/// (logarithmically) between width ratio and height ratio by MatchWidthOrHeight (0 width, 1 height).
/// </summary>
public sealed class CanvasScaler : Component
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    private Vector2 _referenceResolution = new(ReferenceWidth, ReferenceHeight);
    private float _match;

    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Rescale(); } }

    public float MatchWidthOrHeight { get => _match; set { _match = value; Rescale(); } }

    protected internal override void OnEnable() => Rescale();
    protected internal override void OnDisable() => Rescale();

    private void Rescale()
    {
        if (GameObject is not null) GameObject.GetComponent<Canvas>()?.UpdateRootRect();
    }

    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var w = MathF.Log2(screenWidth / ReferenceResolution.X);
        var h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(_match, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * match);
    }
}
