namespace Kelvo.Darv.Master;

/// <summary>When a gacha machine is shown (no None value). The numbers are wire and file values.</summary>
public enum GachaBoxDisplayType : byte
{
    Default = 0,
    /// <summary>Hidden when the user can draw none of its buttons.</summary>
    HiddenIfNotAvailableAtAll = 1,
    /// <summary>Always shown.</summary>
    AlwaysDisplay = 2,
}
