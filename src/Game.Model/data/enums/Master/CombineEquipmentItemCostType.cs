namespace Kelvo.Darv.Master;

/// <summary>Material consumed when combining equipment. The numbers are wire and file values.</summary>
public enum CombineEquipmentItemCostType : byte
{
    None = 0,
    /// <summary>Equipment the user owns.</summary>
    UserEquipmentItem = 1,
    /// <summary>Sealed-equipment orbs.</summary>
    EquipmentStock = 2,
    /// <summary>Premium currency.</summary>
    Currency = 3,
}
