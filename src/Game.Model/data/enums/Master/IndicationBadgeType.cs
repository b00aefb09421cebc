namespace Kelvo.Darv.Master;

/// <summary>Kind of new-item badge. The numbers are wire and file values.</summary>
public enum IndicationBadgeType : byte
{
    None = 0,
    ItemShop = 1,
    Gacha = 2,
}
