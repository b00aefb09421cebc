namespace Kelvo.Darv.Master;

/// <summary>Setting: side of the battle command buttons. The numbers are wire and file values.</summary>
public enum SettingCommandPosition : byte
{
    None = 0,
    Left = 1,
    Right = 2,
}
