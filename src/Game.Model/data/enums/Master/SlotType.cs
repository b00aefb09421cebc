namespace Kelvo.Darv.Master;

/// <summary>Equipment slot. The numbers are wire and file values.</summary>
public enum SlotType : byte
{
    None = 0,
    Weapon = 1,
    HeadAccessory = 2,
    UpperBody = 3,
    LowerBody = 4,
    UpperAccessory = 5,
    LowerAccessory = 6,
}
