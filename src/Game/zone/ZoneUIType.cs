namespace Talvorn.UI;

/// <summary>The zone screen's mode: a public room, or a private room seen by its owner or by a member.</summary>
public enum ZoneUIType : byte
{
    Common = 0,
    PrivateOnner = 1,
    PrivateMember = 2,
}
