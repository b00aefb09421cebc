namespace Kelvo.Darv.Master;

/// <summary>Client device kind. The numbers are wire and file values.</summary>
public enum DeviceType : byte
{
    None = 0,
    IOS = 1,
    Android = 2,
    Windows = 3,
    DeskApp = 4,
    Unknown = 99,
}
