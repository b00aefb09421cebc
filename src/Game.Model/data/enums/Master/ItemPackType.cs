namespace Kelvo.Darv.Master;

/// <summary>Item pack class. The numbers are wire and file values.</summary>
public enum ItemPackType : byte
{
    /// <summary>Other.</summary>
    None = 0,
    Campaign = 1,
}
