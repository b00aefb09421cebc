namespace Kelvo.Darv.Master;

/// <summary>Which premium currency may be spent. The numbers are wire and file values.</summary>
public enum CurrencyConsumeType : byte
{
    None = 0,
    /// <summary>Free and paid currency.</summary>
    FreeAndPaid = 1,
    /// <summary>Paid currency only.</summary>
    Paid = 2,
}
