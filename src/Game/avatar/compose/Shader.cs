namespace Talvorn;

/// <summary>
/// A named recolour run on the CPU over RGBA pixels (rows from the top) with a material's properties.
/// Shaders are found by name; a name nobody registered is a missing shader.
/// </summary>
public sealed class Shader
{
    public const string DefaultSpriteShaderName = "Sprites/Default";

    private static readonly Dictionary<string, Shader> Registered = new(StringComparer.Ordinal);

    static Shader()
    {
        Register(new Shader(DefaultSpriteShaderName, null));
        Register(new Shader(AvatarShaders.HairShaderName, AvatarShaders.ApplyHair));
        Register(new Shader(AvatarShaders.EyeShaderName, AvatarShaders.ApplyEye));
        // The guide's tint is drawn as its rig's colour.
        Register(new Shader(UI.GeneralDescription.NPC_SHADER, null));
        Register(new Shader(UI.GeneralDescription.DEFAULT_SHADER, null));
    }

    public Shader(string name, Action<byte[], Material>? recolour)
    {
        Name = name;
        Recolour = recolour;
    }

    public string Name { get; }

    /// <summary>Rewrites the pixels in place; none draws them unchanged.</summary>
    public Action<byte[], Material>? Recolour { get; }

    public static Shader? Find(string name) => Registered.TryGetValue(name, out var s) ? s : null;

    public static Shader DefaultSprite => Registered[DefaultSpriteShaderName];

    /// <summary>Registers a shader, replacing one of the same name; returns the one it replaced.</summary>
    public static Shader? Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Registered.TryGetValue(shader.Name, out var previous);
        Registered[shader.Name] = shader;
        return previous;
    }

    /// <summary>Forgets a shader; returns it, or none when the name was not registered.</summary>
    internal static Shader? Unregister(string name) => Registered.Remove(name, out var s) ? s : null;

    public override string ToString() => Name;
}
