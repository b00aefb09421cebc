/*
 * Names the byte codes of zone operations; 14, 20, 33, 34 and 35 equal the matching event codes.
 */
namespace Talvorn.Net;

public static class ZoneOperationCode
{
    public const byte GetZoneUserInfo = 11;
    public const byte Movement = 14;
    public const byte ChangeEquippedState = 20;
    public const byte FindFriends = 30;
    public const byte Jump = 33;
    public const byte Emotion = 34;
    public const byte Thinking = 35;
}
