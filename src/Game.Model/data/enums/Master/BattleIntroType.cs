namespace Kelvo.Darv.Master;

/// <summary>Intro presentation of a battle. The numbers are wire and file values.</summary>
public enum BattleIntroType : byte
{
    None = 0,
    Normal = 1,
    Rare = 2,
    Boss = 3,
}
