namespace Kelvo.Darv.Master;

/// <summary>How an attack that does not land is shown. The numbers are wire and file values.</summary>
public enum MissDisplayType : byte
{
    None = 0,
    Miss = 1,
    Block = 2,
}
