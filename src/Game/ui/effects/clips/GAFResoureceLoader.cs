using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Hands a clip's player the texture resource set on the clip's template, whatever path it asks for.</summary>
public sealed class GAFResoureceLoader : Component
{
    public IAttachmentResolver? textureInternalResource;

    public IAttachmentResolver? getResource(string path) => textureInternalResource;
}
