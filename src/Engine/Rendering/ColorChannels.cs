namespace Talvorn.Engine.Rendering;

/// <summary>The channels of the target a draw writes; the others keep what they hold.</summary>
[Flags]
public enum ColorChannels
{
    None = 0,
    Red = 1 << 0,
    Green = 1 << 1,
    Blue = 1 << 2,
    Alpha = 1 << 3,
    All = Red | Green | Blue | Alpha,
}
