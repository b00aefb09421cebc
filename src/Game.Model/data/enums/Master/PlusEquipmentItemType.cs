namespace Kelvo.Darv.Master;

/// <summary>Plus-equipment role of an equipment item. The numbers are wire and file values.</summary>
public enum PlusEquipmentItemType : byte
{
    /// <summary>Ordinary equipment.</summary>
    None = 0,
    /// <summary>Plus equipment.</summary>
    Plus = 1,
    /// <summary>Material for plus equipment.</summary>
    PlusMaterial = 2,
}
