using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>A shader name with its named properties, and the texture it draws (the page of a runtime atlas).</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    public Shader Shader { get; }

    public ITexture? MainTexture { get; set; }

    public void SetColor(string name, Color value) => _colors[name] = value;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>Frees the texture the material draws.</summary>
    public void DestroyMainTexture()
    {
        MainTexture?.Dispose();
        MainTexture = null;
    }
}
