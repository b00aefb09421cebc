namespace Talvorn;

/// <summary>The kinds of chat log row: the player's own and everybody else's texts, voice lines and private-room notices, and system lines.</summary>
public enum BalloonType
{
    Mine = 0,
    Others = 1,
    RPMine = 2,
    RPOthers = 3,
    PrivateRoomMine = 4,
    PrivateRoomOthers = 5,
    Info = 6,
}
