namespace Kelvo.Darv.Master;

/// <summary>Kind of emotion. The numbers are wire and file values.</summary>
public enum EmotionType : byte
{
    None = 0,
    /// <summary>Emotion of a unique weapon.</summary>
    UniqueWeapon = 1,
}
