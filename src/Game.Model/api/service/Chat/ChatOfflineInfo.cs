/*
 * Tells whether a chat, given by area and target, has new messages.
 */
using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Service.Chat;

public class ChatOfflineInfo
{
    public ChatAreaType areaType { get; set; }
    public long targetId { get; set; }
    public bool hasNewMessage { get; set; }
}
