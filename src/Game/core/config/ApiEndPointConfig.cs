namespace Talvorn;

/// <summary>One API environment of the developer connection list.</summary>
public sealed class ApiEndPointConfig
{
    /// <summary>Display name; also the first half of the settings key prefix.</summary>
    public string name = "";

    /// <summary>The environment's endpoint-discovery address.</summary>
    public string url = "";

    /// <summary>The environment's message-broker password. Never logged.</summary>
    public string mqpass = "";
}
