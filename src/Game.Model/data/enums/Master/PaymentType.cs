namespace Kelvo.Darv.Master;

/// <summary>How a product is paid (no None value). The numbers are wire and file values.</summary>
public enum PaymentType : byte
{
    /// <summary>Premium currency.</summary>
    Currency = 0,
    /// <summary>Real money.</summary>
    Cash = 1,
}
