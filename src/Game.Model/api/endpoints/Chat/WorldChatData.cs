using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Api.EndPoints.Chat;

public class WorldChatData
{
    /// <summary>The server's message id; 0 from a server that gives none.</summary>
    public long id { get; set; }
    public long userId { get; set; }
    public string? message { get; set; }
    public ChatMessageType type { get; set; }
    public AvatarThumbnailInfo? avatar { get; set; }
    /// <summary>Unix seconds.</summary>
    public int created { get; set; }
}
