using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The CPU recolours of the avatar shaders. Part pictures are drawn in grey tones; the hair takes the hue,
/// saturation and value of "_Color" with the shading of the picture, and its darker tones shift hue by
/// "_HueShift" (turns of the colour wheel) and value by "_Mod" (a multiplier), so a hair has a gradation.
/// The eye colours the mid tones of the picture by "_Color" and keeps its whites and outlines.
/// </summary>
public static class AvatarShaders
{
    public const string HairShaderName = "Talvorn/Character CustomHair";
    public const string EyeShaderName = "Talvorn/Avatar Eye Color Shader";
    public const string ColorProperty = "_Color";
    public const string HueShiftProperty = "_HueShift";
    public const string ModProperty = "_Mod";

    public static void ApplyHair(byte[] rgba, Material material)
    {
        var color = material.GetColor(ColorProperty);
        var hueShift = material.GetFloat(HueShiftProperty, 0f);
        var mod = material.GetFloat(ModProperty, 1f);
        RgbToHsv(color.Rf, color.Gf, color.Bf, out var h, out var s, out var v);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0) continue;
            var shade = Luminance(rgba[i], rgba[i + 1], rgba[i + 2]);
            var dark = 1f - shade;
            var hue = h + hueShift * dark;
            hue -= MathF.Floor(hue);
            var value = Math.Clamp(v * shade * (1f + (mod - 1f) * dark), 0f, 1f);
            HsvToRgb(hue, s, value, out var r, out var g, out var b);
            rgba[i] = ToByte(r);
            rgba[i + 1] = ToByte(g);
            rgba[i + 2] = ToByte(b);
        }
    }

    public static void ApplyEye(byte[] rgba, Material material)
    {
        var color = material.GetColor(ColorProperty);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0) continue;
            var shade = Luminance(rgba[i], rgba[i + 1], rgba[i + 2]);
            // Full colour at mid grey, none at white or black.
            var weight = 1f - MathF.Abs(2f * shade - 1f);
            rgba[i] = Blend(rgba[i], color.Rf, weight);
            rgba[i + 1] = Blend(rgba[i + 1], color.Gf, weight);
            rgba[i + 2] = Blend(rgba[i + 2], color.Bf, weight);
        }
    }

    private static byte Blend(byte source, float tint, float weight)
    {
        var s = source / 255f;
        return ToByte(s + (s * tint - s) * weight);
    }

    private static float Luminance(byte r, byte g, byte b) => (0.299f * r + 0.587f * g + 0.114f * b) / 255f;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static void RgbToHsv(float r, float g, float b, out float h, out float s, out float v)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        if (d <= 0f) { h = 0f; return; }
        if (max == r) h = (g - b) / d / 6f;
        else if (max == g) h = ((b - r) / d + 2f) / 6f;
        else h = ((r - g) / d + 4f) / 6f;
        if (h < 0f) h += 1f;
    }

    internal static void HsvToRgb(float h, float s, float v, out float r, out float g, out float b)
    {
        var i = (int)MathF.Floor(h * 6f);
        var f = h * 6f - i;
        var p = v * (1f - s);
        var q = v * (1f - f * s);
        var t = v * (1f - (1f - f) * s);
        switch (((i % 6) + 6) % 6)
        {
            case 0: r = v; g = t; b = p; break;
            case 1: r = q; g = v; b = p; break;
            case 2: r = p; g = v; b = t; break;
            case 3: r = p; g = q; b = v; break;
            case 4: r = t; g = p; b = v; break;
            default: r = v; g = p; b = q; break;
        }
    }
}
