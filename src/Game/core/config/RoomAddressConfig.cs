namespace Talvorn;

/// <summary>One realtime room service address of the developer connection list.</summary>
public sealed class RoomAddressConfig
{
    public string name = "";
    public string address = "";
}
