namespace Kelvo.Darv.Master;

/// <summary>Quest clear count kind; only the value 0 exists. The numbers are wire and file values.</summary>
public enum ClearCountType : byte
{
    None = 0,
}
