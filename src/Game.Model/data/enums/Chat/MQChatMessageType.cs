namespace Kelvo.Darv.Service.Chat;

/// <summary>Payload kind of a chat message on the message broker. The numbers are wire and file values.</summary>
public enum MQChatMessageType : byte
{
    None = 0,
    Text = 1,
    Voice = 2,
    Paint = 3,
}
