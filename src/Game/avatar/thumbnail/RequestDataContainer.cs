using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>One thumbnail to render: the avatar, the texture it goes into and how far it got.</summary>
public sealed class RequestDataContainer
{
    public bool isProcessing;
    public bool isComplete;
    public AvatarInfo avatarInfo = null!;
    public CharacterThumbnailBase? thumbnailBase;
    public ITexture texture = null!;

    /// <summary>Set when the caches were emptied while the request ran: it renders nothing.</summary>
    internal bool isCancelled;

    internal IDisposable? composition;
    internal Routine? render;
}
