using System.Numerics;

namespace Talvorn;

/// <summary>
/// A part sprite: the whole of its own texture, a name (the region it fills) and a pivot in pixels from
/// the texture's bottom-left corner.
/// </summary>
public sealed class AvatarSprite
{
    public AvatarSprite(string name, AvatarTexture texture, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        Pivot = pivot;
    }

    /// <summary>A sprite over the whole texture, named as it, pivot at the centre.</summary>
    public static AvatarSprite Whole(AvatarTexture texture) =>
        new(texture.Name, texture, new Vector2(texture.Width * 0.5f, texture.Height * 0.5f));

    public string Name { get; }
    public AvatarTexture Texture { get; }
    public Vector2 Pivot { get; }

    public override string ToString() => Name;
}
