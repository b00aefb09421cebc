namespace Kelvo.Darv.Master;

/// <summary>Setting: effect quality. The numbers are wire and file values.</summary>
public enum SettingEffectQuality : byte
{
    None = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Excellent = 4,
}
