namespace Kelvo.Darv.Master;

/// <summary>Battle formation row. The numbers are wire and file values.</summary>
public enum RowType : byte
{
    None = 0,
    Front = 1,
    Back = 2,
}
