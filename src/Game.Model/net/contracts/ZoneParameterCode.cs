namespace Talvorn.Net;

public static class ZoneParameterCode
{
    /// <summary>The user table in the answer of operation 11.</summary>
    public const byte UserInitializeData = 0;
}
