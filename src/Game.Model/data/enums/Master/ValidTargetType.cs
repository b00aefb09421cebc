namespace Kelvo.Darv.Master;

/// <summary>Valid targets of a skill. The numbers are wire and file values.</summary>
public enum ValidTargetType : byte
{
    None = 0,
    /// <summary>One enemy.</summary>
    SingleHostile = 1,
    /// <summary>One ally.</summary>
    SingleFriendly = 2,
    /// <summary>All enemies, fixed.</summary>
    AllHostileFixed = 3,
    /// <summary>All allies, fixed.</summary>
    AllFriendlyFixed = 4,
    /// <summary>Enemy front row, fixed.</summary>
    FrontHostileFixed = 5,
    /// <summary>Enemy back row, fixed.</summary>
    BackHostileFixed = 6,
    /// <summary>Ally front row, fixed.</summary>
    FrontFriendlyFixed = 7,
    /// <summary>Ally back row, fixed.</summary>
    BackFriendlyFixed = 8,
    /// <summary>Self, fixed.</summary>
    SelfFixed = 9,
    /// <summary>A random enemy.</summary>
    RandomHostile = 10,
    /// <summary>A random ally.</summary>
    RandomFriendly = 11,
    /// <summary>Anyone at random.</summary>
    RandomAll = 12,
    /// <summary>One defeated ally.</summary>
    SingleFriendDeadly = 13,
    /// <summary>All defeated allies.</summary>
    AllFriendDeadly = 14,
    /// <summary>One ally other than self.</summary>
    SingleFriendExceptSelf = 15,
    /// <summary>The monster with the smallest monster id.</summary>
    FirstMonsterOrderByMonsterId = 16,
    /// <summary>The second smallest.</summary>
    SecondMonsterOrderByMonsterId = 17,
    /// <summary>The third smallest.</summary>
    ThirdMonsterOrderByMonsterId = 18,
    /// <summary>The fourth smallest.</summary>
    FourthMonsterOrderByMonsterId = 19,
    /// <summary>The fifth smallest.</summary>
    FifthMonsterOrderByMonsterId = 20,
    /// <summary>The sixth smallest.</summary>
    SixthMonsterOrderByMonsterId = 21,
}
