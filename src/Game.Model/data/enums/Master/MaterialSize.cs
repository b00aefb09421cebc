namespace Kelvo.Darv.Master;

/// <summary>Size (rank) of skill reinforcement materials. The numbers are wire and file values.</summary>
public enum MaterialSize : byte
{
    None = 0,
    Small = 1,
    Medium = 2,
    Large = 3,
}
