/*
 * Holds HTTP header names as static readonly strings, set once when the class initialises and read
 * at run time, so they cannot serve as case labels.
 */
namespace Kelvo.Darv.Api.Http;

public static class DarvApiHeaderNames
{
    public static readonly string DeviceType = "X-Darv-Client-Device-Type";
    public static readonly string SessionToken = "X-Darv-User-Session-Token";
    public static readonly string OnetimeToken = "X-Darv-User-Onetime-Token";

    /// <summary>Declared by the contract; the client never sets it.</summary>
    public static readonly string UserAgent = "User-Agent";

    public static readonly string Version = "X-Darv-App-Version";
}
