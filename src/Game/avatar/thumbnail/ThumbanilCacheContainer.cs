using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>A cached thumbnail: its texture (owned by the cache), the look it was last rendered from and, for chat, the send time that last set it.</summary>
public sealed class ThumbanilCacheContainer
{
    public ITexture texture = null!;
    public string avatarHash = "";
    public DateTime createdAt;
}
