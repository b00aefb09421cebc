namespace Talvorn.Data.Definitions;

/// <summary>Where an effect clip is placed in depth: behind or in front of everything, or of its target.</summary>
public enum DepthType
{
    AllObjectsBack = 0,
    TargetObjectBack = 1,
    TargetObjectFront = 2,
    AllObjectsFront = 3,
}
