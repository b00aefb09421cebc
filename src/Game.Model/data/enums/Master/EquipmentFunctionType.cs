namespace Kelvo.Darv.Master;

/// <summary>What an equipment item does (no None value). The numbers are wire and file values.</summary>
public enum EquipmentFunctionType : byte
{
    /// <summary>Full function.</summary>
    Default = 0,
    /// <summary>Appearance only.</summary>
    OnlyAppearance = 1,
}
