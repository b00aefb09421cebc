using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Service.Chat;

public class ChatReadInfo
{
    public ChatAreaType areaType { get; set; }
    /// <summary>The id of the last message received.</summary>
    public long id { get; set; }
    /// <summary>The group id, or the other player's user id.</summary>
    public long targetId { get; set; }
}
