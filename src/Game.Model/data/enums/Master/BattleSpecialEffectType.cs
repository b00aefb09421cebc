namespace Kelvo.Darv.Master;

/// <summary>Special battle presentation. The numbers are wire and file values.</summary>
public enum BattleSpecialEffectType : int
{
    /// <summary>No special presentation.</summary>
    None = 0,
    /// <summary>Long range.</summary>
    Distant = 1,
}
