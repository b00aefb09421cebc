namespace Kelvo.Darv.Master;

/// <summary>Kind of gacha machine. The numbers are wire and file values.</summary>
public enum GachaBoxType : byte
{
    None = 0,
    Campaign = 1,
    Job = 2,
    Item = 3,
}
