namespace Talvorn;

/// <summary>The crowd a random zone join asks for; stored as its number.</summary>
public enum JoinZoneCongestionType
{
    High = 0,
    Normal = 1,
    Low = 2,
}
