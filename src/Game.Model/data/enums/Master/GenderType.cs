namespace Kelvo.Darv.Master;

/// <summary>Gender. The numbers are wire and file values.</summary>
public enum GenderType : byte
{
    None = 0,
    Male = 1,
    Female = 2,
}
