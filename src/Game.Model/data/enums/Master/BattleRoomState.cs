namespace Kelvo.Darv.Master;

/// <summary>State of a battle room. The numbers are wire and file values.</summary>
public enum BattleRoomState : byte
{
    None = 0,
    /// <summary>Battle running.</summary>
    InBattle = 1,
    /// <summary>Battle over, won.</summary>
    Win = 2,
    /// <summary>Battle over, lost.</summary>
    Lose = 3,
    Error = 4,
}
