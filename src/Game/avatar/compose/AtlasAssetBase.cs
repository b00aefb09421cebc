using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>
/// An atlas a skeleton asset lists: its materials, the atlas file it was read from (none for an atlas
/// built at run time) and the atlas built from it.
/// </summary>
public abstract class AtlasAssetBase
{
    public Material[] materials = Array.Empty<Material>();

    /// <summary>The content the atlas was loaded from; none for a runtime atlas.</summary>
    public string? atlasFile;

    /// <summary>The atlas last built, that skeletons find their regions in.</summary>
    public RegionAtlas? BuiltAtlas { get; protected set; }

    public bool IsRuntime => atlasFile is null;

    public virtual void Clear() => BuiltAtlas = null;

    public abstract RegionAtlas GetAtlas();

    /// <summary>
    /// Frees what the atlas holds: a content atlas forgets its built atlas; a runtime atlas destroys the
    /// texture of each material, then the materials.
    /// </summary>
    public void Release()
    {
        if (materials.Length == 0) return;
        if (!IsRuntime)
        {
            Clear();
            return;
        }
        foreach (var material in materials) material.DestroyMainTexture();
        materials = Array.Empty<Material>();
        Clear();
    }
}
