namespace Kelvo.Darv.Master;

/// <summary>Step of the main tutorial. The numbers are wire and file values.</summary>
public enum TutorialType : byte
{
    None = 0,
    /// <summary>First registration of name, gender and the like.</summary>
    SetNameAndGender = 1,
    Scenario1 = 4,
    Battle1 = 5,
    Scenario3 = 8,
    Gacha = 9,
    System1 = 10,
    System2 = 11,
    System3 = 12,
    System4 = 13,
    System5 = 14,
    System6 = 15,
    System7 = 16,
    /// <summary>Main tutorial finished.</summary>
    End = 99,
}
