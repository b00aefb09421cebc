namespace Talvorn.Engine.UI;

/// <summary>Which characters a field takes, and whether it shows them.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Digits, with a minus sign first.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with a minus sign first.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Any characters, shown as asterisks.</summary>
    Password,
}
