namespace Talvorn.UI;

/// <summary>Where a private room's invitation is posted.</summary>
public enum PrivateRoomSendChatType : byte
{
    None = 0,
    World = 1,
    Group = 2,
}
