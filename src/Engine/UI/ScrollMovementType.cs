namespace Talvorn.Engine.UI;

/// <summary>What happens when content is moved past the viewport's edges.</summary>
public enum ScrollMovementType
{
    Unrestricted,
    /// <summary>It can be pulled past and springs back.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}
