/*
 * Holds one chat message with its sender, time and type.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Chat;

public class MQChatMessage
{
    /// <summary>The sender's look.</summary>
    public AvatarThumbnailInfo? avatarInfo { get; set; }
    /// <summary>
    /// Nullable, like rpVoiceSoundId and message: nothing here ties them to messageType, so check
    /// each for null.
    /// </summary>
    public long? emotionId { get; set; }
    public long id { get; set; }
    public string? message { get; set; }
    public ChatMessageType messageType { get; set; }
    public long? rpVoiceSoundId { get; set; }
    public DateTime sendTime { get; set; }
    /// <summary>The sender.</summary>
    public long userId { get; set; }
}
