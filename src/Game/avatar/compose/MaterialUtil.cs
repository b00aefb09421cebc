using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Makes the colour materials of avatar hair and eyes.</summary>
public static class MaterialUtil
{
    private const string MaterialFailed = "Material生成に失敗しました。Shader Path: ";

    /// <summary>The hair material with colour, gradation hue and multiplier; none (logged) when the shader is missing.</summary>
    public static Material? GetAvatarHairMaterial(Color color, float hue, float mod)
    {
        var shader = Shader.Find(AvatarShaders.HairShaderName);
        if (shader is null)
        {
            ZerynLogger.LogError(MaterialFailed + AvatarShaders.HairShaderName);
            return null;
        }
        var material = new Material(shader);
        material.SetColor(AvatarShaders.ColorProperty, color);
        material.SetFloat(AvatarShaders.HueShiftProperty, hue);
        material.SetFloat(AvatarShaders.ModProperty, mod);
        return material;
    }

    /// <summary>The eye material with its colour; none (logged) when the shader is missing.</summary>
    public static Material? GetAvatarEyeMaterial(Color color)
    {
        var shader = Shader.Find(AvatarShaders.EyeShaderName);
        if (shader is null)
        {
            ZerynLogger.LogError(MaterialFailed + AvatarShaders.EyeShaderName);
            return null;
        }
        var material = new Material(shader);
        material.SetColor(AvatarShaders.ColorProperty, color);
        return material;
    }
}
