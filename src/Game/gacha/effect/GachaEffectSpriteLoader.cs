using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Puts the effect picture at <see cref="Path"/> on the object's sprite renderer when the object wakes.</summary>
public sealed class GachaEffectSpriteLoader : Component
{
    public string Path = "";

    protected override void Awake()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(Path);
    }
}
