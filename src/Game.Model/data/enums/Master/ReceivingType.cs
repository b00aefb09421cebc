namespace Kelvo.Darv.Master;

/// <summary>Which presents one receiving action takes. The numbers are wire and file values.</summary>
public enum ReceivingType : byte
{
    None = 0,
    /// <summary>One at a time.</summary>
    Each = 1,
    /// <summary>All but equipment.</summary>
    ExceptEquipmentItem = 2,
    /// <summary>All.</summary>
    All = 3,
}
