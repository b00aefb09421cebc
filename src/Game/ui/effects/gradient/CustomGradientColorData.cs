namespace UiEffect;

/// <summary>One gradient layer of a decorated label.</summary>
public sealed class CustomGradientColorData
{
    /// <summary>A note for the template's author; not read.</summary>
    public string memo = "";

    public UiGradient gradient = new();

    /// <summary>Added to the position ratio before the gradient is read.</summary>
    public float gradientOffset;

    /// <summary>The gradient spans each character on its own instead of the whole text.</summary>
    public bool splitTextGradient;

    /// <summary>Horizontal (time 0 at the left) when true, vertical (time 0 at the bottom) when false.</summary>
    public bool isWidth;

    public GradientLayerType layerType = GradientLayerType.Override;
}
