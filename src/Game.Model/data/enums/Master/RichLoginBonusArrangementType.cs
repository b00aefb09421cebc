namespace Kelvo.Darv.Master;

/// <summary>Placement in the rich login bonus (no None value). The numbers are wire and file values.</summary>
public enum RichLoginBonusArrangementType : byte
{
    Inside = 0,
    Outside = 1,
}
