namespace Kelvo.Api;

/// <summary>The envelope's status values. 0 never comes from the server: the client uses it for calls without an answer.</summary>
public static class WebApiStatusCode
{
    public const byte OK = 1;
    public const byte Error = 2;
    public const byte Unauthorized = 3;
    public const byte Maintenance = 4;
    public const byte InvalidClientVersion = 5;
    public const byte DeprecatedServerApi = 6;
    public const byte BannedAccount = 7;
}
