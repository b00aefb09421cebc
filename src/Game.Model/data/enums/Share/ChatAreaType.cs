namespace Kelvo.Darv.Enums.Share;

/// <summary>Area of a chat conversation. The numbers are wire and file values.</summary>
public enum ChatAreaType : byte
{
    None = 0,
    /// <summary>One-to-one chat.</summary>
    Secret = 1,
    Group = 2,
    Zone = 3,
    World = 4,
}
