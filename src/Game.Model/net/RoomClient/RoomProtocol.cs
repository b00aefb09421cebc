namespace Talvorn.Net.RoomClient;

/// <summary>Operation codes, parameter keys and return codes of the room service's own protocol.</summary>
public static class RoomProtocol
{
    /// <summary>Sender of events raised by the service itself.</summary>
    public const int ServiceSender = 0;

    /// <summary>Largest frame accepted on the wire, in bytes.</summary>
    public const int MaxFrameBytes = 1 << 20;

    // Operation codes
    public const byte Authenticate = 230;
    public const byte JoinRandomRoom = 225;
    public const byte JoinRoom = 226;
    public const byte CreateRoom = 227;
    public const byte LeaveRoom = 254;

    // Parameter keys of the service's operations
    public const byte RoomNameKey = 255;
    public const byte ActorNumberKey = 254;
    public const byte RoomPropertiesKey = 248;
    public const byte ExpectedPropertiesKey = 248;
    public const byte ExpectedMaxPlayersKey = 255;
    public const byte CustomDataKey = 245;
    public const byte LobbyFilterKey = 245;
    public const byte PropertiesListedInLobbyKey = 250;
    public const byte CleanupCacheOnLeaveKey = 241;
    public const byte ExpectedUsersKey = 238;
    public const byte MatchingTypeKey = 223;
    public const byte LobbyNameKey = 213;
    public const byte LobbyTypeKey = 212;
    public const byte PlayerTtlKey = 235;
    public const byte EmptyRoomTtlKey = 236;
    public const byte PluginsKey = 204;
    public const byte AuthTypeKey = 217;
    public const byte UserIdKey = 225;
    public const byte AuthTokenKey = 221;
    public const byte AppIdKey = 224;
    public const byte AppVersionKey = 220;
    public const byte NickNameKey = 202;
    /// <summary>Master server's grant of a room request: the short room number.</summary>
    public const byte ShortRoomNumberKey = 0;

    // Room property keys (bytes; the game's own keys are strings)
    public const byte MaxPlayersProperty = 255;
    public const byte IsVisibleProperty = 254;
    public const byte IsOpenProperty = 253;
    public const byte PlayerCountProperty = 252;
    public const byte RoomCreatorProperty = 246;
    public const byte RaidLevelProperty = 245;
    public const byte RaidTimeToGetAwayProperty = 244;
    public const byte RaidEncountTypeProperty = 242;
    public const byte RoomCreateTimeProperty = 240;

    // Return codes
    public const short Ok = 0;
    public const short OperationInvalid = -2;
    public const short InvalidAuthentication = 32767;
    public const short GameIdAlreadyExists = 32766;
    public const short GameFull = 32765;
    public const short GameClosed = 32764;
    public const short NoRandomMatchFound = 32760;
    public const short GameDoesNotExist = 32758;
}
